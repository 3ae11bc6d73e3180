/// <summary>
/// The channels either side of the lane: a ball that drops in is a gutter ball, which every umpire of
/// the same game hears. Each engine keeps its own listeners, so games side by side in one process
/// (tests, simulations) never hear each other's gutter balls.
/// </summary>
public class LaneGutters : Behaviour
{
    /// <summary>Joined in the engine of the listening behaviour, or the current engine for other listeners.</summary>
    public static event EventHandler? BallLandedInGutter
    {
        add => ListenersOf(value).heard += value;
        remove => ListenersOf(value).heard -= value;
    }

    private LaneController? laneController;
    private AudioSource? gutterSource;

    public LaneController? Lane => laneController ??= GetComponentInParent<LaneController>(true);

    private AudioSource? GutterSource => gutterSource ??= GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Ball") || LaneSounds.Approach(collision).Y > -1f)
        {
            return;
        }
        if (Lane != null && collision.transform.position.Z > Lane.endZPos)
        {
            return;
        }
        var source = GutterSource;
        if (source != null && !source.isPlaying)
        {
            source.Play();
            LaneSounds.PassOn(Lane, source, 0f);
        }
        gameObject.Engine.Local<Listeners>().heard?.Invoke(this, EventArgs.Empty);
    }

    private static Listeners ListenersOf(EventHandler? listener) =>
        (listener?.Target is Component { gameObject: { } owner } ? owner.Engine : Engine.Current).Local<Listeners>();

    private sealed class Listeners
    {
        public EventHandler? heard;
    }
}
