using System.Numerics;

/// <summary>The lane's surface: the thud of a ball dropped on it and the clatter of pins falling on it.</summary>
public class LaneBoards : Behaviour
{
    public AudioSource? ballToLaneSource;
    public AudioSource? pinToLaneSource;

    private LaneController? laneController;

    public LaneController? Lane => laneController ??= GetComponentInParent<LaneController>(true);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("Ball"))
        {
            BallContact(collision);
        }
        else if (collision.gameObject.CompareTag("Pin"))
        {
            PinContact(collision);
        }
    }

    private void BallContact(Collision collision)
    {
        var approach = LaneSounds.Approach(collision);
        // A ball rolling on is heard through its own rolling sound; only a hard landing thuds.
        if (approach.LengthSquared() < 60f || ballToLaneSource == null)
        {
            return;
        }
        ballToLaneSource.volume = Math.Clamp(0.25f * LaneSounds.LargestNormalSpeed(collision, approach), 0f, 1f);
        ballToLaneSource.pitch = 1f;
        ballToLaneSource.Play();
        LaneSounds.PassOn(Lane, ballToLaneSource, 0.4f);
    }

    private void PinContact(Collision collision)
    {
        var approach = LaneSounds.Approach(collision);
        if (approach.LengthSquared() < 0.05f || pinToLaneSource == null)
        {
            return;
        }
        foreach (var contact in collision.contacts)
        {
            var a = Vector3.Dot(approach, contact.normal);
            if (a > 0.1f)
            {
                pinToLaneSource.volume = MathF.Min(a, 1f);
                pinToLaneSource.pitch = 1f;
                pinToLaneSource.Play();
                LaneSounds.PassOn(Lane, pinToLaneSource, 0.8f);
                return;
            }
        }
    }
}
