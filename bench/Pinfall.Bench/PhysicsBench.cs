using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pinfall.Bench;

/// <summary>
/// Simulated seconds per wall-clock second of a ball thrown into a rack of pins (convex hulls) on a static deck,
/// at the throw's 1/120 s step: through a bare Jitter2 world, through our <see cref="PhysicsWorld"/>, and through
/// a scene of game objects with rigid-body and collider components. The ratios are the cost of our layers.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 1f / 120f;
    private const float Seconds = 4f;
    private const float PinMass = 1.5f;
    private static readonly Vector3 PinCentreOfMass = new(0, -0.0431626f, 0);

    private static readonly ConvexHullMesh PinHull = ConvexHullMesh.FromLathe(
    [
        new(0.026f, -0.19f), new(0.045f, -0.15f), new(0.063f, -0.07f), new(0.06f, 0f), new(0.03f, 0.07f),
        new(0.022f, 0.1f), new(0.035f, 0.14f), new(0.03f, 0.17f), new(0f, 0.19f),
    ], 16);

    public static void Run()
    {
        foreach (var pins in new[] { 10, 210 })
        {
            double regular = Best(() => BareJitter(pins, SolveMode.Regular));
            double bare = Best(() => BareJitter(pins, SolveMode.Deterministic));
            double world = Best(() => OurWorld(pins));
            double scene = Best(() => OurScene(pins));
            Console.WriteLine($"rack of {pins} pins and a ball, {Seconds} s at 1/120 s (simulated seconds per second):");
            Console.WriteLine($"  bare Jitter2, regular    {regular,10:F1}   (solver order not fixed; for comparison)");
            Console.WriteLine($"  bare Jitter2, fixed order{bare,10:F1}");
            Console.WriteLine($"  PhysicsWorld             {world,10:F1}   ratio to bare {world / bare:F2}");
            Console.WriteLine($"  scene with components    {scene,10:F1}   ratio to bare {scene / bare:F2}");
        }
    }

    /// <summary>The best of three runs, after one to warm up.</summary>
    private static double Best(Func<TimeSpan> run)
    {
        run();
        double best = 0;
        for (int i = 0; i < 3; i++) best = Math.Max(best, Seconds / run().TotalSeconds);
        return best;
    }

    private static IEnumerable<Vector3> Spots(int count)
    {
        int n = 0;
        for (int row = 0; n < count; row++)
            for (int i = 0; i <= row && n < count; i++, n++)
                yield return new Vector3(0.3f * (i - row / 2f), 0.19f, 8.1088f + 0.26f * row);
    }

    /// <summary>The same scene set up by hand, with the values our layer gives it (friction 0.6, no bounce, drag).</summary>
    private static TimeSpan BareJitter(int pins, SolveMode mode)
    {
        using var world = new World { SolveMode = mode };
        var deck = world.CreateRigidBody();
        deck.AddShape(new TransformedShape(new BoxShape(40, 1, 200), new JVector(0, -0.5f, 0)));
        deck.MotionType = MotionType.Static;
        deck.Friction = 0.6f;
        var tris = new JTriangle[PinHull.Triangles.Count / 3];
        for (int i = 0; i < tris.Length; i++)
            tris[i] = new JTriangle(J(PinHull.Vertices[PinHull.Triangles[3 * i]]), J(PinHull.Vertices[PinHull.Triangles[3 * i + 1]]), J(PinHull.Vertices[PinHull.Triangles[3 * i + 2]]));
        var hull = new ConvexHullShape(tris);
        foreach (var spot in Spots(pins))
        {
            var pin = world.CreateRigidBody();
            pin.AddShape(new TransformedShape(hull.Clone(), J(-PinCentreOfMass)));
            pin.SetMassInertia(PinMass);
            pin.Position = J(spot + PinCentreOfMass);
            pin.DeactivationThreshold = (0.14f, 0.14f);
            pin.Friction = 0.6f;
            pin.Damping = (0f, 0.05f * Step);
        }
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.109f));
        ball.SetMassInertia(7f);
        ball.Position = new JVector(0.05f, 0.109f, 0);
        ball.Velocity = new JVector(0, 0, 8);
        ball.Friction = 0.6f;
        ball.Damping = (0f, 0.05f * Step);
        ball.DeactivationThreshold = (0.1f, 0.1f);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < (int)(Seconds / Step); i++) world.Step(Step, false);
        return watch.Elapsed;
    }

    private static TimeSpan OurWorld(int pins)
    {
        using var world = new PhysicsWorld();
        var deck = world.CreateStaticBody();
        var box = PhysicsShape.Box(new Vector3(40, 1, 200));
        box.LocalPosition = new Vector3(0, -0.5f, 0);
        deck.AddShape(box);
        foreach (var spot in Spots(pins))
        {
            var pin = world.CreateBody();
            pin.AddShape(PhysicsShape.ConvexHull(PinHull));
            pin.Mass = PinMass;
            pin.CenterOfMass = PinCentreOfMass;
            pin.SleepThreshold = 0.01f;
            pin.MaxAngularVelocity = 31.4f;
            pin.SetPose(spot, Quaternion.Identity);
        }
        var ball = world.CreateBody();
        ball.AddShape(PhysicsShape.Sphere(0.109f));
        ball.Mass = 7f;
        ball.MaxAngularVelocity = 36.65f;
        ball.SetPose(new Vector3(0.05f, 0.109f, 0), Quaternion.Identity);
        ball.Velocity = new Vector3(0, 0, 8);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < (int)(Seconds / Step); i++) world.Step(Step);
        return watch.Elapsed;
    }

    private static TimeSpan OurScene(int pins)
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = Step;
        var deck = new GameObject("Boards") { tag = "Boards" };
        deck.transform.position = new Vector3(0, -0.5f, 0);
        deck.AddComponent<BoxCollider>().size = new Vector3(40, 1, 200);
        foreach (var spot in Spots(pins))
        {
            var pin = new GameObject("Pin") { tag = "Pin" };
            pin.transform.position = spot;
            pin.AddComponent<ConvexHullCollider>().mesh = PinHull;
            var body = pin.AddComponent<Rigidbody>();
            body.mass = PinMass;
            body.centerOfMass = PinCentreOfMass;
            body.sleepThreshold = 0.01f;
            body.maxAngularVelocity = 31.4f;
        }
        var ball = new GameObject("Ball") { tag = "Ball" };
        ball.transform.position = new Vector3(0.05f, 0.109f, 0);
        ball.AddComponent<SphereCollider>().radius = 0.109f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.mass = 7f;
        ballBody.maxAngularVelocity = 36.65f;
        ballBody.velocity = new Vector3(0, 0, 8);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < (int)(Seconds / Step); i++) engine.Tick(Step);
        return watch.Elapsed;
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
}
