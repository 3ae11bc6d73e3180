using Vyn.ActionReplay;

namespace Pinfall.Tests.Replay;

public class ActionReplayPlayerTests
{
    private readonly ActionReplayPlayer player;
    private readonly List<eActionReplayPlayerMsg> messages = new();
    private readonly ReplayProbe ball = new("Ball");

    public ActionReplayPlayerTests()
    {
        _ = new Engine();
        player = new GameObject("Lane").AddComponent<ActionReplayPlayer>();
        player.playerDelegate = (p, message) =>
        {
            Assert.Same(player, p);
            messages.Add(message);
        };
    }

    /// <summary>A complete recording of the ball's value equal to the time, at the given frame times.</summary>
    private static ActionReplaySequence Recording(float maxDuration, params float[] times)
    {
        var sequence = new ActionReplaySequence(maxDuration);
        sequence.SetKeyFrameDataSuppliers(new Dictionary<string, DataRange> { ["Ball"] = new DataRange(0, 4) }, 4);
        foreach (var t in times)
        {
            sequence.AddKeyFrame(new ActionReplayFrame(t, BitConverter.GetBytes(t * 10f)));
        }
        sequence.isComplete = true;
        return sequence;
    }

    [Fact]
    public void PlaybackStartsOnTheFirstFrameThenBlendsBetweenFramesAtTheSpeed()
    {
        var other = new ReplayProbe("Spectator");
        player.PlaySequence(Recording(20f, 0f, 0.5f, 1f, 2f), new[] { ball, other }, Array.Empty<AudioSource>(), 0.5f, 0.5f);

        Assert.Equal(eActionReplayPlayerStatus.Playing, player.Status);
        Assert.Equal(new[] { eActionReplayPlayerMsg.StartedPlayback }, messages);
        Assert.Equal(new[] { "Start(True)" }, ball.Calls);
        Assert.Equal(new[] { "Start(False)" }, other.Calls);
        Assert.Equal(0f, ball.Value);

        player.InternalUpdate(1f);
        Assert.Equal(1f, player.playbackTimePos);
        Assert.Equal(10f, ball.Value, 4);

        player.InternalUpdate(1f);
        Assert.Equal(1.5f, player.playbackTimePos);
        Assert.Equal(15f, ball.Value, 4);
        Assert.Equal(0f, other.Value);
    }

    [Fact]
    public void PlayingFromBeyondTheEndStartsAtTheLastFrameAndStopsOnTheNextUpdate()
    {
        var sequence = Recording(20f, 0f, 1f, 2f);
        player.PlaySequence(sequence, new[] { ball }, Array.Empty<AudioSource>(), 1f, 5f);

        Assert.Equal(2f, player.playbackTimePos);
        player.InternalUpdate(1f / 60f);

        Assert.Equal(20f, ball.Value);
        Assert.Equal(eActionReplayPlayerStatus.Stopped, player.Status);
        Assert.Equal(new[] { eActionReplayPlayerMsg.StartedPlayback, eActionReplayPlayerMsg.StoppedPlayback }, messages);
        Assert.Equal(new[] { "Start(True)", "Stop" }, ball.Calls);
        Assert.Equal(0f, player.playbackTimePos);
        Assert.Same(sequence, player.sequence);
    }

    [Fact]
    public void AnIncompleteSequenceHoldsItsLastFrameInsteadOfStopping()
    {
        var sequence = Recording(20f, 0f, 1f);
        sequence.isComplete = false;
        player.PlaySequence(sequence, new[] { ball }, Array.Empty<AudioSource>(), 1f, 0f);

        player.InternalUpdate(3f);

        Assert.Equal(eActionReplayPlayerStatus.Playing, player.Status);
        Assert.Equal(1f, player.playbackTimePos);
        Assert.Equal(10f, ball.Value);
    }

