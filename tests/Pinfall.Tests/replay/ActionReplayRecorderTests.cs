using Vyn.ActionReplay;

namespace Pinfall.Tests.Replay;

public class ActionReplayRecorderTests
{
    private readonly ActionReplayRecorder recorder;

    public ActionReplayRecorderTests()
    {
        _ = new Engine();
        recorder = new GameObject("Lane").AddComponent<ActionReplayRecorder>();
    }

    private static float[] Times(ActionReplaySequence sequence) => sequence.keyFrames.Select(f => f.timeInterval).ToArray();

    [Fact]
    public void FramesAreLaidOutInTheGivenOrderSkippingObjectsThatRecordNothing()
    {
        var sequence = new ActionReplaySequence(20f);
        var ball = new ReplayProbe("Ball", 8) { Value = 3f };
        var objects = new[] { ball, new ReplayProbe("Ghost", 4, requiresRecording: false), new ReplayProbe("Empty", 0), new ReplayProbe("1") { Value = 7f } };

        recorder.StartRecording(sequence, objects, Array.Empty<AudioSource>());

        Assert.Equal(new DataRange(0, 8), sequence.keyFrameDataSuppliers["Ball"]);
        Assert.Equal(new DataRange(8, 4), sequence.keyFrameDataSuppliers["1"]);
        Assert.Equal(2, sequence.keyFrameDataSuppliers.Count);
        Assert.Equal(12, sequence.KeyFrameDataSize);
        var first = Assert.Single(sequence.keyFrames);
        Assert.Equal(0f, first.timeInterval);
        Assert.Equal(3f, BitConverter.ToSingle(first.data, 0));
        Assert.Equal(7f, BitConverter.ToSingle(first.data, 8));
    }

    [Fact]
    public void NothingToRecordIsAWarningAndNoRecording()
    {
        using var log = Log.Capture();
        var sequence = new ActionReplaySequence(20f);

        recorder.StartRecording(sequence, Array.Empty<IActionReplayObject>(), Array.Empty<AudioSource>());
        recorder.InternalUpdate(0.1f);

        Assert.True(log.Has(LogLevel.Warning, "Ignoring start recording action replay as there are no AR Objects to record."));
        Assert.False(recorder.isRecording);
        Assert.Equal(0, sequence.TotalFrames);
    }

    [Fact]
    public void AnObjectSharingAnotherIdentifierIsLeftOutRatherThanWritingOverIt()
    {
        using var log = Log.Capture();
        var sequence = new ActionReplaySequence(20f);

        recorder.StartRecording(sequence, new[] { new ReplayProbe("Ball") { Value = 1f }, new ReplayProbe("Ball") { Value = 2f } }, Array.Empty<AudioSource>());

        Assert.Equal(4, sequence.KeyFrameDataSize);
        Assert.Equal(1f, BitConverter.ToSingle(sequence.keyFrames[0].data, 0));
        Assert.True(log.Has(LogLevel.Warning, "Ignoring action replay object with duplicate identifier 'Ball'."));
    }

    [Fact]
    public void AnObjectWritingMoreThanItsRecordIsAClearError()
    {
        var sequence = new ActionReplaySequence(20f);
        var liar = new ReplayProbe("Liar", 2);

        var error = Assert.Throws<InvalidOperationException>(() =>
            recorder.StartRecording(sequence, new[] { liar, new ReplayProbe("Ball") }, Array.Empty<AudioSource>()));

        Assert.Equal("The action replay object 'Liar' wrote 4 bytes into a record of 2.", error.Message);
    }

    [Theory]
    [InlineData(60f, 1f / 30f, 1f / 30f)]
    [InlineData(15f, 1f / 60f, 4f / 60f)]
    [InlineData(10f, 0.04f, 0.12f)]
    [InlineData(60f, 1f / 60f, 1f / 60f)]
    public void FramesComeAtMostOncePerUpdateAndAtLeastOneCaptureIntervalApart(float rate, float step, float expectedSpacing)
    {
        var sequence = new ActionReplaySequence(100f);
        recorder.CaptureFrameRate = rate;
        recorder.StartRecording(sequence, new[] { new ReplayProbe("Ball") }, Array.Empty<AudioSource>());

        for (var i = 0; i < 400; i++)
        {
            recorder.InternalUpdate(step);
        }

        var times = Times(sequence);
        Assert.Equal((int)Math.Round(400 * step / expectedSpacing) + 1, times.Length);
        for (var i = 1; i < times.Length; i++)
        {
            Assert.Equal(expectedSpacing, times[i] - times[i - 1], 3);
        }
    }

    [Fact]
    public void CaptureRateIsNeverBelowOne()
    {
        Assert.Equal(15f, recorder.CaptureFrameRate);
        recorder.CaptureFrameRate = 0.2f;
        Assert.Equal(1f, recorder.CaptureFrameRate);
        recorder.CaptureFrameRate = float.NaN;
        Assert.Equal(1f, recorder.CaptureFrameRate);
    }

    [Fact]
    public void ARecordingThatReachesItsMaximumEndsWithAFrameStampedExactlyAtIt()
    {
        using var log = Log.Capture();
        var sequence = new ActionReplaySequence(1f);
        var ball = new ReplayProbe("Ball");
        recorder.CaptureFrameRate = 60f;
        recorder.StartRecording(sequence, new[] { ball }, Array.Empty<AudioSource>());

        for (var i = 0; i < 14; i++)
        {
            ball.Value = i;
            recorder.InternalUpdate(0.075f);
        }

        Assert.False(recorder.isRecording);
        Assert.True(sequence.isComplete);
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(1f, recorder.timeInterval);
        Assert.Equal(15, sequence.TotalFrames);
        Assert.Equal(13f, BitConverter.ToSingle(sequence.LastFrame!.data, 0));
        Assert.True(log.Has(LogLevel.Warning, "Action replay recorder timeInterval (1.05) is beyond max duration (1).  Finishing recording."));
    }

    [Fact]
    public void StoppingRecordsALastFrameAndCompletesTheSequenceOnce()
    {
        var sequence = new ActionReplaySequence(20f);
        var ball = new ReplayProbe("Ball");
        recorder.StartRecording(sequence, new[] { ball }, Array.Empty<AudioSource>());
        recorder.InternalUpdate(0.01f);
        recorder.InternalUpdate(0.01f);
        ball.Value = 5f;

        recorder.StopRecording();
        recorder.StopRecording();
        recorder.InternalUpdate(1f);

        Assert.True(sequence.isComplete);
        Assert.Equal(new[] { 0f, 0.02f }, Times(sequence));
        Assert.Equal(5f, BitConverter.ToSingle(sequence.LastFrame!.data, 0));
    }

    [Fact]
    public void BookmarksTakeTheRecordingClockAndAreReplaced()
    {
        var sequence = new ActionReplaySequence(20f);
        recorder.StartRecording(sequence, new[] { new ReplayProbe("Ball") }, Array.Empty<AudioSource>());
        recorder.InternalUpdate(0.25f);
        recorder.SetBookmarkAtCurrentTimeInterval("Launch");
        recorder.InternalUpdate(0.25f);
        recorder.SetBookmarkAtCurrentTimeInterval("Head");
        recorder.SetBookmarkAtCurrentTimeInterval("Launch");

        Assert.Equal(0.5f, sequence.TimeIntervalForBookmark("Launch"));
        Assert.Equal(0.5f, sequence.TimeIntervalForBookmark("Head"));
    }
}
