using System.Numerics;

public class RigidbodyTests
{
    /// <summary>Records the collision hooks its object receives.</summary>
    private sealed class Hooks : Behaviour
    {
        public readonly List<(CollisionPhase Phase, Collision Collision)> Seen = [];

        protected override void OnCollisionEnter(Collision collision) => Seen.Add((CollisionPhase.Enter, collision));

        protected override void OnCollisionStay(Collision collision) => Seen.Add((CollisionPhase.Stay, collision));

        protected override void OnCollisionExit(Collision collision) => Seen.Add((CollisionPhase.Exit, collision));

        public readonly List<(CollisionPhase Phase, Component Other)> Triggers = [];

        protected override void OnTriggerEnter(Component other) => Triggers.Add((CollisionPhase.Enter, other));

        protected override void OnTriggerExit(Component other) => Triggers.Add((CollisionPhase.Exit, other));

        public IEnumerable<Collision> Of(CollisionPhase phase) => Seen.Where(s => s.Phase == phase).Select(s => s.Collision);
    }

    private static GameObject Floor(PhysicsMaterial? material = null)
    {
        var floor = new GameObject("Boards") { tag = "Boards" };
        floor.transform.position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(40, 1, 200);
        box.sharedMaterial = material;
        return floor;
    }

    private static GameObject Ball(Vector3 at, PhysicsMaterial? material = null)
    {
        var ball = new GameObject("Ball") { tag = "Ball" };
        ball.transform.position = at;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.radius = 0.11f;
        sphere.sharedMaterial = material;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 7f;
        return ball;
    }

    [Fact]
    public void AFallingBallMovesItsObjectAndBothObjectsHearTheContact()
    {
        var engine = new Engine();
        var floor = Floor();
        var floorHooks = floor.AddComponent<Hooks>();
        var ball = Ball(new Vector3(0, 1.11f, 0));
        var ballHooks = ball.AddComponent<Hooks>();

        engine.RunFor(1.0);

        // A dropped body may rest up to 1 cm into what it lands on (the solver's allowed overlap).
        Assert.InRange(ball.transform.position.Y, 0.099f, 0.112f);
        var hit = Assert.Single(floorHooks.Of(CollisionPhase.Enter));
        Assert.Same(ball, hit.gameObject);
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
        Assert.Same(ball.GetComponent<Rigidbody>(), hit.body);
        Assert.True(hit.relativeVelocity.Y < -4f, $"{hit.relativeVelocity}");
        Assert.True(Vector3.Dot(hit.relativeVelocity, hit.contacts[0].normal) > 4f);
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.contacts[0].thisCollider);
        var ballHit = Assert.Single(ballHooks.Of(CollisionPhase.Enter));
        Assert.Same(floor, ballHit.gameObject);
        Assert.Null(ballHit.body);
        Assert.True(ballHit.impulse.Y > 0f, "the floor pushed the ball up");

