using System.Numerics;

/// <summary>Small scenes for the physics tests: a floor whose top is y = 0, balls, boxes and a contact recorder.</summary>
internal static class PhysicsFixture
{
    public const float BallRadius = 0.11f;

    public static PhysicsBody Floor(PhysicsWorld world, PhysicsMaterial? material = null, Quaternion? tilt = null)
    {
        var floor = world.CreateStaticBody("floor");
        floor.AddShape(Shape(PhysicsShape.Box(new Vector3(40, 1, 200)), material, new Vector3(0, -0.5f, 0)));
        floor.SetPose(Vector3.Zero, tilt ?? Quaternion.Identity);
        return floor;
    }

    public static PhysicsBody Ball(PhysicsWorld world, Vector3 position, PhysicsMaterial? material = null, float mass = 7f)
    {
        var ball = world.CreateBody("ball");
        ball.AddShape(Shape(PhysicsShape.Sphere(BallRadius), material, Vector3.Zero));
        ball.Mass = mass;
        ball.AngularDrag = 0f;
        ball.MaxAngularVelocity = float.PositiveInfinity;
        ball.SetPose(position, Quaternion.Identity);
        return ball;
    }

    public static PhysicsBody Box(PhysicsWorld world, Vector3 position, Vector3 size, PhysicsMaterial? material = null, Quaternion? rotation = null)
    {
        var box = world.CreateBody("box");
        box.AddShape(Shape(PhysicsShape.Box(size), material, Vector3.Zero));
        box.SetPose(position, rotation ?? Quaternion.Identity);
        return box;
    }

    public static PhysicsShape Shape(PhysicsShape shape, PhysicsMaterial? material, Vector3 localPosition)
    {
        shape.Material = material;
        shape.LocalPosition = localPosition;
        return shape;
    }

    public static PhysicsMaterial Material(float friction, PhysicsMaterialCombine combine = PhysicsMaterialCombine.Average, float bounciness = 0f) =>
        new() { StaticFriction = friction, DynamicFriction = friction, FrictionCombine = combine, Bounciness = bounciness, BounceCombine = combine };

    public static void Run(PhysicsWorld world, float seconds, float step = 1f / 120f)
    {
        int n = (int)MathF.Round(seconds / step);
        for (int i = 0; i < n; i++) world.Step(step);
    }

    /// <summary>A ten-pin-like body: the hull of a waisted lathe profile, 1.5 kg, centre of mass below mid-height.</summary>
    public static readonly ConvexHullMesh PinHull = ConvexHullMesh.FromLathe(
    [
        new(0.026f, -0.19f), new(0.045f, -0.15f), new(0.063f, -0.07f), new(0.06f, 0f), new(0.03f, 0.07f),
        new(0.022f, 0.1f), new(0.035f, 0.14f), new(0.03f, 0.17f), new(0f, 0.19f),
    ], 12);

    public static PhysicsBody Pin(PhysicsWorld world, Vector3 position)
    {
        var pin = world.CreateBody("pin");
        pin.AddShape(PhysicsShape.ConvexHull(PinHull));
        pin.Mass = 1.5f;
        pin.CenterOfMass = new Vector3(0, -0.0431626f, 0);
        pin.SleepThreshold = 0.01f;
        pin.MaxAngularVelocity = 31.41592788696289f;
        pin.SetPose(position, Quaternion.Identity);
        return pin;
    }
}

/// <summary>Keeps every contact report a body receives, in order.</summary>
internal sealed class ContactRecorder : IContactHandler
{
    public readonly List<(string Kind, PhysicsContact Contact)> Reports = [];

    public IEnumerable<PhysicsContact> Of(string kind) => Reports.Where(r => r.Kind == kind).Select(r => r.Contact);

    public void OnContactEnter(PhysicsContact collision) => Reports.Add(("enter", collision));

    public void OnContactStay(PhysicsContact collision) => Reports.Add(("stay", collision));

    public void OnContactExit(PhysicsContact collision) => Reports.Add(("exit", collision));

    public readonly List<(CollisionPhase Phase, PhysicsShape Other)> Triggers = [];

    public void OnTrigger(CollisionPhase phase, PhysicsShape shape, PhysicsShape other) => Triggers.Add((phase, other));
}
