using System.Numerics;

/// <summary>
/// Makes its object a rigid body of its scene's physics: moved by gravity, forces and contacts (dynamic), or only by
/// the game (kinematic). The colliders on the object and below it (down to another rigid body) are its shapes.
/// Each physics step the body starts from wherever the game last put the object and the object then follows the
/// body. Settings made before the object wakes are kept and applied when the body is made; the collision hooks
/// of this object's behaviours receive its contacts.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private PhysicsBody? body;
    private PhysicsSystem.SceneWorld? home;
    private ContactRelay? relay;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private long syncedStamp = -1;

    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravityOn = true;
    private bool kinematic;
    private bool collisions = true;
    private float maxSpin = PhysicsBody.DefaultMaxAngularVelocity;
    private float sleepValue = PhysicsBody.DefaultSleepThreshold;
    private Vector3? customCenterOfMass;
    private Vector3? customInertia;
    private Vector3 heldVelocity;
    private Vector3 heldAngularVelocity;
    private CollisionDetectionMode detectionMode = CollisionDetectionMode.Discrete;

    /// <summary>The simulated body, while the object is active; none before it wakes.</summary>
    public PhysicsBody? Body => body;

    /// <summary>Mass in kilograms (default 1).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a mass must be more than 0");
            massValue = value;
            if (body != null) body.Mass = value;
        }
    }

    /// <summary>Fraction of the velocity lost per second (default 0).</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); if (body != null) body.Drag = dragValue; }
    }

    /// <summary>Fraction of the angular velocity lost per second (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (body != null) body.AngularDrag = angularDragValue; }
    }

    /// <summary>Whether gravity pulls the body (default true).</summary>
    public bool useGravity
    {
        get => gravityOn;
        set { gravityOn = value; if (body != null) body.UseGravity = value; }
    }

    /// <summary>A kinematic body follows its object (and its parents) and is not moved by the simulation.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (body == null) return;
            if (!value) SyncFromTransform();
            body.IsKinematic = value;
        }
    }

    /// <summary>While false the body touches nothing; ray casts still find its colliders.</summary>
    public bool detectCollisions
    {
        get => collisions;
        set { collisions = value; if (body != null) body.DetectCollisions = value; }
    }

    /// <summary>Discrete, or continuous for fast bodies.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionMode;
        set { detectionMode = value; if (body != null) body.Jitter.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>Velocity in m/s, world space.</summary>
    public Vector3 velocity
    {
        get => body?.Velocity ?? heldVelocity;
        set { heldVelocity = value; if (body != null) body.Velocity = value; }
    }

    /// <summary>Angular velocity in rad/s, world space; limited to <see cref="maxAngularVelocity"/>.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity ?? heldAngularVelocity;
        set
        {
            float len = value.Length();
            heldAngularVelocity = len > maxSpin ? value * (maxSpin / len) : value;
            if (body != null) body.AngularVelocity = value;
        }
    }

    /// <summary>The largest angular speed, rad/s (default 7).</summary>
    public float maxAngularVelocity
    {
        get => maxSpin;
        set { maxSpin = MathF.Max(0f, value); if (body != null) body.MaxAngularVelocity = maxSpin; }
    }

    /// <summary>Mass-normalised kinetic energy below which the body may fall asleep (default 0.005).</summary>
    public float sleepThreshold
    {
        get => sleepValue;
        set { sleepValue = MathF.Max(0f, value); if (body != null) body.SleepThreshold = sleepValue; }
    }

    /// <summary>Centre of mass in the object's frame; follows the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get => body?.CenterOfMass ?? customCenterOfMass ?? Vector3.Zero;
        set { customCenterOfMass = value; if (body != null) body.CenterOfMass = value; }
    }

    /// <summary>Lets the centre of mass follow the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        body?.ResetCenterOfMass();
    }

    /// <summary>Principal moments of inertia (kg·m²) along the object's axes; follows the colliders unless set.</summary>
    public Vector3 inertiaTensor
    {
        get => body?.InertiaTensor ?? customInertia ?? Vector3.One;
        set { customInertia = value; if (body != null) body.InertiaTensor = value; }
    }

    /// <summary>Lets the inertia follow the colliders again.</summary>
    public void ResetInertiaTensor()
    {
        customInertia = null;
        body?.ResetInertiaTensor();
    }

    /// <summary>Where the body is: the object's position after the last step, or where the game has just put it.</summary>
    public Vector3 position
    {
        get => body?.Position ?? transform.position;
        set
        {
            transform.position = value;
            SyncFromTransform();
        }
    }

    /// <summary>The body's rotation, as <see cref="position"/>.</summary>
    public Quaternion rotation
    {
        get => body?.Rotation ?? transform.rotation;
        set
        {
            transform.rotation = value;
            SyncFromTransform();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => body?.WorldCenterOfMass ?? transform.TransformPoint(centerOfMass);

    /// <summary>Whether the simulation has put the body to rest (or it has none yet, or is out of the simulation).</summary>
    public bool IsSleeping() => body == null || body.IsSleeping;

    /// <summary>Puts the body to rest at the next step.</summary>
    public void Sleep() => body?.Sleep();

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => body?.WakeUp();

    /// <summary>A force at the centre of mass, world axes (see <see cref="ForceMode"/>); ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(force, mode);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => body?.AddForceAtPosition(force, position, mode);

    /// <summary>A torque in world axes (see <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body?.AddTorque(torque, mode);

    /// <summary>A torque given in the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => body?.GetPointVelocity(worldPoint) ?? heldVelocity;

    /// <summary>
    /// Puts the body where the object now stands, at once. The physics does this by itself before each step for
    /// objects the game has moved; call it when something must see the new pose before then.
    /// </summary>
    public void SyncFromTransform()
    {
        if (body == null) return;
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        syncedStamp = transform.PlacementStamp;
        body.SetPose(syncedPosition, syncedRotation);
        // A body put somewhere new must look again at what it stands on.
        body.WakeUp();
    }

    protected override void OnEnable()
    {
        if (body == null) CreateBody();
        else body.Enabled = true;
        SyncFromTransform();
        foreach (var c in GetComponentsInChildren<Collider>()) c.Reattach();
    }

    protected override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (body == null) return;
        var colliders = body.Shapes.Select(s => s.Owner).OfType<Collider>().ToArray();
        home!.Leave(this);
        home.World.Remove(body);
        body = null;
        foreach (var c in colliders) c.Reattach();
    }

    protected internal override void OnCloned(Component original)
    {
        body = null;
        home = null;
        relay = null;
        if (original is Rigidbody o)
        {
            heldVelocity = o.velocity;
            heldAngularVelocity = o.angularVelocity;
        }
    }

    /// <summary>
    /// Puts the body where the object stands and starts its simulation afresh, remembering nothing of its earlier
    /// contacts (see <see cref="PhysicsBody.Restart"/>): a throw set up the same way then plays out the same way.
    /// </summary>
    public void RestartSimulation()
    {
        if (body == null) return;
        SyncFromTransform();
        body.Restart();
    }

    internal void SyncFromTransformIfMoved()
    {
        if (body == null || !body.Enabled) return;
        // Nothing above the object or on it was set since the last sync: it stands where the body is.
        var stamp = transform.PlacementStamp;
        if (stamp >= 0 && stamp == syncedStamp) return;
        syncedStamp = stamp;
        if (transform.position != syncedPosition || transform.rotation != syncedRotation) SyncFromTransform();
    }

    internal void SyncToTransform()
    {
        if (body == null || !body.Enabled || body.IsKinematic || body.IsSleeping) return;
        transform.SetPositionAndRotation(body.Position, body.Rotation);
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        syncedStamp = transform.PlacementStamp;
    }

    private void CreateBody()
    {
        home = PhysicsSystem.Of(gameObject.Engine).For(gameObject.scene);
        relay ??= new ContactRelay(this);
        body = home.World.CreateBody(this);
        body.ContactHandler = relay;
        body.Mass = massValue;
        body.Drag = dragValue;
        body.AngularDrag = angularDragValue;
        body.UseGravity = gravityOn;
        body.DetectCollisions = collisions;
        body.MaxAngularVelocity = maxSpin;
        body.SleepThreshold = sleepValue;
        body.Jitter.EnableCcd = detectionMode != CollisionDetectionMode.Discrete;
        if (customCenterOfMass is { } com) body.CenterOfMass = com;
        if (customInertia is { } inertia) body.InertiaTensor = inertia;
        body.IsKinematic = kinematic;
        if (!kinematic)
        {
            body.Velocity = heldVelocity;
            body.AngularVelocity = heldAngularVelocity;
        }
        home.Join(this);
    }
}
