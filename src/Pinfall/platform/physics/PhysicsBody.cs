using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

/// <summary>
/// A body in a <see cref="PhysicsWorld"/>: static (never moves by itself), kinematic (moved only by the game) or
/// dynamic (moved by gravity, forces and contacts). Its <see cref="Position"/> and <see cref="Rotation"/> are those
/// of its origin (the object it belongs to); the simulation turns it about its <see cref="CenterOfMass"/>.
/// Mass properties follow the shapes unless set: the inertia is the shapes' at uniform density scaled to
/// <see cref="Mass"/>, the centre of mass is the shapes' centroid.
/// </summary>
public sealed class PhysicsBody
{
    internal RigidBody Jitter { get; private set; }
    private readonly List<PhysicsShape> shapes = [];
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool customCenterOfMass;
    private Vector3? customInertia;
    private bool kinematic;
    private bool enabled = true;
    private bool detectCollisions = true;
    private float maxAngularVelocity = DefaultMaxAngularVelocity;
    private float sleepThreshold = DefaultSleepThreshold;
    private Vector3 savedVelocity;
    private Vector3 savedAngularVelocity;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private bool waking;
    private (float, float) appliedDamping;

    /// <summary>The largest angular speed of a new body, rad/s; fast spinners (balls, pins) raise it.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    /// <summary>The sleep threshold of a new body (mass-normalised kinetic energy, see <see cref="SleepThreshold"/>).</summary>
    public const float DefaultSleepThreshold = 0.005f;

    internal PhysicsBody(PhysicsWorld world, bool isStatic, int order)
    {
        World = world;
        IsStatic = isStatic;
        Order = order;
        Jitter = NewJitterBody();
        Jitter.MotionType = isStatic ? MotionType.Static : MotionType.Dynamic;
    }

    private RigidBody NewJitterBody()
    {
        var body = World.Jitter.CreateRigidBody();
        body.Tag = this;
        body.Friction = 0f;
        body.Restitution = 0f;
        body.Damping = (0f, 0f);
        appliedDamping = (0f, 0f);
        body.EnableGyroscopicForces = true;
        body.DeactivationThreshold = SleepSpeeds();
        return body;
    }

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Creation order in its world; fixes the order of contact reports.</summary>
    public int Order { get; }

    /// <summary>A static body is fixed scenery (a collider without rigid body); it cannot become dynamic.</summary>
    public bool IsStatic { get; }

    /// <summary>Whatever owns this body in the scene (the rigid body component or the static collider's object).</summary>
    public object? Owner { get; set; }

    /// <summary>Receives this body's contact reports; none means no reports are made for it.</summary>
    public IContactHandler? ContactHandler { get; set; }

    /// <summary>True once removed from its world.</summary>
    public bool Removed { get; internal set; }

    /// <summary>This body's shapes, in the order they were added.</summary>
    public IReadOnlyList<PhysicsShape> Shapes => shapes;

    /// <summary>
    /// A kinematic body is moved only by setting its pose; forces, gravity and contacts do not move it, but it pushes
    /// dynamic bodies. Static bodies are always kinematic in effect.
    /// </summary>
    public bool IsKinematic
    {
        get => kinematic || IsStatic;
        set
        {
            if (IsStatic || kinematic == value) return;
            kinematic = value;
            if (enabled) ApplyMotionType(Velocity, AngularVelocity);
        }
    }

