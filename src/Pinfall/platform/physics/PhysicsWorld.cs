using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

/// <summary>
/// One scene's rigid-body simulation over a Jitter2 world. Each <see cref="Step"/> advances it by one physics step,
/// combining the materials of every touching pair of shapes, applying drag and spin limits, and then reporting
/// contacts to the bodies' <see cref="IContactHandler"/>s. It runs on one thread in a fixed order, so the same
/// bodies, set up in the same order and given the same steps, always end in the same state.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The longest step handed to Jitter at once; longer steps (the 0.1 s of menus) are split evenly.</summary>
    public const float MaxSubstep = 1f / 60f;

    /// <summary>Below this slip speed (m/s) at a contact the static friction holds; above it the dynamic friction.</summary>
    public const float StaticSlipSpeed = 0.05f;

    /// <summary>The longest ray cast, metres: far beyond any scene, short enough for Jitter's ray test to stay exact.</summary>
    public const float MaxRayLength = 10000f;

    /// <summary>A layer mask that lets a ray cast see every layer.</summary>
    public const int AllLayers = ~0;

    internal readonly World Jitter;
    private readonly List<PhysicsBody> bodies = [];
    // The pairs of bodies touching after the last report, by their creation orders, and the same in a list.
    private readonly Dictionary<long, PairContact> touching = [];
    private readonly List<PairContact> touchingList = [];
    private readonly List<PairContact> pool = [];
    private HashSet<(PhysicsShape A, PhysicsShape B)> triggersNow = [];
    private HashSet<(PhysicsShape A, PhysicsShape B)> triggersBefore = [];
    // Kept between steps: the reports are sorted and sent every step.
    private readonly List<(PairContact Pair, int Kind)> pairEvents = [];
    private readonly List<((PhysicsShape A, PhysicsShape B) Pair, CollisionPhase Phase)> triggerEvents = [];
    private static readonly Comparison<(PairContact Pair, int Kind)> ByBodies = (x, y) =>
        x.Pair.A.Order != y.Pair.A.Order ? x.Pair.A.Order.CompareTo(y.Pair.A.Order) : x.Pair.B.Order.CompareTo(y.Pair.B.Order);
    private static readonly Comparison<((PhysicsShape A, PhysicsShape B) Pair, CollisionPhase Phase)> ByShapes = (x, y) => Compare(x.Pair, y.Pair);
    private int nextOrder;
    private int shapeSerial;

    /// <summary>Creates an empty world with gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(),
        };
        Jitter.NarrowPhaseFilter = new MaterialFilter(this, Jitter.NarrowPhaseFilter);
        Jitter.PreStep += _ => CombineMaterials();
    }

    /// <summary>Gravity in m/s².</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToV(Jitter.Gravity);
        set => Jitter.Gravity = JitterMath.ToJ(value);
    }

    /// <summary>Total simulated time, seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Number of steps taken.</summary>
    public long StepCount { get; private set; }

    /// <summary>Every body in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>Adds a dynamic body (make it kinematic with <see cref="PhysicsBody.IsKinematic"/>).</summary>
    public PhysicsBody CreateBody(object? owner = null) => Add(false, owner);

    /// <summary>Adds a static body for fixed scenery.</summary>
    public PhysicsBody CreateStaticBody(object? owner = null) => Add(true, owner);

    /// <summary>Takes a body out of the world for good; its contacts end with an exit report to the bodies left.</summary>
    public void Remove(PhysicsBody body)
    {
        if (body.World != this || body.Removed) return;
        Jitter.Remove(body.Jitter);
        body.Removed = true;
        bodies.Remove(body);
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds (the physics step: 1/60, 1/120 or 0.1 in this
    /// game) and then sends the contact reports.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">dt is not a positive finite number.</exception>
    public void Step(float dt)
    {
        Simulate(dt);
        ReportContacts();
    }

    /// <summary>The simulation part of <see cref="Step"/>; the scene layer moves its objects before the reports go out.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), "The physics step must be positive and finite.");
        foreach (var b in bodies) b.StartVelocity = b.Velocity;
        triggersNow.Clear();
        int n = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-3f));
        float h = dt / n;
        for (int i = 0; i < n; i++)
        {
            foreach (var b in bodies) b.BeforeStep(h, dt, i == 0);
            Jitter.Step(h, false);
            foreach (var b in bodies) b.AfterStep();
        }
        Time += dt;
        StepCount++;
    }

    /// <summary>
    /// The nearest shape the ray meets within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.
    /// Disabled shapes and bodies are not seen.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (direction.LengthSquared() == 0f) return false;
        var dir = Vector3.Normalize(direction);
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        bool found = Jitter.DynamicTree.RayCast(o, d, MathF.Min(maxDistance, MaxRayLength),
            proxy => Visible(proxy, layerMask) != null, result => result.Entity != null && OnShape(result.Entity, o + result.Lambda * d),
            out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape rs || ShapeOf(rs) is not { } shape) return false;
        hit = new RaycastHit(shape, origin + dir * lambda, JitterMath.ToV(normal), lambda);
        return true;
    }

    /// <summary>Every shape the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        if (direction.LengthSquared() == 0f) return hits;
        var dir = Vector3.Normalize(direction);
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        foreach (var body in bodies)
            foreach (var shape in body.Shapes)
            {
                if (shape.Attached is not { } rs || Visible(rs, layerMask) == null) continue;
                if (rs.RayCast(o, d, out var normal, out var lambda) && lambda <= MathF.Min(maxDistance, MaxRayLength) && OnShape(rs, o + lambda * d))
                    hits.Add(new RaycastHit(shape, origin + dir * lambda, JitterMath.ToV(normal), lambda));
            }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>Frees the Jitter world.</summary>
    public void Dispose() => Jitter.Dispose();

    internal void Map(PhysicsShape s)
    {
        if (s.Serial == 0) s.Serial = ++shapeSerial;
    }

    /// <summary>Ends a body's contacts now, so a body switched off stops pushing at once.</summary>
    internal void DropContacts(PhysicsBody body)
    {
        foreach (var arbiter in body.Jitter.Contacts.ToArray()) Jitter.Remove(arbiter);
        body.ContactsLost();
    }

    /// <summary>Our shape behind a Jitter shape: the Jitter body's tag is our body, which has a handful of shapes.</summary>
    private static PhysicsShape? ShapeOf(RigidBodyShape rs)
    {
        if (rs.RigidBody?.Tag is not PhysicsBody body || body.Removed) return null;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (ReferenceEquals(shapes[i].Attached, rs)) return shapes[i];
        return null;
    }

    /// <summary>The shape of that Jitter id on a body, as a contact names it.</summary>
    private static PhysicsShape? ShapeOf(PhysicsBody body, ulong id)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].Attached is { } a && a.ShapeId == id) return shapes[i];
        return null;
    }

    private PhysicsBody Add(bool isStatic, object? owner)
    {
        var body = new PhysicsBody(this, isStatic, nextOrder++) { Owner = owner };
        bodies.Add(body);
        return body;
    }

    /// <summary>Jitter's ray test can report a far-off point on a grazing miss; a real hit lies on the shape's bounds.</summary>
    private static bool OnShape(IDynamicTreeProxy proxy, JVector point)
    {
        var box = proxy.WorldBoundingBox;
        const float slack = 1e-3f;
        return point.X >= box.Min.X - slack && point.X <= box.Max.X + slack
            && point.Y >= box.Min.Y - slack && point.Y <= box.Max.Y + slack
            && point.Z >= box.Min.Z - slack && point.Z <= box.Max.Z + slack;
    }

    private static PhysicsShape? Visible(IDynamicTreeProxy proxy, int layerMask) =>
        proxy is RigidBodyShape rs && ShapeOf(rs) is { IsLive: true } s && (layerMask & (1 << (s.Layer & 31))) != 0 ? s : null;

    private static bool MayCollide(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape ra || b is not RigidBodyShape rb) return true;
        if (ShapeOf(ra) is not { } sa || ShapeOf(rb) is not { } sb) return false;
        return sa.IsLive && sb.IsLive && sa.Body!.DetectCollisions && sb.Body!.DetectCollisions;
    }

    /// <summary>
    /// A touch involving a trigger is only noted. Otherwise Jitter fixes the new contact's bounce from its two bodies'
    /// values when it registers the contact, right after this filter; giving both bodies the pair's combined values
    /// makes the contact start with them.
    /// </summary>
    private bool FilterContact(RigidBodyShape a, RigidBodyShape b)
    {
        if (ShapeOf(a) is not { } sa || ShapeOf(b) is not { } sb) return true;
        if (sa.IsTrigger || sb.IsTrigger)
        {
            triggersNow.Add(sa.Body!.Order < sb.Body!.Order ? (sa, sb) : (sb, sa));
            return false;
        }
        var ma = sa.EffectiveMaterial;
        var mb = sb.EffectiveMaterial;
        float friction = PhysicsMaterial.CombinedDynamicFriction(ma, mb);
        float bounce = PhysicsMaterial.CombinedBounciness(ma, mb);
        sa.Body!.Jitter.Friction = friction;
        sb.Body!.Jitter.Friction = friction;
        sa.Body.Jitter.Restitution = bounce;
        sb.Body.Jitter.Restitution = bounce;
        return true;
    }

    /// <summary>
    /// A new contact starts with its pair's values (see <see cref="FilterContact"/>). Each step, the contacts of a
    /// body whose materials changed take their friction and restitution again from the materials as they are now
    /// (a ball's friction follows the oil under it), and those of a material whose static and dynamic friction
    /// differ take one or the other by whether they slip. Other contacts keep their values.
    /// </summary>
    private void CombineMaterials()
    {
        foreach (var body in bodies)
        {
            if (!body.MaterialsToCombine()) continue;
            foreach (var arbiter in body.Jitter.Contacts) CombineMaterials(arbiter);
        }
    }

    private static void CombineMaterials(Arbiter arbiter)
    {
        if (arbiter.Body1?.Tag is not PhysicsBody b1 || arbiter.Body2?.Tag is not PhysicsBody b2) return;
        ref var c = ref arbiter.Handle.Data;
        if (ShapeOf(b1, c.Key.Key1) is not { } s1 || ShapeOf(b2, c.Key.Key2) is not { } s2) return;
        var m1 = s1.EffectiveMaterial;
        var m2 = s2.EffectiveMaterial;
        float dynamicFriction = PhysicsMaterial.CombinedDynamicFriction(m1, m2);
        float staticFriction = PhysicsMaterial.CombinedStaticFriction(m1, m2);
        c.Friction = staticFriction != dynamicFriction && SlipSpeed(ref c, b1, b2) < StaticSlipSpeed ? staticFriction : dynamicFriction;
        c.Restitution = PhysicsMaterial.CombinedBounciness(m1, m2);
    }

    private static float SlipSpeed(ref ContactData c, PhysicsBody b1, PhysicsBody b2)
    {
        float slip = 0f;
        for (int k = 0; k < 4; k++)
        {
            if ((c.UsageMask & (1u << k)) == 0) continue;
            ref var p = ref Point(ref c, k);
            var r1 = JitterMath.ToV(p.RelativePosition1);
            var r2 = JitterMath.ToV(p.RelativePosition2);
            var v = b1.Velocity + Vector3.Cross(b1.AngularVelocity, r1) - b2.Velocity - Vector3.Cross(b2.AngularVelocity, r2);
            var n = JitterMath.ToV(p.Normal);
            slip = MathF.Max(slip, (v - n * Vector3.Dot(v, n)).Length());
        }
        return slip;
    }

    private static ref ContactData.Contact Point(ref ContactData c, int k)
    {
        switch (k)
        {
            case 0: return ref c.Contact0;
            case 1: return ref c.Contact1;
            case 2: return ref c.Contact2;
            default: return ref c.Contact3;
        }
    }

    /// <summary>
    /// Sends the enter, stay and exit reports of the last step, ordered by the bodies' creation. Only the contacts
    /// of bodies awake are walked: the contacts of bodies asleep cannot change until they wake or lose them, so a
    /// pair asleep stays touching without a report.
    /// </summary>
    internal void ReportContacts()
    {
        long now = StepCount;
        foreach (var body in bodies)
        {
            if (!Walked(body)) continue;
            foreach (var arbiter in body.Jitter.Contacts) Collect(arbiter, body, now);
        }

        var events = pairEvents;
        events.Clear();
        for (int i = touchingList.Count - 1; i >= 0; i--)
        {
            var pair = touchingList[i];
            if (pair.SeenStep == now)
            {
                pair.Sleeping = false;
                if (pair.Fresh) events.Add((pair, 0));
                else if (pair.WantsStay) events.Add((pair, 1));
                pair.Fresh = false;
            }
            else if (StillAsleep(pair)) pair.Sleeping = true;
            else
            {
                events.Add((pair, 2));
                touching.Remove(pair.Key);
                touchingList[i] = touchingList[^1];
                touchingList.RemoveAt(touchingList.Count - 1);
            }
        }
        events.Sort(ByBodies);
        foreach (var (pair, kind) in events)
        {
            Report(pair, kind);
            if (kind == 2) pool.Add(pair);
        }
        events.Clear();
        ReportTriggers();
    }

    /// <summary>A body whose contacts the report walks: one the simulation moves this step.</summary>
    private static bool Walked(PhysicsBody body) => !body.IsStatic && body.Enabled && body.Jitter.IsActive;

    /// <summary>A pair not met this step that still touches: both bodies at rest, their contacts kept.</summary>
    private static bool StillAsleep(PairContact pair) =>
        !pair.A.Removed && !pair.B.Removed && !Walked(pair.A) && !Walked(pair.B)
        && pair.A.ContactsGeneration == pair.GenerationA && pair.B.ContactsGeneration == pair.GenerationB;

    /// <summary>Trigger overlaps that began, went on or ended in the last step, to both sides.</summary>
    private void ReportTriggers()
    {
        if (triggersNow.Count == 0 && triggersBefore.Count == 0) return;
        var events = triggerEvents;
        events.Clear();
        foreach (var pair in triggersNow) events.Add((pair, triggersBefore.Contains(pair) ? CollisionPhase.Stay : CollisionPhase.Enter));
        foreach (var pair in triggersBefore)
        {
            if (triggersNow.Contains(pair)) continue;
            // Jitter tests no pair whose bodies all rest, so a resting overlap goes unseen but still holds.
            if (pair.A.IsLive && pair.B.IsLive && !Moving(pair.A.Body!) && !Moving(pair.B.Body!)) events.Add((pair, (CollisionPhase)(-1)));
            else events.Add((pair, CollisionPhase.Exit));
        }
        events.Sort(ByShapes);
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        foreach (var (pair, phase) in events)
        {
            if ((int)phase < 0)
            {
                triggersBefore.Add(pair);
                continue;
            }
            if (!pair.A.Body!.Removed) pair.A.Body.ContactHandler?.OnTrigger(phase, pair.A, pair.B);
            if (!pair.B.Body!.Removed) pair.B.Body.ContactHandler?.OnTrigger(phase, pair.B, pair.A);
        }
        events.Clear();
    }

    private static bool Moving(PhysicsBody body) => !body.IsKinematic && !body.IsSleeping;

    private static int Compare((PhysicsShape A, PhysicsShape B) x, (PhysicsShape A, PhysicsShape B) y)
    {
        int c = x.A.Body!.Order.CompareTo(y.A.Body!.Order);
        if (c == 0) c = x.B.Body!.Order.CompareTo(y.B.Body!.Order);
        if (c == 0) c = x.A.Serial.CompareTo(y.A.Serial);
        if (c == 0) c = x.B.Serial.CompareTo(y.B.Serial);
        return c;
    }

    private const uint UsedOrValid = 0xFF;

    /// <summary>One contact of an awake body, met from the body of the pair that comes first among those walked.</summary>
    private void Collect(Arbiter arbiter, PhysicsBody walking, long now)
    {
        if (arbiter.Body1?.Tag is not PhysicsBody b1 || arbiter.Body2?.Tag is not PhysicsBody b2 || b1 == b2) return;
        var other = b1 == walking ? b2 : b1;
        if (Walked(other) && other.Order < walking.Order) return;
        ref var c = ref arbiter.Handle.Data;
        // Bits 0-3 are the contacts valid now, bits 4-7 those the solver used this step: a sliding body
        // breaks its contact after the solve and makes it again the next step, and is still touching.
        if ((c.UsageMask & UsedOrValid) == 0) return;
        if (b1.ContactHandler == null && b2.ContactHandler == null) return;
        if (ShapeOf(b1, c.Key.Key1) is not { } s1 || ShapeOf(b2, c.Key.Key2) is not { } s2) return;
        bool swap = b1.Order > b2.Order;
        var (a, b) = swap ? (b2, b1) : (b1, b2);
        long key = ((long)a.Order << 32) | (uint)b.Order;
        if (!touching.TryGetValue(key, out var pair))
        {
            pair = Rent();
            pair.Reset(key, a, b, swap ? s2 : s1, swap ? s1 : s2);
            pair.Fresh = true;
            touching[key] = pair;
            touchingList.Add(pair);
        }
        if (pair.SeenStep != now)
        {
            pair.SeenStep = now;
            pair.GenerationA = a.ContactsGeneration;
            pair.GenerationB = b.ContactsGeneration;
            pair.WantsStay = Wants(a, CollisionPhase.Stay) || Wants(b, CollisionPhase.Stay);
            pair.ImpulseOnA = Vector3.Zero;
            pair.Points.Clear();
        }
        // Points are only read by an enter or a stay.
        if (!pair.Fresh && !pair.WantsStay) return;
        var body1 = b1.Jitter;
        var body2 = b2.Jitter;
        for (int k = 0; k < 4; k++)
        {
            if ((c.UsageMask & (0x11u << k)) == 0) continue;
            ref var p = ref Point(ref c, k);
            var p1 = JitterMath.ToV(body1.Position + p.RelativePosition1);
            var p2 = JitterMath.ToV(body2.Position + p.RelativePosition2);
            // Jitter's normal points from body 1 to body 2; the pair's normal points from B towards A.
            var n = JitterMath.ToV(p.Normal);
            var normal = swap ? n : -n;
            pair.Points.Add(new ContactPoint((p1 + p2) * 0.5f, normal));
            pair.ImpulseOnA += normal * p.Impulse;
        }
    }

    private static bool Wants(PhysicsBody body, CollisionPhase phase) => body.ContactHandler is { } h && !body.Removed && h.Wants(phase);

    private PairContact Rent()
    {
        if (pool.Count == 0) return new PairContact();
        var p = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return p;
    }

    private void Report(PairContact pair, int kind)
    {
        var a = pair.A;
        var b = pair.B;
        var relative = b.StartVelocity - a.StartVelocity;
        if (a.ContactHandler is { } ha && !a.Removed && ha.Wants((CollisionPhase)kind))
        {
            Send(ha, new PhysicsContact(a, pair.ShapeA, b, pair.ShapeB, relative, pair.ImpulseOnA, Points(pair, kind, 1f)), kind);
        }
        if (b.ContactHandler is { } hb && !b.Removed && hb.Wants((CollisionPhase)kind))
        {
            Send(hb, new PhysicsContact(b, pair.ShapeB, a, pair.ShapeA, -relative, -pair.ImpulseOnA, Points(pair, kind, -1f)), kind);
        }
    }

    /// <summary>The pair's points for one side, normals turned towards it (<paramref name="facing"/> −1 for B); none in an exit.</summary>
    private static ContactPoint[] Points(PairContact pair, int kind, float facing)
    {
        if (kind == 2 || pair.Points.Count == 0) return [];
        var points = new ContactPoint[pair.Points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = pair.Points[i] with { normal = pair.Points[i].normal * facing };
        return points;
    }

    private static void Send(IContactHandler handler, PhysicsContact collision, int kind)
    {
        switch (kind)
        {
            case 0: handler.OnContactEnter(collision); break;
            case 1: handler.OnContactStay(collision); break;
            default: handler.OnContactExit(collision); break;
        }
    }

    /// <summary>The contact state of one pair of bodies touching.</summary>
    private sealed class PairContact
    {
        public long Key;
        public PhysicsBody A = null!;
        public PhysicsBody B = null!;
        public PhysicsShape ShapeA = null!;
        public PhysicsShape ShapeB = null!;
        /// <summary>Both at rest: no stay is reported.</summary>
        public bool Sleeping;
        /// <summary>Began touching this step.</summary>
        public bool Fresh;
        public bool WantsStay;
        public long SeenStep = -1;
        public int GenerationA, GenerationB;
        public Vector3 ImpulseOnA;
        public readonly List<ContactPoint> Points = [];

        public void Reset(long key, PhysicsBody a, PhysicsBody b, PhysicsShape sa, PhysicsShape sb)
        {
            Key = key;
            A = a;
            B = b;
            ShapeA = sa;
            ShapeB = sb;
            Sleeping = false;
            SeenStep = -1;
            ImpulseOnA = Vector3.Zero;
            Points.Clear();
        }
    }

    private sealed class MaterialFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            return world.FilterContact(shapeA, shapeB);
        }
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => MayCollide(proxyA, proxyB);
    }
}
