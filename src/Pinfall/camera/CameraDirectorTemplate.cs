using System.Numerics;

/// <summary>
/// The camera director of an alley with its cameras, built in code. Each camera stands in the
/// director's frame, which is the frame of the lane being played once the director is given it:
/// the pin close-up looks down onto the deck from in front of the rack, and the results view looks
/// down the lane from high behind the foul line.
/// </summary>
public static class CameraDirectorTemplate
{
    public const string Name = "Camera Director";

    public static readonly Vector3 PinLayoutPosition = new(0f, 1.1f, 5.9f);
    public const float PinLayoutPitch = 22f;
    public const float PinLayoutFieldOfView = 30f;

    public static readonly Vector3 ResultsPosition = new(0f, 2.2f, -13f);
    public const float ResultsPitch = 10f;
    public const float ResultsFieldOfView = 50f;

    private static Prefab? template;

    public static Prefab Template => template ??= new Prefab(Name, Build);

    private static void Build(GameObject root)
    {
        root.tag = iCameraDirector.Tag;
        var intro = Add<IntroCamera>(root, "Intro Camera");
        var firstPerson = Add<FirstPersonCamera>(root, "First Person Camera");
        firstPerson.tag = Camera.MainCameraTag;
        var pinLayout = Plain(root, "Pin Layout Camera", PinLayoutPosition, PinLayoutPitch, PinLayoutFieldOfView);
        var online = Add<OnlineBowlerCamera>(root, "Online Bowler Camera");
        var replay = Add<ActionReplayCamera>(root, "Action Replay Camera");
        var strike = Add<StrikeActionReplayCamera>(root, "Strike Action Replay Camera");
        var results = Plain(root, "Results Camera", ResultsPosition, ResultsPitch, ResultsFieldOfView);
        var director = root.AddComponent<CameraDirector>();
        director.introCamera = intro;
        director.firstPersonCamera = firstPerson;
        director.pinLayoutCamera = pinLayout;
        director.onlineBowlerCamera = online;
        director.actionReplayCamera = replay;
        director.strikeActionReplayCamera = strike;
        director.resultsCamera = results;
    }

    private static T Add<T>(GameObject root, string name) where T : KelvoCamera, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, worldPositionStays: false);
        var camera = go.AddComponent<Camera>();
        var kelvo = go.AddComponent<T>();
        kelvo.camera = camera;
        return kelvo;
    }

    private static Camera Plain(GameObject root, string name, Vector3 position, float pitch, float fieldOfView)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.transform.SetLocalPositionAndRotation(position, Euler.FromDegrees(pitch, 0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        return camera;
    }
}