        EngineObject.Destroy(ball);
        engine.RunFor(0.1);
        Assert.Same(ball, floorHooks.Seen[^1].Collision.gameObject);
        Assert.Equal(CollisionPhase.Exit, floorHooks.Seen[^1].Phase);
    }

    /// <summary>Hears only a contact starting, as most of the game's fixtures do.</summary>
    private sealed class EnterOnly : Behaviour
    {
        public int Entered;

        protected override void OnCollisionEnter(Collision collision) => Entered++;
    }

    [Fact]
    public void StaysReachABehaviourThatHearsThemEvenWhenItCameAfterTheContactBegan()
    {
        var engine = new Engine();
        Floor();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        var enterOnly = ball.AddComponent<EnterOnly>();
        engine.RunFor(1.0);
        Assert.Equal(1, enterOnly.Entered);

        // The ball rests on the floor; a listener for stays joins it and hears them from the next step.
        var hooks = ball.AddComponent<Hooks>();
        engine.RunFor(0.1);
        Assert.NotEmpty(hooks.Of(CollisionPhase.Stay));
        Assert.Empty(hooks.Of(CollisionPhase.Enter));
        Assert.Equal(1, enterOnly.Entered);
    }

    [Fact]
    public void ABallLaunchedWithoutSpinRollsAtFiveSeventhsOfItsSpeed()
    {
        var engine = new Engine();
        Time.fixedDeltaTime = 1f / 120f;
        var lane = new PhysicsMaterial { StaticFriction = 0.2f, DynamicFriction = 0.2f };
        Floor(lane);
        var body = Ball(new Vector3(0, 0.11f, 0), lane).GetComponent<Rigidbody>()!;
        body.angularDrag = 0f;
        body.maxAngularVelocity = float.PositiveInfinity;
        engine.RunFor(0.1);

        body.velocity = new Vector3(0, 0, 8);
        engine.RunFor(3.0);

        Assert.InRange(body.velocity.Z / 8f, 5f / 7f * 0.98f, 5f / 7f * 1.02f);
        Assert.Equal(body.position, body.transform.position);
    }

    [Fact]
    public void SettingsMadeBeforeTheObjectWakesAreKept()
    {
        var engine = new Engine();
        var template = new GameObject("Pin");
        template.SetActive(false);
        var pin = template.AddComponent<Rigidbody>();
        pin.mass = 1.5f;
        pin.centerOfMass = new Vector3(0, -0.04f, 0);
        pin.maxAngularVelocity = 31.4f;
        pin.sleepThreshold = 0.01f;
        pin.angularVelocity = new Vector3(0, 100, 0);
        template.AddComponent<ConvexHullCollider>().mesh = ConvexHullMesh.FromLathe([new(0.06f, -0.19f), new(0.03f, 0.19f)]);
        Assert.Null(pin.Body);
        Assert.Equal(31.4f, pin.angularVelocity.Length(), 3);

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var body = copy.GetComponent<Rigidbody>()!.Body!;

        Assert.NotNull(body);
        Assert.Null(pin.Body);
        Assert.Equal(1.5f, body.Mass);
        Assert.Equal(new Vector3(0, -0.04f, 0), body.CenterOfMass);
        Assert.Equal(31.4f, body.MaxAngularVelocity);
        Assert.Equal(0.01f, body.SleepThreshold);
        Assert.Single(body.Shapes);
        Assert.Equal(31.4f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void AKinematicBallFollowsItsHolderUntilLaunched()
    {
        var engine = new Engine();
        Floor();
        var bowler = new GameObject("Bowler");
        var ball = Ball(new Vector3(0, 1, 0));
        ball.transform.SetParent(bowler.transform);
        var body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        engine.RunFor(0.5);
        Assert.Equal(1f, ball.transform.position.Y, 4);

        bowler.transform.position = new Vector3(2, 0, 0);
        engine.RunFor(0.1);
        Assert.Equal(2f, body.Body!.Position.X, 4);

        ball.transform.SetParent(null);
        body.isKinematic = false;
        body.velocity = new Vector3(0, 0, 5);
        engine.RunFor(1.0);

        Assert.True(ball.transform.position.Z > 3f);
        Assert.InRange(ball.transform.position.Y, 0.099f, 0.112f);
    }

    [Fact]
    public void ABodyAtRestFollowsWhenTheObjectItHangsFromIsMoved()
    {
        var engine = new Engine();
        Floor();
        var rack = new GameObject("Rack");
        var box = new GameObject("Pin");
        box.transform.SetParent(rack.transform, worldPositionStays: false);
        box.transform.localPosition = new Vector3(0, 0.1f, 0);
        box.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        var body = box.AddComponent<Rigidbody>();
        engine.RunFor(3.0);
        Assert.True(body.IsSleeping());

        rack.transform.position = new Vector3(2, 0, 0);
        engine.RunFor(0.05);

        Assert.Equal(2f, body.position.X, 3);
        Assert.Equal(2f, box.transform.position.X, 3);
    }

    [Fact]
    public void AnInactiveObjectIsOutOfTheSimulationAndComesBackWhereItWasPut()
    {
        var engine = new Engine();
        Floor();
        var box = new GameObject("Pin");
        box.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        box.AddComponent<Rigidbody>();
        box.transform.position = new Vector3(0, 2, 0);
        box.SetActive(false);

        engine.RunFor(1.0);
        Assert.Equal(2f, box.transform.position.Y);
        Assert.False(Physics.Raycast(new Vector3(0, 2, -3), Vector3.UnitZ));

        box.transform.position = new Vector3(1, 0.5f, 0);
        box.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(1, 0.5f, -3), Vector3.UnitZ, out var hit));
        Assert.Same(box.transform, hit.transform);
        engine.RunFor(1.0);
        Assert.Equal(1f, box.transform.position.X, 3);
        Assert.InRange(box.transform.position.Y, 0.089f, 0.101f);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 120f, 120)]
    [InlineData(0.1f, 10)]
    public void ThePhysicsStepsAtTheGamesRate(float step, int stepsPerSecond)
    {
        var engine = new Engine();
        Floor();
        var ball = Ball(new Vector3(0, 0.11f, 0));
        engine.RunFor(0.5);
        var world = Physics.WorldOf(ball.scene);
        long before = world.StepCount;

        Time.fixedDeltaTime = step;
        engine.RunFor(1.0);

        Assert.InRange(world.StepCount - before, stepsPerSecond - 1, stepsPerSecond + 1);
        Assert.InRange(ball.transform.position.Y, 0.1f, 0.12f);
    }

    [Fact]
    public void AChildColliderIsAShapeOfTheBodyAbove()
    {
        var engine = new Engine();
        Floor();
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0, 1, 0);
        var body = root.AddComponent<Rigidbody>();
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(root.transform);
        wheel.transform.localPosition = new Vector3(0.5f, 0, 0);
        wheel.AddComponent<SphereCollider>().radius = 0.2f;
        root.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);

        Assert.Equal(2, body.Body!.Shapes.Count);
        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.Equal(0.25f, body.centerOfMass.X, 1);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 1, -3), Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.rigidbody);
        Assert.Same(wheel.GetComponent<SphereCollider>(), hit.collider);

        engine.RunFor(2.0);
        Assert.InRange(root.transform.position.Y, 0.18f, 0.22f);
    }

    [Fact]
    public void ACollidersOwnMaterialIsACopyAndTheSharedOneStaysAsItWas()
    {
        var shared = new PhysicsMaterial { DynamicFriction = 0.4f };
        var go = new GameObject("Ball");
        var collider = go.AddComponent<SphereCollider>();
        collider.sharedMaterial = shared;

        collider.material.DynamicFriction = 0.1f;

        Assert.Equal(0.4f, shared.DynamicFriction);
        Assert.Equal(0.1f, collider.sharedMaterial!.DynamicFriction);
        Assert.Same(collider.sharedMaterial, collider.Shape!.Material);
    }

    [Fact]
    public void ATriggerColliderTellsBothObjectsWhoCameAndWent()
    {
        var engine = new Engine();
        Floor();
        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(0, 0.5f, 1);
        var zone = gate.AddComponent<BoxCollider>();
        zone.size = new Vector3(2, 1, 0.3f);
        zone.isTrigger = true;
        var gateHooks = gate.AddComponent<Hooks>();
        var ball = Ball(new Vector3(0, 0.11f, 0));
        var ballHooks = ball.AddComponent<Hooks>();
        var body = ball.GetComponent<Rigidbody>()!;
        body.maxAngularVelocity = 100f;
        body.velocity = new Vector3(0, 0, 3);
        body.angularVelocity = new Vector3(3 / 0.11f, 0, 0);

        engine.RunFor(1.5);

        Assert.Equal([(CollisionPhase.Enter, (Component)ball.GetComponent<SphereCollider>()!), (CollisionPhase.Exit, ball.GetComponent<SphereCollider>()!)], gateHooks.Triggers);
        Assert.Equal([(CollisionPhase.Enter, (Component)zone), (CollisionPhase.Exit, zone)], ballHooks.Triggers);
        Assert.True(ball.transform.position.Z > 3f);
    }
}