    [Fact]
    public void APlaybackRunningLongerThanTheSequencesMaximumIsStopped()
    {
        using var log = Log.Capture();
        var sequence = Recording(2f, 0f, 1f);
        sequence.isComplete = false;
        Assert.Equal(ActionReplayPlayer.DefaultMaxRunningTime, player.maxRunningTime);
        player.PlaySequence(sequence, new[] { ball }, Array.Empty<AudioSource>(), 0.1f, 0f);
        Assert.Equal(2f, player.maxRunningTime);

        player.InternalUpdate(1.5f);
        Assert.Equal(eActionReplayPlayerStatus.Playing, player.Status);
        player.InternalUpdate(1f);

        Assert.Equal(eActionReplayPlayerStatus.Stopped, player.Status);
        Assert.Equal(2f, player.totalRunningTime);
        Assert.True(log.Has(LogLevel.Warning, "ActionReplayPlayer totalRunningTime '2.5' has exceeded maxRunningTime '2', stopping playback."));
        Assert.Equal(eActionReplayPlayerMsg.StoppedPlayback, messages[^1]);
    }

    [Fact]
    public void PauseAndResumeReportPausedThenStartedAndHoldThePosition()
    {
        player.PlaySequence(Recording(20f, 0f, 1f, 2f), new[] { ball }, Array.Empty<AudioSource>(), 1f, 0f);
        player.InternalUpdate(0.5f);

        player.Pause();
        player.Pause();
        Assert.Equal(eActionReplayPlayerStatus.Paused, player.Status);
        player.InternalUpdate(1f);
        Assert.Equal(0.5f, player.playbackTimePos);

        player.Resume();
        player.Resume();
        Assert.Equal(eActionReplayPlayerStatus.Playing, player.Status);
        player.InternalUpdate(0.25f);

        Assert.Equal(0.75f, player.playbackTimePos);
        Assert.Equal(new[] { eActionReplayPlayerMsg.StartedPlayback, eActionReplayPlayerMsg.PausedPlayback, eActionReplayPlayerMsg.StartedPlayback }, messages);
        Assert.Equal(new[] { "Start(True)", "Pause", "Resume" }, ball.Calls);
    }

    [Fact]
    public void StopWorksFromPausedAndOnAStoppedPlayerDoesNothing()
    {
        player.Stop();
        player.Resume();
        Assert.Empty(messages);
        Assert.Equal(eActionReplayPlayerStatus.Stopped, player.Status);

        player.PlaySequence(Recording(20f, 0f, 1f), new[] { ball }, Array.Empty<AudioSource>(), 1f, 0f);
        player.Pause();
        player.Stop();
        player.Stop();
        player.Resume();

        Assert.Equal(new[] { eActionReplayPlayerMsg.StartedPlayback, eActionReplayPlayerMsg.PausedPlayback, eActionReplayPlayerMsg.StoppedPlayback }, messages);
        Assert.Equal(eActionReplayPlayerStatus.Stopped, player.Status);
    }

    [Fact]
    public void PlayingWhilePlayingIsIgnored()
    {
        var first = Recording(20f, 0f, 1f);
        player.PlaySequence(first, new[] { ball }, Array.Empty<AudioSource>(), 1f, 0f);
        player.PlaySequence(Recording(20f, 0f, 3f), new[] { new ReplayProbe("Ball") }, Array.Empty<AudioSource>(), 2f, 0f);

        Assert.Same(first, player.sequence);
        Assert.Equal(1f, player.playbackSpeed);
        Assert.Single(messages);
    }

    [Fact]
    public void AnEmptySequencePlaysButMovesNothing()
    {
        var sequence = new ActionReplaySequence(20f) { isComplete = true };
        player.PlaySequence(sequence, new[] { ball }, Array.Empty<AudioSource>(), 1f, 3f);
        player.InternalUpdate(1f);

        Assert.Equal(0f, player.playbackTimePos);
        Assert.Equal(eActionReplayPlayerStatus.Playing, player.Status);
        Assert.Equal(new[] { "Start(False)" }, ball.Calls);
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void BlendWeightIsTheShareOfTheWayBetweenTwoFrames(float t1, float t2, float time, float expected)
    {
        var weight = ActionReplayPlayer.BlendWeight(new ActionReplayFrame(t1, Array.Empty<byte>()), new ActionReplayFrame(t2, Array.Empty<byte>()), time);

        Assert.Equal(expected, weight, 5);
    }
}