    /// <summary>
    /// While false the body touches nothing (its existing contacts end at the next step); ray casts still see it.
    /// </summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            if (!value) World.DropContacts(this);
        }
    }

    /// <summary>A disabled body is out of the simulation: it keeps its pose, takes part in nothing and keeps no velocity.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value)
            {
                savedVelocity = Velocity0();
                savedAngularVelocity = JitterMath.ToV(Jitter.AngularVelocity);
                World.DropContacts(this);
                Jitter.MotionType = MotionType.Static;
            }
            else ApplyMotionType(savedVelocity, savedAngularVelocity);
        }
    }

    /// <summary>Whether gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => Jitter.AffectedByGravity;
        set => Jitter.AffectedByGravity = value;
    }

    /// <summary>World position of the body's origin.</summary>
    public Vector3 Position
    {
        get => JitterMath.ToV(Jitter.Position) - Vector3.Transform(centerOfMass, Rotation);
        set => Jitter.Position = JitterMath.ToJ(value + Vector3.Transform(centerOfMass, Rotation));
    }

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation
    {
        get => JitterMath.ToQ(Jitter.Orientation);
        set
        {
            var origin = Position;
            Jitter.Orientation = JitterMath.ToJ(Quaternion.Normalize(value));
            Position = origin;
        }
    }

    /// <summary>Places the body's origin and rotation at once.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        Jitter.Orientation = JitterMath.ToJ(q);
        Jitter.Position = JitterMath.ToJ(position + Vector3.Transform(centerOfMass, q));
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => JitterMath.ToV(Jitter.Position);

    /// <summary>
    /// Linear velocity of the centre of mass, m/s. Ignored for static bodies; a disabled body keeps it until it is
    /// enabled again.
    /// </summary>
    public Vector3 Velocity
    {
        get => enabled ? Velocity0() : savedVelocity;
        set
        {
            if (IsStatic) return;
            if (!enabled) { savedVelocity = value; return; }
            Jitter.Velocity = JitterMath.ToJ(value);
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Angular velocity in world space, rad/s; limited to <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => enabled ? JitterMath.ToV(Jitter.AngularVelocity) : savedAngularVelocity;
        set
        {
            if (IsStatic) return;
            if (!enabled) { savedAngularVelocity = Limit(value); return; }
            Jitter.AngularVelocity = JitterMath.ToJ(Limit(value));
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The largest angular speed the body may reach, rad/s (at least 0; infinity for no limit).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = MathF.Max(0f, value);
            if (!IsStatic) Jitter.AngularVelocity = JitterMath.ToJ(Limit(AngularVelocity));
        }
    }

    /// <summary>Linear drag: each second the velocity loses this fraction of itself (applied per step).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: each second the angular velocity loses this fraction of itself (applied per step).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Mass in kilograms (more than 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive and finite.");
            mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>Centre of mass in the body's frame. Setting it fixes it; <see cref="ResetCenterOfMass"/> follows the shapes again.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            customCenterOfMass = true;
            MoveCenterOfMass(value);
        }
    }

    /// <summary>Lets the centre of mass follow the shapes again.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        MoveCenterOfMass(ShapeCentroid());
    }

    /// <summary>
    /// Principal moments of inertia about the centre of mass along the body's axes, kg·m². Setting it fixes it;
    /// <see cref="ResetInertiaTensor"/> follows the shapes again.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (customInertia is { } i) return i;
            var inv = Jitter.InverseInertia;
            return new Vector3(Inverse(inv.M11), Inverse(inv.M22), Inverse(inv.M33));
        }
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), "Inertia must be positive.");
            customInertia = value;
            UpdateMassProperties();
        }
    }

    /// <summary>Lets the inertia follow the shapes again.</summary>
    public void ResetInertiaTensor()
    {
        customInertia = null;
        UpdateMassProperties();
    }

    /// <summary>
    /// The body may fall asleep once its mass-normalised kinetic energy (½v² + ½ω² in the same units) stays below this
    /// for a short while (at least 0).
    /// </summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            sleepThreshold = MathF.Max(0f, value);
            ApplySleepThreshold();
        }
    }

    /// <summary>Whether the simulation has put this body to sleep (or it is static or disabled); a body woken is awake at once.</summary>
    public bool IsSleeping => !Jitter.IsActive && !waking;

    /// <summary>
    /// Starts the body's simulation afresh where it stands, keeping its velocity: its contacts, the impulses the solver
    /// kept from them and its sleep are dropped, and its shapes are made anew, as for a body just made. The solver
    /// orders contacts by when their shapes were made, so bodies restarted in a fixed order behave alike whatever ran
    /// before them.
    /// </summary>
    public void Restart()
    {
        if (IsStatic || Removed || !enabled) return;
        var (origin, rotation, v, w) = (Position, Rotation, Velocity, AngularVelocity);
        var (gravity, ccd) = (Jitter.AffectedByGravity, Jitter.EnableCcd);
        ContactsLost();
        // Jitter keeps what a body went through (contacts, sleep, the group it is solved with) in the body itself,
        // so the body is made again from its settings.
        World.Jitter.Remove(Jitter);
        Jitter = NewJitterBody();
        Jitter.AffectedByGravity = gravity;
        Jitter.EnableCcd = ccd;
        Jitter.Orientation = JitterMath.ToJ(rotation);
        Rebuild(origin);
        ApplyMotionType(v, w);
    }

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep()
    {
        waking = false;
        Jitter.SetActivationState(false);
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp()
    {
        if (IsStatic || !enabled) return;
        // Jitter wakes it when the next step begins; until then it counts as awake.
        waking = true;
        Jitter.SetActivationState(true);
    }

    /// <summary>
    /// Applies a force at the centre of mass: Force and Acceleration act over the next physics step, Impulse and
    /// VelocityChange at once. Nothing happens to static, kinematic or disabled bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !enabled) return;
        var f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration) pendingForce += f;
        else Jitter.Velocity += JitterMath.ToJ(f / mass);
        Jitter.SetActivationState(true);
    }

    /// <summary>Applies a force at a world point, which also turns the body (modes as <see cref="AddForce"/>).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !enabled) return;
        AddForce(force, mode);
        var lever = Vector3.Cross(position - WorldCenterOfMass, force);
        AddTorque(lever, mode);
    }

    /// <summary>
    /// Applies a torque in world space: newton metres (Force), rad/s² (Acceleration), newton metre seconds (Impulse)
    /// or rad/s (VelocityChange); Force and Acceleration act over the next physics step.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !enabled) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingTorque += Vector3.Transform(torque, Inverse(WorldInverseInertia()));
                break;
            default:
                var dw = mode == ForceMode.Impulse ? Vector3.Transform(torque, WorldInverseInertia()) : torque;
                Jitter.AngularVelocity = JitterMath.ToJ(Limit(AngularVelocity + dw));
                break;
        }
        Jitter.SetActivationState(true);
    }

    /// <summary>The velocity at the start of the current step, for contact reports.</summary>
    internal Vector3 StartVelocity;

    /// <summary>Counts the times the body lost its contacts at once (made again, switched off, reshaped, ...).</summary>
    internal int ContactsGeneration { get; private set; }

    internal void ContactsLost() => ContactsGeneration++;

    /// <summary>Whether the contacts of any of this body's shapes must take their values from the materials again.</summary>
    internal bool MaterialsToCombine()
    {
        bool any = false;
        foreach (var s in shapes) any |= s.MaterialToCombine();
        return any;
    }

    /// <summary>Velocity of the body's material at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Adds a shape; a shape belongs to one body at a time.</summary>
    public void AddShape(PhysicsShape shape)
    {
        if (shape.Body != null) throw new InvalidOperationException("The shape is already on a body.");
        shape.Body = this;
        shapes.Add(shape);
        ShapesChanged();
    }

    /// <summary>Removes a shape from this body.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (shape.Body != this) return;
        shapes.Remove(shape);
        ShapesChanged();
        shape.Body = null;
    }

    public override string ToString() => $"PhysicsBody {Order} ({Owner})";

    internal void ShapesChanged()
    {
        if (Removed) return;
        var origin = Position;
        if (!customCenterOfMass) centerOfMass = ShapeCentroid();
        Rebuild(origin);
    }

    /// <summary>Before a Jitter step of length h: the pending forces act over the whole game step dt, drag over h.</summary>
    internal void BeforeStep(float h, float dt, bool first)
    {
        if (IsKinematic || !enabled) return;
        if (first && (pendingForce != Vector3.Zero || pendingTorque != Vector3.Zero))
        {
            Jitter.Velocity += JitterMath.ToJ(pendingForce * (dt / mass));
            Jitter.AngularVelocity = JitterMath.ToJ(Limit(AngularVelocity + Vector3.Transform(pendingTorque * dt, WorldInverseInertia())));
            pendingForce = Vector3.Zero;
            pendingTorque = Vector3.Zero;
        }
        // Jitter damps by a fraction per step; writing the velocities ourselves would keep the body awake.
        var damping = (Math.Clamp(Drag * h, 0f, 1f), Math.Clamp(AngularDrag * h, 0f, 1f));
        if (damping == appliedDamping) return;
        Jitter.Damping = damping;
        appliedDamping = damping;
    }

    /// <summary>After a Jitter step: keeps the spin within its limit.</summary>
    internal void AfterStep()
    {
        waking = false;
        if (IsKinematic || !enabled || !Jitter.IsActive) return;
        var w = Jitter.AngularVelocity;
        if (w.LengthSquared() > maxAngularVelocity * maxAngularVelocity) Jitter.AngularVelocity = JitterMath.ToJ(Limit(JitterMath.ToV(w)));
    }

    private void MoveCenterOfMass(Vector3 value)
    {
        var origin = Position;
        centerOfMass = value;
        Rebuild(origin);
    }

    /// <summary>Places every shape about the centre of mass again and keeps the body's origin at <paramref name="origin"/>.</summary>
    private void Rebuild(Vector3 origin)
    {
        ContactsLost();
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        var placed = new List<RigidBodyShape>(shapes.Count);
        foreach (var s in shapes)
        {
            s.Attached = s.CreatePlaced(centerOfMass);
            placed.Add(s.Attached);
        }
        if (placed.Count > 0) Jitter.AddShapes(placed, MassInertiaUpdateMode.Preserve);
        foreach (var s in shapes) World.Map(s);
        UpdateMassProperties();
        Position = origin;
    }

    private Vector3 ShapeCentroid()
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var s in shapes)
        {
            s.CreatePlaced(Vector3.Zero).CalculateMassInertia(out _, out var com, out var m);
            total += m;
            sum += JitterMath.ToV(com) * m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private void UpdateMassProperties()
    {
        if (IsStatic) return;
        // Shapes are placed about the centre of mass, so Jitter's sum over them is the inertia about it.
        if (customInertia is { } i) Jitter.SetMassInertia(new JSymmetricMatrix(i.X, 0, 0, i.Y, 0, i.Z), mass, false);
        else Jitter.SetMassInertia(mass);
    }

    private void ApplyMotionType(Vector3 v, Vector3 w)
    {
        ContactsLost();
        Jitter.MotionType = IsStatic ? MotionType.Static : kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            // The game moves a kinematic body by its pose; left-over velocity would carry it off.
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
        }
        else if (!IsStatic)
        {
            Jitter.Velocity = JitterMath.ToJ(v);
            Jitter.AngularVelocity = JitterMath.ToJ(w);
            Jitter.SetActivationState(true);
        }
    }

    private Vector3 Velocity0() => JitterMath.ToV(Jitter.Velocity);

    private void ApplySleepThreshold() => Jitter.DeactivationThreshold = SleepSpeeds();

    private (float, float) SleepSpeeds()
    {
        // Energy per unit mass e = ½v² gives the speed sqrt(2e); the same figure serves for the turn rate.
        float speed = MathF.Sqrt(2f * sleepThreshold);
        return (speed, speed);
    }

    private Vector3 Limit(Vector3 w)
    {
        float len = w.Length();
        return len > maxAngularVelocity && len > 0f ? w * (maxAngularVelocity / len) : w;
    }

    private Matrix4x4 WorldInverseInertia()
    {
        var inv = Jitter.InverseInertia;
        var local = new Matrix4x4(inv.M11, inv.M12, inv.M13, 0, inv.M21, inv.M22, inv.M23, 0, inv.M31, inv.M32, inv.M33, 0, 0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        return Matrix4x4.Transpose(r) * local * r;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private static float Inverse(float x) => x > 0f ? 1f / x : float.PositiveInfinity;
}
