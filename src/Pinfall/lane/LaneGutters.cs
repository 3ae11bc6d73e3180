/// <summary>The channels either side of the lane: a ball that drops in is a gutter ball, which every umpire hears.</summary>
public class LaneGutters : Behaviour
{
    public static event EventHandler? BallLandedInGutter;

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
        BallLandedInGutter?.Invoke(this, EventArgs.Empty);
    }
}
