using Vyn.ActionReplay;

namespace Pinfall.Tests.Replay;

public class ActionReplaySequenceTests
{
    private static ActionReplaySequence WithFrames(params float[] times)
    {
        var sequence = new ActionReplaySequence(20f);
        foreach (var t in times)
        {
            sequence.AddKeyFrame(new ActionReplayFrame(t, Array.Empty<byte>()));
        }
        return sequence;
    }

    [Fact]
    public void EmptySequenceHasNoFramesAndZeroDuration()
    {
        var sequence = new ActionReplaySequence(20f);

        Assert.Null(sequence.FirstFrame);
        Assert.Null(sequence.LastFrame);
        Assert.Equal(0, sequence.TotalFrames);
        Assert.Equal(0f, sequence.Duration);
        Assert.Equal((null, null), sequence.KeyFramesAtTimeInterval(1f));
        Assert.True(Guid.TryParse(sequence.guid, out _));
        Assert.NotEqual(sequence.guid, new ActionReplaySequence(20f).guid);
        Assert.Equal("given", new ActionReplaySequence(5f, "given").guid);
    }

    // Uneven spacing makes the uniform estimate land on the wrong pair, so the local walk must fix it.
    [Theory]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, -1f, 0f, -1f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 0f, 0f, -1f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 0.05f, 0f, 0.1f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 0.15f, 0.1f, 0.2f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 4f, 0.2f, 5f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 5f, 0.2f, 5f)]
    [InlineData(new[] { 0f, 0.1f, 0.2f, 5f }, 9f, 0.2f, 5f)]
    [InlineData(new[] { 0f, 4.8f, 4.9f, 5f }, 0.5f, 0f, 4.8f)]
    [InlineData(new[] { 0f, 4.8f, 4.9f, 5f }, 4.85f, 4.8f, 4.9f)]
    [InlineData(new[] { 0f, 1f }, 0.5f, 0f, 1f)]
    [InlineData(new[] { 2f }, 3f, 2f, -1f)]
    [InlineData(new[] { 0f, 0f, 0f }, 1f, 0f, 0f)]
    public void FramesAroundATime(float[] times, float t, float expected1, float expected2)
    {
        var (frame1, frame2) = WithFrames(times).KeyFramesAtTimeInterval(t);

        Assert.Equal(expected1, frame1!.timeInterval);
        if (expected2 < 0f)
        {
            Assert.Null(frame2);
        }
        else
        {
            Assert.Equal(expected2, frame2!.timeInterval);
            Assert.True(frame2.timeInterval >= frame1.timeInterval);
        }
    }

    [Fact]
    public void EveryTimeOfALongEvenRecordingFindsTheFramesAroundIt()
    {
        var times = Enumerable.Range(0, 301).Select(i => i / 60f).ToArray();
        var sequence = WithFrames(times);

        for (var t = 0.001f; t < 5f; t += 0.0137f)
        {
            var (frame1, frame2) = sequence.KeyFramesAtTimeInterval(t);
            Assert.InRange(t, frame1!.timeInterval, frame2!.timeInterval);
        }
    }

    [Fact]
    public void SoundsBetweenTwoTimesIncludeTheStartButNotTheEndInRecordingOrder()
    {
        var sequence = new ActionReplaySequence(20f);
        sequence.AddSFX(new ActionReplaySFX("Ball-roll", 1f, 1f, 1f, true));
        sequence.AddSFX(new ActionReplaySFX("1-hit", 1.5f, 0.8f, 1f, false));
        sequence.AddSFX(new ActionReplaySFX("Ball-roll", 2f, 0f, 0f, true));
        sequence.AddSFX(new ActionReplaySFX("2-hit", 1.2f, 0.5f, 1f, false));
        var list = new List<ActionReplaySFX> { new("stale", 0f, 1f, 1f, false) };

        sequence.SFXObjectsBetweenTimeIntervals(list, 1f, 2f);

        Assert.Equal(new[] { "Ball-roll", "1-hit", "2-hit" }, list.Select(s => s.identifier));
        Assert.Equal(new[] { "Ball-roll", "1-hit", "2-hit" }.ToHashSet(), sequence.SFXIdentifiers());
    }

    [Fact]
    public void BookmarksAreReplacedByName()
    {
        var sequence = new ActionReplaySequence(20f);

        Assert.False(sequence.DoesBookmarkExist("Launch"));
        sequence.SetBookmark("Launch", 0.5f);
        sequence.SetBookmark("Launch", 0.75f);

        Assert.True(sequence.DoesBookmarkExist("Launch"));
        Assert.Equal(0.75f, sequence.TimeIntervalForBookmark("Launch"));
    }
}
