using System.Numerics;
using static PhysicsFixture;

public class PhysicsWorldTests
{
    private const float G = 9.81f;

    [Theory]
    [InlineData(1f / 60f, 0.2f)]
    [InlineData(1f / 120f, 0.2f)]
    [InlineData(1f / 120f, 0.05f)]
    public void SlidingBallWithoutSpinEndsRollingAtFiveSeventhsOfItsSpeed(float step, float friction)
    {
        using var world = new PhysicsWorld();
        var surface = Material(friction);
        Floor(world, surface);
        var ball = Ball(world, new Vector3(0, BallRadius, 0), surface);
        ball.Velocity = new Vector3(0, 0, 8);

        Run(world, 5f, step);

        float speed = ball.Velocity.Z;
        Assert.InRange(speed / 8f, 5f / 7f * 0.98f, 5f / 7f * 1.02f);
        // Rolling without slip: the contact point is at rest.
        Assert.InRange(ball.AngularVelocity.X * BallRadius, speed * 0.98f, speed * 1.02f);
    }

    [Theory]
    [InlineData(PhysicsMaterialCombine.Average, 0.2f, PhysicsMaterialCombine.Average, 0.6f, 0.4f)]
    [InlineData(PhysicsMaterialCombine.Minimum, 0.2f, PhysicsMaterialCombine.Minimum, 0.6f, 0.2f)]
    [InlineData(PhysicsMaterialCombine.Maximum, 0.2f, PhysicsMaterialCombine.Maximum, 0.6f, 0.6f)]
    [InlineData(PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Multiply, 0.6f, 0.3f)]
    [InlineData(PhysicsMaterialCombine.Maximum, 0.2f, PhysicsMaterialCombine.Average, 0.6f, 0.6f)]
    [InlineData(PhysicsMaterialCombine.Average, 0.2f, PhysicsMaterialCombine.Minimum, 0.6f, 0.2f)]
    [InlineData(PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Minimum, 0.6f, 0.3f)]
    [InlineData(PhysicsMaterialCombine.Maximum, 0.3f, PhysicsMaterialCombine.Multiply, 0.6f, 0.6f)]
    [InlineData(PhysicsMaterialCombine.Minimum, 0.1f, PhysicsMaterialCombine.Average, 0.5f, 0.1f)]
    public void SlidingBoxDeceleratesByTheCombinedFrictionOfItsContact(
        PhysicsMaterialCombine boxRule, float boxFriction, PhysicsMaterialCombine floorRule, float floorFriction, float expected)
    {
        using var world = new PhysicsWorld();
        Floor(world, Material(floorFriction, floorRule));
        var box = Box(world, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f), Material(boxFriction, boxRule));
        Run(world, 0.5f);
        box.Velocity = new Vector3(0, 0, 6);

        const float seconds = 0.5f;
        Run(world, seconds);

