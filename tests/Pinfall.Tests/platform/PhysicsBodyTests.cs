using System.Numerics;
using static PhysicsFixture;

public class PhysicsBodyTests
{
    [Fact]
    public void AngularSpeedIsLimitedWhenSetAndWhileSimulated()
    {
        using var world = new PhysicsWorld();
        var ball = Ball(world, new Vector3(0, 5, 0));
        ball.UseGravity = false;
        ball.MaxAngularVelocity = 36.651917f;

        ball.AngularVelocity = new Vector3(0, 0, 100);
        Assert.Equal(36.651917f, ball.AngularVelocity.Length(), 3);

        ball.MaxAngularVelocity = 5f;
        Assert.Equal(5f, ball.AngularVelocity.Length(), 3);
        ball.MaxAngularVelocity = 10f;
        ball.AddTorque(new Vector3(0, 0, 1000), ForceMode.Force);
        Run(world, 0.5f);
        Assert.InRange(ball.AngularVelocity.Length(), 9.99f, 10.001f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Force, 0.5f / 60f)]
    [InlineData(ForceMode.Acceleration, 2f / 60f)]
    public void ForcesChangeTheVelocityByTheirMode(ForceMode mode, float expected)
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var box = Box(world, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        box.Mass = 4f;

        box.AddForce(new Vector3(2, 0, 0), mode);
        world.Step(1f / 60f);

        Assert.Equal(expected, box.Velocity.X, 4);
    }

    [Fact]
    public void DragTakesItsFractionOfTheVelocityEachSecond()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var box = Box(world, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        box.Drag = 1f;
        box.AngularDrag = 2f;
        box.MaxAngularVelocity = 100f;
        box.Velocity = new Vector3(0, 0, 10);
        box.AngularVelocity = new Vector3(0, 10, 0);

        Run(world, 1f, 1f / 60f);

        Assert.Equal(10f * MathF.Pow(1f - 1f / 60f, 60), box.Velocity.Z, 3);
        Assert.Equal(10f * MathF.Pow(1f - 2f / 60f, 60), box.AngularVelocity.Y, 3);
    }

    [Fact]
    public void MovingTheCentreOfMassKeepsTheOriginAndLowersWhereTheBodyTurns()
    {
        using var world = new PhysicsWorld();
        var pin = Pin(world, new Vector3(1, 0.19f, 2));

        Assert.Equal(new Vector3(1, 0.19f, 2), pin.Position);
        Assert.Equal(new Vector3(0, -0.0431626f, 0), pin.CenterOfMass);
        Assert.Equal(1f, pin.WorldCenterOfMass.X, 5);
        Assert.Equal(0.19f - 0.0431626f, pin.WorldCenterOfMass.Y, 5);

        pin.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Assert.Equal(new Vector3(1, 0.19f, 2).Y, pin.Position.Y, 5);
        Assert.Equal(1f + 0.0431626f, pin.WorldCenterOfMass.X, 5);

        pin.ResetCenterOfMass();
        Assert.Equal(new Vector3(1, 0.19f, 2).X, pin.Position.X, 5);
        Assert.True(pin.CenterOfMass.Y > -0.0431626f, "the hull's own centroid is higher than the pin's weighted centre");
    }

    [Fact]
    public void InertiaFollowsTheShapesScaledToTheMassUnlessSet()
    {
        using var world = new PhysicsWorld();
        var ball = Ball(world, Vector3.Zero, mass: 7f);
        float solid = 0.4f * 7f * BallRadius * BallRadius;
        Assert.InRange(ball.InertiaTensor.X, solid * 0.98f, solid * 1.02f);

        ball.Mass = 14f;
        Assert.InRange(ball.InertiaTensor.Y, 2 * solid * 0.98f, 2 * solid * 1.02f);

        ball.InertiaTensor = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), ball.InertiaTensor);
        ball.ResetInertiaTensor();
        Assert.InRange(ball.InertiaTensor.Z, 2 * solid * 0.98f, 2 * solid * 1.02f);
    }

    [Fact]
    public void ABadMassIsRefusedAndTheOldOneKept()
    {
        using var world = new PhysicsWorld();
        var box = Box(world, Vector3.Zero, Vector3.One);
        box.Mass = 3f;
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = float.NaN);
        Assert.Equal(3f, box.Mass);
    }

    [Fact]
    public void APinStandsOnItsBaseAndTopplesWhenTiltedFarEnough()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var upright = Pin(world, new Vector3(0, 0.19f, 0));
        var tilted = Pin(world, new Vector3(1, 0.19f, 0));
        tilted.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        Run(world, 3f);

        Assert.InRange(upright.Position.Y, 0.185f, 0.195f);
        Assert.True(Vector3.Transform(Vector3.UnitY, upright.Rotation).Y > 0.999f);
        Assert.True(Vector3.Transform(Vector3.UnitY, tilted.Rotation).Y < 0.5f, "the tilted pin fell over");
        Assert.True(upright.IsSleeping);
    }
}
