namespace Vyn.ActionReplay;

/// <summary>
/// Plays a sequence back onto its objects at any speed from any point, blending between the
/// recorded frames. Its owner calls <see cref="InternalUpdate"/> once a frame and hears about
/// starts, pauses and stops through <see cref="playerDelegate"/>.
/// </summary>
public class ActionReplayPlayer : Behaviour
{
    /// <summary>The longest running time before any sequence has been played.</summary>
    public const float DefaultMaxRunningTime = 20f;

    public ActionReplaySequence? sequence;
    public bool isAnimating;
    public float maxRunningTime = DefaultMaxRunningTime;
    public float totalRunningTime;
    public Action<ActionReplayPlayer, eActionReplayPlayerMsg>? playerDelegate;
    public float playbackSpeed = 1f;
    public float playbackTimePos;

    private readonly List<IActionReplayObject> objects = new();

    public eActionReplayPlayerStatus Status =>
        isAnimating ? eActionReplayPlayerStatus.Playing
        : IsHoldingPlayback ? eActionReplayPlayerStatus.Paused
        : eActionReplayPlayerStatus.Stopped;

    private bool IsHoldingPlayback => sequence != null && objects.Count > 0;

    public void PlaySequence(ActionReplaySequence sequence, IReadOnlyList<IActionReplayObject> objects, float playbackSpeed, float timeInterval)
    {
        if (isAnimating)
        {
            return;
        }
        this.sequence = sequence;
        this.objects.Clear();
        this.objects.AddRange(objects);
        this.playbackSpeed = playbackSpeed;
        isAnimating = true;
        playbackTimePos = Math.Clamp(timeInterval, 0f, sequence.Duration);
        totalRunningTime = 0f;
        maxRunningTime = sequence.maxDuration;
        foreach (var obj in this.objects)
        {
            obj.StartSequencePlayback(sequence.keyFrameDataSuppliers.ContainsKey(obj.Identifier()));
        }
        Report(eActionReplayPlayerMsg.StartedPlayback);
        if (sequence.FirstFrame is { } first)
        {
            Apply(first);
        }
    }

    public void InternalUpdate(float deltaTime)
    {
        if (!isAnimating || sequence == null)
        {
            return;
        }
        totalRunningTime += deltaTime;
        if (totalRunningTime > maxRunningTime)
        {
            Log.Warning(FormattableString.Invariant($"ActionReplayPlayer totalRunningTime '{totalRunningTime}' has exceeded maxRunningTime '{maxRunningTime}', stopping playback."));
            totalRunningTime = maxRunningTime;
            Stop();
            return;
        }
        if (sequence.LastFrame is not { } last)
        {
            return;
        }
        playbackTimePos = Math.Clamp(playbackTimePos + deltaTime * playbackSpeed, 0f, last.timeInterval);
        var (frame1, frame2) = sequence.KeyFramesAtTimeInterval(playbackTimePos);
        if (frame2 != null)
        {
            Apply(frame1!, frame2, BlendWeight(frame1!, frame2, playbackTimePos));
        }
        else
        {
            Apply(frame1!);
        }
        if (sequence.isComplete && playbackTimePos >= last.timeInterval)
        {
            Stop();
        }
    }

    public void Stop()
    {
        if (Status == eActionReplayPlayerStatus.Stopped)
        {
            return;
        }
        isAnimating = false;
        foreach (var obj in objects)
        {
            obj.StopSequencePlayback();
        }
        playbackTimePos = 0f;
        objects.Clear();
        Report(eActionReplayPlayerMsg.StoppedPlayback);
    }

    public void Pause()
    {
        if (!isAnimating)
        {
            return;
        }
        isAnimating = false;
        foreach (var obj in objects)
        {
            obj.PauseSequencePlayback();
        }
        Report(eActionReplayPlayerMsg.PausedPlayback);
    }

    /// <summary>Owners hear <see cref="eActionReplayPlayerMsg.StartedPlayback"/> again on resuming.</summary>
    public void Resume()
    {
        if (isAnimating || !IsHoldingPlayback)
        {
            return;
        }
        isAnimating = true;
        foreach (var obj in objects)
        {
            obj.ResumeSequencePlayback();
        }
        Report(eActionReplayPlayerMsg.StartedPlayback);
    }

    /// <summary>How far a time lies from the first frame towards the second, in [0, 1].</summary>
    public static float BlendWeight(ActionReplayFrame frame1, ActionReplayFrame frame2, float time)
    {
        var span = frame2.timeInterval - frame1.timeInterval;
        return span > 0f ? Math.Clamp((time - frame1.timeInterval) / span, 0f, 1f) : 0f;
    }

    private void Apply(ActionReplayFrame frame)
    {
        foreach (var obj in objects)
        {
            if (sequence!.keyFrameDataSuppliers.TryGetValue(obj.Identifier(), out var range))
            {
                using var reader = frame.ReaderFor(range);
                obj.ReadActionReplayFrameData(reader);
            }
        }
    }

    private void Apply(ActionReplayFrame frame1, ActionReplayFrame frame2, float weight)
    {
        foreach (var obj in objects)
        {
            if (sequence!.keyFrameDataSuppliers.TryGetValue(obj.Identifier(), out var range))
            {
                using var reader1 = frame1.ReaderFor(range);
                using var reader2 = frame2.ReaderFor(range);
                obj.ReadActionReplayFrameData(reader1, reader2, weight);
            }
        }
    }

    private void Report(eActionReplayPlayerMsg message) => playerDelegate?.Invoke(this, message);
}
