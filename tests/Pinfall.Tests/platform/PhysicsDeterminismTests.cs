using System.Numerics;
using static PhysicsFixture;

public class PhysicsDeterminismTests
{
    [Fact]
    public void TheSameThrowIntoARackEndsTheSameEveryTime()
    {
        var first = Throw();
        var second = Throw();

        Assert.Equal(first, second);
        // The throw did something: some pins moved well away from their spots.
        Assert.True(first.Skip(1).Count(p => p.Y < 0.15f) >= 3, string.Join(" ", first));
    }

    private static Vector3[] Throw()
    {
        using var world = new PhysicsWorld();
        var lane = Material(0.2f);
        Floor(world, lane);
        var pins = new List<PhysicsBody>();
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= row; i++)
                pins.Add(Pin(world, new Vector3(0.3f * (i - row / 2f), 0.19f, 3f + 0.26f * row)));
        var ball = Ball(world, new Vector3(0.05f, BallRadius, 0), lane);
        ball.Velocity = new Vector3(0, 0, 8);
        ball.AngularVelocity = new Vector3(0, 0, 10);

        Run(world, 4f);

        return [ball.Position, .. pins.Select(p => p.Position)];
    }
}
