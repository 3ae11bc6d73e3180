using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Bowlers;

/// <summary>The view a touch bowler throws in: a first-person camera, and a record of what the bowler asked of it.</summary>
internal sealed class RecordingThrowView : Behaviour, iTouchThrowView
{
    public global::Camera? camera;
    public bool showingPinLayout;
    public int zoomToggles;
    public readonly List<bool> panelChanges = new();

    public global::Camera? FirstPersonCamera => camera;

    public bool IsShowingPinLayout => showingPinLayout;

    public void TogglePinLayoutZoom() => zoomToggles++;

    public void ShowSwingPanels(bool show) => panelChanges.Add(show);
}

/// <summary>
/// A touch bowler of the game's template on a lane of the game's template, on a 1080 × 1920 phone screen,
/// seen through a first-person camera where the game puts it, at the start of a throw; fingers are scripted.
/// </summary>
internal sealed class TouchThrowFixture
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float Frame = 1f / 60f;

    public TouchThrowFixture()
    {
        Engine = new Engine();
        Engine.Display.SetSize(Width, Height);
        Engine.Input.Source = Fingers;
        Lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        Bowler = TouchPlayerTemplate.Template.Instantiate().GetComponent<TouchPlayerController>()!;
        Bowler.CreateBalls([eBallID.BlueHouseBall]);
        Bowler.AssignLane(Lane);

        var director = new GameObject("Camera Director") { tag = TouchPlayerController.CameraDirectorTag };
        View = director.AddComponent<RecordingThrowView>();
        var cameraObject = new GameObject("First Person Camera");
        cameraObject.transform.SetParent(director.transform, false);
        Camera = cameraObject.AddComponent<global::Camera>();
        Camera.fieldOfView = 35f;
        View.camera = Camera;
        Announcer = AnnouncerTemplate.Build();
        Engine.Tick(0);

        Bowler.NewGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        Bowler.NewFrame();
        Bowler.NewThrow(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10));
        Bowler.StartTurn();
        Bowler.StartThrow();
        PlaceCamera();
        Tick();
    }

    public Engine Engine { get; }

    public ScriptedInput Fingers { get; } = new();

    public LaneController Lane { get; }

    public TouchPlayerController Bowler { get; }

    public BallController Ball => Bowler.ball!;

    public RecordingThrowView View { get; }

    public global::Camera Camera { get; }

    /// <summary>The announcer, which tells the player why a release was no throw.</summary>
    public MC Announcer { get; }

    /// <summary>The words on the announcer's general label, or none while it is hidden.</summary>
    public (string message, string advice)? Said
    {
        get
        {
            var label = Announcer.generalLabel!;
            return label.gameObject.activeSelf && label.GetComponent<CanvasGroup>()!.alpha > 0f ? (label.text!.text, label.subText!.text) : null;
        }
    }

    public InputGuide Guide => Bowler.inputGuide!.GetComponent<InputGuide>()!;

    /// <summary>Where the ball is on the screen now.</summary>
    public Vector2 BallOnScreen
    {
        get
        {
            var p = Camera.WorldToScreenPoint(Ball.transform.position);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Behind the bowler at eye height, pitched 7.5 degrees down and 2.5 back along its view, as the first-person camera stands before the ball goes.</summary>
    public void PlaceCamera()
    {
        var b = Bowler.transform;
        var rotation = b.rotation * Euler.FromDegrees(7.5f, 0f, 0f);
        var eye = new Vector3(b.position.X, 0.44f, b.position.Z);
        Camera.transform.SetPositionAndRotation(eye - Vector3.Transform(Vector3.UnitZ, rotation) * 2.5f, rotation);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    public void Down(Vector2 at)
    {
        Fingers.TouchDown(0, at);
        Tick();
    }

    public void Move(Vector2 to)
    {
        Fingers.TouchMove(0, to);
        Tick();
    }

    public void Up()
    {
        Fingers.TouchUp(0);
        Tick();
    }

    /// <summary>Picks the ball up where it shows, draws it straight down to the bottom of the screen at <paramref name="x"/>.</summary>
    public void PickUpAndDrawBack(float x)
    {
        Down(BallOnScreen);
        Move(new Vector2(x, BallOnScreen.Y));
        Move(new Vector2(x, 0f));
    }

    /// <summary>Strokes upwards from the bottom, one step a frame, sliding sideways by <paramref name="sideways"/> a step; returns the last point.</summary>
    public Vector2 SwingUp(float x, float step, int steps, float sideways = 0f)
    {
        var at = new Vector2(x, 0f);
        for (var i = 0; i < steps; i++)
        {
            at += new Vector2(sideways, step);
            Move(at);
        }
        return at;
    }

    /// <summary>The speed the rules give a swing sweeping this many degrees of the pendulum in this many frames.</summary>
    public static float SpeedOfSweep(float degrees, int frames)
    {
        var arm = 3.985f;
        var angle = MathF.Acos(arm * arm * MathF.Cos(degrees * MathF.PI / 180f) / 16f);
        return angle * 4f / (frames * Frame) * 0.35f;
    }
}