        float mu = (6f - box.Velocity.Z) / (G * seconds);
        Assert.InRange(mu, expected * 0.97f, expected * 1.03f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.3f, true)]
    public void StaticFrictionHoldsABoxOnASlopeThatDynamicFrictionCouldNot(float staticFriction, bool slides)
    {
        // tan 20° = 0.364: between the dynamic friction 0.2 and a static friction of 0.5.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        var surface = new PhysicsMaterial { StaticFriction = staticFriction, DynamicFriction = 0.2f };
        using var world = new PhysicsWorld();
        Floor(world, surface, tilt);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var start = up * 0.1f;
        var box = Box(world, start, new Vector3(0.4f, 0.2f, 0.4f), surface, tilt);

        Run(world, 2f);

        float moved = Vector3.Distance(start, box.Position);
        if (slides) Assert.True(moved > 0.5f, $"moved {moved}");
        else Assert.True(moved < 0.01f, $"moved {moved}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AContactTakesUpAChangeOfMaterialWhileItTouches(bool anotherMaterial)
    {
        using var world = new PhysicsWorld();
        Floor(world, Material(0.6f));
        var slippery = Material(0.2f);
        var box = Box(world, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f), slippery);
        Run(world, 0.5f);
        box.Velocity = new Vector3(0, 0, 6);
        Run(world, 0.2f);

        // Averaged with the floor's 0.6: 0.4 before, 0.6 after.
        if (anotherMaterial) box.Shapes[0].Material = Material(0.6f);
        else slippery.StaticFriction = slippery.DynamicFriction = 0.6f;
        float start = box.Velocity.Z;
        const float seconds = 0.3f;
        Run(world, seconds);

        float mu = (start - box.Velocity.Z) / (G * seconds);
        Assert.InRange(mu, 0.6f * 0.97f, 0.6f * 1.03f);
    }

    [Fact]
    public void TheDefaultMaterialIsACopySoChangingItChangesNoContact()
    {
        var copy = PhysicsMaterial.Default;
        copy.DynamicFriction = 0f;
        copy.StaticFriction = 0f;
        Assert.NotSame(copy, PhysicsMaterial.Default);

        using var world = new PhysicsWorld();
        Floor(world);
        var box = Box(world, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        Run(world, 0.2f);
        box.Velocity = new Vector3(0, 0, 3);
        Run(world, 0.25f);

        // Friction 0.6 (the default) takes 0.6 · g · 0.25 ≈ 1.47 m/s off.
        Assert.InRange(box.Velocity.Z, 3f - 1.47f - 0.05f, 3f - 1.47f + 0.05f);
    }

    [Fact]
    public void BouncinessIsCombinedPerContact()
    {
        using var world = new PhysicsWorld();
        Floor(world, Material(0.5f, bounciness: 0.8f));
        var lively = Ball(world, new Vector3(0, 1f, 0), Material(0.5f, bounciness: 0.6f));
        var dead = Ball(world, new Vector3(2, 1f, 0), Material(0.5f, PhysicsMaterialCombine.Minimum, bounciness: 0f));
        float impact = MathF.Sqrt(2 * G * (1f - BallRadius));
        float livelyUp = 0f, deadUp = 0f;
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 120f);
            livelyUp = MathF.Max(livelyUp, lively.Velocity.Y);
            deadUp = MathF.Max(deadUp, dead.Velocity.Y);
        }
        Assert.InRange(livelyUp / impact, 0.7f * 0.9f, 0.7f * 1.1f);
        Assert.True(deadUp < 0.05f * impact, $"dead ball came up at {deadUp}");
    }

    [Theory]
    [InlineData(PhysicsBody.DefaultSleepThreshold, true)]
    [InlineData(0f, false)]
    public void BoxRestingOnTheFloorFallsAsleep(float threshold, bool sleeps)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = Box(world, new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        box.SleepThreshold = threshold;

        Run(world, 0.2f);
        Assert.False(box.IsSleeping);
        Run(world, 3f);

        Assert.Equal(sleeps, box.IsSleeping);
        Assert.InRange(box.Position.Y, 0.09f, 0.11f);
    }

    [Fact]
    public void SleepingBoxWakesWhenPushed()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var box = Box(world, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        Run(world, 3f);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Run(world, 0.1f);

        Assert.False(box.IsSleeping);
        Assert.True(box.Position.Z > 0.1f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    [InlineData(0.1f)]
    public void TheStepCanBeAnyOfTheGamesRates(float step)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var falling = Ball(world, new Vector3(0, 100, 0));
        var resting = Box(world, new Vector3(3, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f));

        Run(world, 1f, step);

        Assert.Equal(1.0, world.Time, 3);
        // Stepping moves by the velocity before gravity adds to it, so a fall of one second is g/2 short by g·h/2.
        float h = MathF.Min(step, PhysicsWorld.MaxSubstep);
        Assert.InRange(100f - falling.Position.Y, G / 2 - G * h / 2 - 0.005f, G / 2 - G * h / 2 + 0.005f);
        Assert.InRange(resting.Position.Y, 0.09f, 0.11f);
    }

    [Fact]
    public void TheStepChangesBetweenRatesWithoutDisturbingBodies()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var ball = Ball(world, new Vector3(0, BallRadius, 0));
        ball.Velocity = new Vector3(0, 0, 3);
        foreach (var step in new[] { 1f / 60f, 1f / 120f, 0.1f, 1f / 60f })
        {
            Run(world, 0.5f, step);
            Assert.InRange(ball.Position.Y, BallRadius - 0.005f, BallRadius + 0.005f);
        }
        Assert.Equal(2.0, world.Time, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AStepThatIsNotAPositiveTimeIsRefused(float step)
    {
        using var world = new PhysicsWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(step));
    }
}
