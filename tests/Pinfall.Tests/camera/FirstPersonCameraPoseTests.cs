using System.Numerics;

namespace Pinfall.Tests.Camera;

public class FirstPersonCameraPoseTests
{
    private const float FoulLine = -9f;
    private const float Length = 18f;
    private const float HeadPin = 8.1088f;
    private static readonly Vector3 Bowler = new(0.3f, 0.11f, -9.8f);
    private static readonly Quaternion Aimed = Euler.FromDegrees(0f, -4f, 0f);

    private static float PitchDown(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Asin(-forward.Y) * 180f / MathF.PI;
    }

    /// <summary>Where the camera looks from: its position moved forward again along its view by the distance it stands back.</summary>
    private static Vector3 EyePoint(CameraPose pose, float standBack) => pose.position + Vector3.Transform(Vector3.UnitZ, pose.rotation) * standBack;

    [Theory]
    [InlineData(-12f, 0f)]
    [InlineData(-9f, 0f)]
    [InlineData(-3.6f, 0.5f)]
    [InlineData(1.8f, 1f)]
    [InlineData(8f, 1f)]
    public void TheNormalGlideEasesInAndIsCompleteOnceTheBallIsTenPointEightPastTheFoulLine(float ballZ, float weight)
    {
        Assert.Equal(weight, FirstPersonCameraPose.NormalWeight(ballZ, FoulLine, Length), 4);
    }

    [Fact]
    public void TheNormalViewEndsTwoMetresPastTheFoulLineLookingStraightAtTheRack()
    {
        var pose = FirstPersonCameraPose.Normal(Bowler, Aimed, 1.8f, FoulLine, Length, headPinPresent: true, touchDevice: true);

        var eye = EyePoint(pose, FirstPersonCameraPose.TouchStandBack);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.44f, -7f), eye) < 1e-4f, $"eye at {eye}");
        Assert.Equal(7.5f, PitchDown(pose.rotation), 3);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, pose.rotation).X, 4);
        Assert.Equal(35f, pose.fieldOfView);
    }

    [Fact]
    public void WithoutTheHeadPinTheNormalViewKeepsToTheBowlersLineAndAim()
    {
        var start = FirstPersonCameraPose.Normal(Bowler, Aimed, -9.5f, FoulLine, Length, headPinPresent: false, touchDevice: true);
        var end = FirstPersonCameraPose.Normal(Bowler, Aimed, 5f, FoulLine, Length, headPinPresent: false, touchDevice: true);

        Assert.Equal(Bowler.X, EyePoint(start, 2.5f).X, 4);
        Assert.Equal(Bowler.X, EyePoint(end, 2.5f).X, 4);
        Assert.True(MathF.Abs(Quaternion.Dot(start.rotation, end.rotation)) > 0.99999f);
        // Only the glide forward remains.
        Assert.Equal(-7f, EyePoint(end, 2.5f).Z, 4);
    }

    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 1.9f)]
    public void BeforeTheBallGoesTheViewStandsBehindTheBowlerByTheDevicesDistance(bool touch, float back)
    {
        var pose = FirstPersonCameraPose.Normal(Bowler, Aimed, -9.7f, FoulLine, Length, true, touch);

        Assert.True(Vector3.Distance(new Vector3(Bowler.X, 0.44f, Bowler.Z), EyePoint(pose, back)) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(Aimed * Euler.FromDegrees(7.5f, 0f, 0f), pose.rotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(1.05f, 2.1f, 10f)]
    [InlineData(6.3f, 4.8f, 6.5f)]
    public void AtTheEndOfTheLaneTheFollowViewAimsJustShortOfTheHeadPin(float laneWidth, float back, float pitch)
    {
        var pose = FirstPersonCameraPose.Follow(Bowler, Aimed, 9f, FoulLine, Length, laneWidth, HeadPin, touchDevice: true);

        var eye = EyePoint(pose, back);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.44f - 0.288f, HeadPin - 0.2f), eye) < 1e-4f, $"eye at {eye}");
        Assert.Equal(pitch, PitchDown(pose.rotation), 3);
        Assert.Equal(40f, pose.fieldOfView, 4);
    }

    [Fact]
    public void TheFollowWeightIsTheEaseOfItsControlValues()
    {
        Assert.Equal(0f, FirstPersonCameraPose.FollowWeight(-9f, FoulLine, Length));
        Assert.Equal(0.5f * 0.2f * 0.75f + 0.75f * 0.91f * 0.5f + 0.125f, FirstPersonCameraPose.FollowWeight(0f, FoulLine, Length), 5);
        Assert.Equal(1f, FirstPersonCameraPose.FollowWeight(12f, FoulLine, Length));
    }
}
