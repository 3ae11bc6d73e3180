using Kelvo;
using Vyn.ActionReplay;

namespace Pinfall.Tests.Camera;

public class ThrowReplayTimingTests
{
    private const float LaunchedLineZ = -7f;

    /// <summary>Records a ball rolling at the given speed from the launch line for the given time, marking as the controller does.</summary>
    private static ActionReplaySequence RecordRoll(float speed, float seconds, float stopAtZ = float.MaxValue)
    {
        _ = new Engine();
        var recorder = new GameObject("Lane").AddComponent<ActionReplayRecorder>();
        recorder.CaptureFrameRate = 60f;
        var sequence = new ActionReplaySequence(20f);
        recorder.StartRecording(sequence, new IActionReplayObject[] { new Replay.ReplayProbe("Ball") }, Array.Empty<AudioSource>());
        var z = LaunchedLineZ;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            ThrowReplayTiming.UpdateBookmarks(recorder, z, LaunchedLineZ);
            recorder.InternalUpdate(1f / 60f);
            z = Math.Min(z + speed / 60f, stopAtZ);
        }
        recorder.StopRecording();
        return sequence;
    }

    [Fact]
    public void TheLaunchIsMarkedAtOnceAndTheHeadPinWhenTheBallReachesIt()
    {
        var sequence = RecordRoll(speed: 7.5f, seconds: 4f);

        Assert.Equal(0f, sequence.TimeIntervalForBookmark(ThrowReplayTiming.BallLaunchedBookmark));
        Assert.Equal(2f, sequence.TimeIntervalForBookmark(ThrowReplayTiming.BallAtHeadPinBookmark), 1);
        Assert.True(ThrowReplayTiming.CanPlay(sequence));
    }

    [Fact]
    public void AGutterBallThatNeverReachesThePinsCannotBeReplayed()
    {
        var sequence = RecordRoll(speed: 7.5f, seconds: 4f, stopAtZ: 7.9f);

        Assert.False(sequence.DoesBookmarkExist(ThrowReplayTiming.BallAtHeadPinBookmark));
        Assert.False(ThrowReplayTiming.CanPlay(sequence));
        Assert.False(ThrowReplayTiming.CanPlay(null));
        Assert.False(ThrowReplayTiming.CanPlay(new ActionReplaySequence(20f)));
    }

    [Fact]
    public void TooShortATailAfterTheHeadPinIsAnErrorAndNoReplay()
    {
        using var log = Log.Capture();
        var sequence = new ActionReplaySequence(20f);
        sequence.AddKeyFrame(new ActionReplayFrame(0f, Array.Empty<byte>()));
        sequence.AddKeyFrame(new ActionReplayFrame(2.25f, Array.Empty<byte>()));
        sequence.SetBookmark(ThrowReplayTiming.BallAtHeadPinBookmark, 2f);

        Assert.False(ThrowReplayTiming.CanPlay(sequence));
        Assert.True(log.Has(LogLevel.Error, "Insufficient remaining duration after headpin bookmark to show replay. t = 0.25"));

        sequence.AddKeyFrame(new ActionReplayFrame(2.5f, Array.Empty<byte>()));
        Assert.True(ThrowReplayTiming.CanPlay(sequence));
    }

    [Theory]
    [InlineData(eActionReplayType.Short, 2.4f, 1f)]
    [InlineData(eActionReplayType.Strike, 0.5f, 1f)]
    [InlineData(eActionReplayType.Spare, 2.7f, 1f)]
    [InlineData(eActionReplayType.Split, 2.7f, 0.25f)]
    [InlineData(eActionReplayType.SuperSloMo, 2.7f, 0.1f)]
    public void EachKindStartsAtItsMomentAndRunsAtItsSpeed(eActionReplayType type, float start, float speed)
    {
        var sequence = new ActionReplaySequence(20f);
        sequence.SetBookmark(ThrowReplayTiming.BallLaunchedBookmark, 0.5f);
        sequence.SetBookmark(ThrowReplayTiming.BallAtHeadPinBookmark, 3f);

        Assert.Equal(start, ThrowReplayTiming.StartTime(type, sequence), 5);
        Assert.Equal(speed, ThrowReplayTiming.Speed(type));
    }
}
