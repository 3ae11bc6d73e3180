using System.Numerics;

/// <summary>
/// The opening shot of a match: from beside the rack it pulls back and rises over the lane, then
/// settles behind the bowler exactly where the first-person view begins. Its animator ends in the
/// state "Finished"; the first frame it is there, whoever waits for the intro is told, once.
/// </summary>
public class IntroCamera : KelvoCamera
{
    public const string GlideState = "Glide";
    public const string FinishedState = "Finished";
    public const string FinishedStatePath = AnimatorController.BaseLayer + "." + FinishedState;

    private const float DefaultFoulLineZ = -9f;
    private const float StandingDistanceBehindFoulLine = 0.8f;

    /// <summary>Called when the intro has played, then forgotten.</summary>
    public Action? introFinished;

    public readonly int finishedStateHash = Animator.StringToHash(FinishedStatePath);

    private Animator animator = null!;

    public Animator Animator => animator;

    /// <summary>The glide for a lane whose foul line is at <paramref name="foulLineZ"/>, ending behind a bowler standing ready.</summary>
    public static CameraPath Glide(float foulLineZ)
    {
        var bowler = new Vector3(0f, 0f, foulLineZ - StandingDistanceBehindFoulLine);
        var end = FirstPersonCameraPose.Normal(bowler, Quaternion.Identity, foulLineZ, foulLineZ, 18f, true, KelvoDevice.IsTouchInput);
        return new CameraPath(GlideState,
            new CameraKeyframe(0f, new Vector3(0.9f, 0.55f, foulLineZ + 14.6f), 7.5f, -19.8f, 40f),
            new CameraKeyframe(1.5f, new Vector3(0.4f, 1.4f, foulLineZ + 10f), 12f, -4f, 45f),
            new CameraKeyframe(3.5f, new Vector3(0f, 1.2f, foulLineZ + 2f), 10f, 0f, 40f),
            new CameraKeyframe(5f, end.position, FirstPersonCameraPose.Pitch, 0f, end.fieldOfView));
    }

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
    }

    // Every time the intro is shown it plays from the start, fitted to the lane it shows.
    protected override void OnEnable() => animator.runtimeAnimatorController = Controller(laneController?.foulLineZPos ?? DefaultFoulLineZ);

    protected override void LateUpdate()
    {
        if (introFinished == null || animator.GetCurrentAnimatorStateInfo(0).fullPathHash != finishedStateHash)
        {
            return;
        }
        var finished = introFinished;
        introFinished = null;
        finished();
    }

    private static AnimatorController Controller(float foulLineZ)
    {
        var controller = new AnimatorController("Intro Camera");
        var glide = controller.AddState(GlideState, Glide(foulLineZ).ToClip());
        var done = controller.AddState(FinishedState);
        glide.AddTransition(done).AtExitTime();
        return controller;
    }
}
