/// <summary>The panel at the back of the pit that stops the ball.</summary>
public class LaneBackPanel : Behaviour
{
    private LaneController? laneController;
    private AudioSource? source;

    public LaneController? Lane => laneController ??= GetComponentInParent<LaneController>(true);

    private AudioSource? Source => source ??= GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Ball"))
        {
            return;
        }
        LaneSounds.PlayImpact(Lane, Source, LaneSounds.Approach(collision).LengthSquared() / 35f);
    }
}
