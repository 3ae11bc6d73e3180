using System.Numerics;

namespace Pinfall.Tests.Camera;

public class CameraPathTests
{
    private static readonly CameraPath Path = new("Test",
        new CameraKeyframe(0f, new Vector3(0f, 1f, 0f), 10f, 0f, 40f),
        new CameraKeyframe(1f, new Vector3(1f, 1f, 2f), 5f, 10f, 30f),
        new CameraKeyframe(3f, new Vector3(1f, 0f, 6f), 0f, 0f, 30f));

    [Fact]
    public void TheMovePassesThroughEveryKeyAndHoldsTheLastOne()
    {
        foreach (var key in Path.Keys.Append(Path.Keys[^1] with { time = 9f }))
        {
            var pose = Path.At(key.time);
            Assert.True(Vector3.Distance(key.position, pose.position) < 1e-5f);
            Assert.True(MathF.Abs(Quaternion.Dot(Euler.FromDegrees(key.pitch, key.yaw, 0f), pose.rotation)) > 0.99999f);
            Assert.Equal(key.fieldOfView, pose.fieldOfView, 4);
        }
        Assert.Equal(3f, Path.length);
    }

    [Fact]
    public void TheMoveDoesNotStopAtAKeyBetweenTheEnds()
    {
        var before = Path.At(0.99f).position.Z;
        var after = Path.At(1.01f).position.Z;

        // The slope at the middle key is the one between its neighbours: 6 m over 3 s.
        Assert.Equal(2f, (after - before) / 0.02f, 1);
    }

    [Fact]
    public void AMoveNeedsAKey()
    {
        Assert.Throws<ArgumentException>(() => new CameraPath("Empty"));
    }
}
