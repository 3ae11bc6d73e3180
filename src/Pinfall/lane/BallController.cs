using System.Numerics;
using Vyn.ActionReplay;

/// <summary>
/// The ball a bowler throws. Held, it is a kinematic object carried by the bowler; launched, it rolls
/// down the lane, picking up oil where the lane is oiled and shedding it as it turns, and its grip on
/// the boards and its angular drag fall with the oil on it: it skids through the oil and grips and
/// hooks on the dry boards before the pins.
/// </summary>
public class BallController : Behaviour
{
    public const float kMaxRPMDeg = 350f;
    public const float minSpeed = 4f;
    public const float maxSpinSpeedRad = 36.651917f;

    // Coating shed per second by a ball turning at its largest spin.
    private const float OilShedRate = 3f;
    private const float NormalPhysicsStep = 1f / 60f;

    public float physicsFrequencyHZ = 120f;
    public float maxSpeed = 10f;
    public float maxFriction;
    public float maxAngularDrag;
    public PhysicsMaterial? physicsMaterial;
    public float oilCoating;

    private bool isBowling;
    private Rigidbody? body;
    private LaneController? laneController;
    private AudioSource? rollingSource;

    public bool IsBowling => isBowling;

    /// <summary>The velocity of the last launch.</summary>
    public Vector3 launchVelocity { get; private set; }

    /// <summary>The spin of the last launch, as the body took it (within its limit).</summary>
    public Vector3 launchSpin { get; private set; }

    public Rigidbody Body => body ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{name} has no rigid body");

    public LaneController? Lane => laneController ??= GetComponentInParent<LaneController>(true);

    private AudioSource? RollingSource => rollingSource ??= GetComponent<AudioSource>();

    protected override void Awake()
    {
        var collider = GetComponent<Collider>();
        physicsMaterial = (collider?.sharedMaterial ?? PhysicsMaterial.Default).Clone();
        if (collider != null)
        {
            collider.sharedMaterial = physicsMaterial;
        }
        maxFriction = physicsMaterial.DynamicFriction;
        maxAngularDrag = Body.angularDrag;
        Reset();
    }

    /// <summary>Held and still again: kinematic, no oil, physics back to its normal rate.</summary>
    public void Reset()
    {
        Time.fixedDeltaTime = NormalPhysicsStep;
        Body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        Body.isKinematic = true;
        // A ball that only mirrors the other device's follows it and touches nothing.
        Body.detectCollisions = !LaneNetwork.IsMirror(gameObject);
        isBowling = false;
        oilCoating = 0f;
        Lane?.GetComponent<ShotTracker>()?.Clear(this);
    }

    /// <summary>Starts the throw at this velocity; the whole simulation steps faster until it ends.</summary>
    public void Launch(Vector3 linearVel)
    {
        Time.fixedDeltaTime = 1f / physicsFrequencyHZ;
        // Made last, the ball meets every pin in the same order each throw.
        Body.RestartSimulation();
        Body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        Body.isKinematic = false;
        Body.velocity = linearVel;
        launchVelocity = linearVel;
        launchSpin = Vector3.Zero;
        isBowling = true;
        Lane?.GetComponent<ShotTracker>()?.Track(this);
    }

    public void Spin(Vector3 angularVel)
    {
        Body.maxAngularVelocity = maxSpinSpeedRad;
        Body.angularVelocity = angularVel;
        launchSpin = Body.angularVelocity;
    }

    public void FinishThrow()
    {
        Time.fixedDeltaTime = NormalPhysicsStep;
        isBowling = false;
        StopBallRollingSFX();
        Lane?.GetComponent<ShotTracker>()?.Finish(this);
    }

    protected override void Update()
    {
        if (!isBowling)
        {
            return;
        }
        oilCoating -= OilShedRate * (Body.angularVelocity.Length() / maxSpinSpeedRad) * Time.deltaTime;
        if (Lane != null)
        {
            oilCoating = MathF.Max(oilCoating, Lane.OilAtPosition(transform.position));
        }
        ApplyOilToFriction(oilCoating);
    }

    /// <summary>Scales the dry grip and angular drag down by the oil on the ball (0 dry, 1 fully oiled).</summary>
    public void ApplyOilToFriction(float oil)
    {
        var c = Math.Clamp(oil, 0f, 1f);
        var friction = maxFriction * (1f - c);
        physicsMaterial!.StaticFriction = friction;
        physicsMaterial.DynamicFriction = friction;
        Body.angularDrag = maxAngularDrag * (1f - c);
        var boards = Lane?.BoardPhysicsMaterial;
        // Whichever side is lower, the ball's own value is what the contact uses.
        physicsMaterial.FrictionCombine = boards != null && friction < boards.DynamicFriction
            ? PhysicsMaterialCombine.Minimum
            : PhysicsMaterialCombine.Maximum;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("Boards"))
        {
            if (isBowling && Lane != null && transform.position.Z <= Lane.endZPos - 2f && !(RollingSource?.isPlaying ?? true))
            {
                PlayBallRollingSFX();
            }
        }
        else if (collision.gameObject.CompareTag("Gutters") && (RollingSource?.isPlaying ?? false))
        {
            StopBallRollingSFX();
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag("Boards"))
        {
            StopBallRollingSFX();
        }
    }

    public void PlayBallRollingSFX()
    {
        var source = RollingSource;
        if (source == null || source.isPlaying)
        {
            return;
        }
        source.Play();
        LaneSounds.PassOn(Lane, source, 0f);
    }

    /// <summary>A replay that starts while the ball rumbles begins with the rumble.</summary>
    public void OnStartedRecordingActionReplay(ActionReplayRecorder recorder)
    {
        if (RollingSource is { isPlaying: true } source)
        {
            recorder.RecordSFX(source);
        }
    }

    public void StopBallRollingSFX()
    {
        var source = RollingSource;
        if (source == null)
        {
            return;
        }
        source.Stop();
        LaneSounds.PassOnStop(Lane, source);
    }
}
