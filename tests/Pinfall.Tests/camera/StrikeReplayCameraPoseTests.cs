using System.Numerics;

namespace Pinfall.Tests.Camera;

public class StrikeReplayCameraPoseTests
{
    private const float Length = 18f;
    private const float Width = 1.0541f;
    private const float HeadPinZ = 8.1088f;
    private static readonly Vector3 Bowler = new(0.3f, 0f, -10f);

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    [Theory]
    [InlineData(-12f, 0f)]
    [InlineData(-9f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(9f, 1f)]
    [InlineData(12f, 1f)]
    public void ProgressRunsFromTheFoulLineToTheEndOfTheLane(float ballZ, float expected)
    {
        Assert.Equal(expected, StrikeReplayCameraPose.Progress(ballZ, Length), 5);
    }

    [Fact]
    public void BehindTheFoulLineTheCameraStandsBackFromTheBowlerTurnedTowardsTheBall()
    {
        var pose = StrikeReplayCameraPose.For(Bowler, new Vector3(Width / 2f, 0.1f, -9.5f), Length, Width, HeadPinZ);

        var forward = Vector3.Transform(Vector3.UnitZ, pose.localRotation);
        Assert.Equal(12f, Degrees(MathF.Asin(-forward.Y)), 3);
        Assert.Equal(10f, Degrees(MathF.Atan2(forward.X, forward.Z)), 3);
        var pivot = pose.localPosition + forward * 2.3f;
        Assert.Equal(Bowler.X, pivot.X, 4);
        Assert.Equal(0.44f, pivot.Y, 4);
        Assert.Equal(Bowler.Z, pivot.Z, 4);
    }

    [Fact]
    public void AtTheEndOfTheLaneTheCameraLooksStraightDownTheLaneInFrontOfTheHeadPin()
    {
        var pose = StrikeReplayCameraPose.For(Bowler, new Vector3(-0.4f, 0.1f, 9f), Length, Width, HeadPinZ);

        var forward = Vector3.Transform(Vector3.UnitZ, pose.localRotation);
        Assert.Equal(15f, Degrees(MathF.Asin(-forward.Y)), 3);
        Assert.Equal(0f, forward.X, 5);
        var pivot = pose.localPosition + forward * 2.5f;
        Assert.Equal(0f, pivot.X, 4);
        Assert.Equal(0.152f, pivot.Y, 4);
        Assert.Equal(HeadPinZ - 0.2f, pivot.Z, 4);
    }
}
