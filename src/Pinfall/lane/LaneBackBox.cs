/// <summary>The pit behind the deck, where ball and pins land.</summary>
public class LaneBackBox : Behaviour
{
    private LaneController? laneController;
    private AudioSource? source;

    public LaneController? Lane => laneController ??= GetComponentInParent<LaneController>(true);

    private AudioSource? Source => source ??= GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Ball") && !collision.gameObject.CompareTag("Pin"))
        {
            return;
        }
        LaneSounds.PlayImpact(Lane, Source, LaneSounds.Approach(collision).LengthSquared() / 3f);
    }
}
