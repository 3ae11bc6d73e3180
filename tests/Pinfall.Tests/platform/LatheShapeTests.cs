using System.Numerics;
using static PhysicsFixture;

public class LatheShapeTests
{
    private static readonly LatheOutline Waisted = LatheOutline.Of([new(0.1f, 0f), new(0.02f, 0.5f), new(0.1f, 1f)]);

    [Fact]
    public void A_turned_outline_bridges_its_waist_and_is_round_all_the_way_round()
    {
        Assert.Equal([new(0f, 0f), new(0.1f, 0f), new(0.1f, 1f), new(0f, 1f)], Waisted.Points);

        using var world = new PhysicsWorld();
        var body = world.CreateStaticBody();
        body.AddShape(PhysicsShape.Lathe(Waisted));
        // At the waist it is as wide as its rims, and a ray from any side meets it at its radius, with no corners.
        foreach (var degrees in new[] { 0f, 11.25f, 30f, 45f, 77f })
        {
            var a = degrees * MathF.PI / 180f;
            var start = new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a));
            Assert.True(world.Raycast(start, -start with { Y = 0f }, out var hit), $"{degrees} deg");
            Assert.Equal(0.9f, hit.Distance, 3);
        }
        Assert.True(world.Raycast(new Vector3(0f, 2f, 0.05f), -Vector3.UnitY, out var top));
        Assert.Equal(1f, top.Distance, 3);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(40f, true)]
    public void A_turned_pin_stands_on_the_floor_and_one_tipped_far_falls(float tilt, bool falls)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var pin = world.CreateBody("pin");
        // A squat waisted pin whose origin is at its base.
        pin.AddShape(PhysicsShape.Lathe(LatheOutline.Of([new(0.03f, 0f), new(0.063f, 0.11f), new(0.023f, 0.25f), new(0.032f, 0.34f), new(0.01f, 0.38f)])));
        pin.Mass = 1.58f;
        pin.CenterOfMass = new Vector3(0f, 0.14f, 0f);
        pin.SleepThreshold = 0.01f;
        pin.SetPose(new Vector3(0f, 0.001f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f));

        Run(world, 3f);

        var up = Vector3.Transform(Vector3.UnitY, pin.Rotation);
        Assert.Equal(falls, up.Y < 0.5f);
        // Standing, it comes to rest at once; lying on its round side it may still roll.
        Assert.True(falls || pin.IsSleeping, $"still moving at {pin.Velocity.Length()} m/s");
    }
}
