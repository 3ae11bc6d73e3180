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

    /// <summary>Sound identifier to the source that plays it, kept from one playback to the next.</summary>
    public readonly Dictionary<string, AudioSource> audioSourceDict = new();

    private readonly List<IActionReplayObject> objects = new();
    private readonly List<ActionReplaySFX> dueSFX = new();
    private readonly ActionReplayRecordBuffer firstRecord = new();
    private readonly ActionReplayRecordBuffer secondRecord = new();

    public eActionReplayPlayerStatus Status =>
        isAnimating ? eActionReplayPlayerStatus.Playing
        : IsHoldingPlayback ? eActionReplayPlayerStatus.Paused
        : eActionReplayPlayerStatus.Stopped;

    private bool IsHoldingPlayback => sequence != null && objects.Count > 0;

    public void PlaySequence(ActionReplaySequence sequence, IReadOnlyList<IActionReplayObject> objects, IReadOnlyList<AudioSource> audioSources, float playbackSpeed, float timeInterval)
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
        FindAudioSources(sequence, audioSources);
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
        var start = playbackTimePos;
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
        if (start < playbackTimePos)
        {
            PlaySounds(sequence, start, playbackTimePos);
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
        foreach (var source in audioSourceDict.Values)
        {
            if (IsAlive(source))
            {
                source.Stop();
            }
        }
        playbackTimePos = 0f;
        objects.Clear();
        dueSFX.Clear();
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

    /// <summary>Slow replays play their sounds lower, but never below half pitch.</summary>
    public static float PlaybackPitch(float recordedPitch, float playbackSpeed) => recordedPitch * Math.Max(playbackSpeed, 0.5f);

    // A remembered source that has since been destroyed is looked up afresh.
    private void FindAudioSources(ActionReplaySequence sequence, IReadOnlyList<AudioSource> audioSources)
    {
        foreach (var identifier in sequence.SFXIdentifiers())
        {
            if (audioSourceDict.TryGetValue(identifier, out var known) && IsAlive(known))
            {
                continue;
            }
            audioSourceDict.Remove(identifier);
            var source = audioSources.FirstOrDefault(s => IsAlive(s) && ActionReplaySFX.IdentifierForAudioSource(s) == identifier);
            if (source != null)
            {
                audioSourceDict[identifier] = source;
            }
            else
            {
                Log.Warning(string.Format("Failed to find audio source for Action ReplaySFX Identifier '{0}'", identifier));
            }
        }
    }

    private void PlaySounds(ActionReplaySequence sequence, float start, float end)
    {
        sequence.SFXObjectsBetweenTimeIntervals(dueSFX, start, end);
        foreach (var sfx in dueSFX)
        {
            if (!audioSourceDict.TryGetValue(sfx.identifier, out var source) || !IsAlive(source))
            {
                Log.Warning(string.Format("No Audio Source for sfx '{0}'", sfx.identifier));
                continue;
            }
            if (sfx.volume > 0f)
            {
                source.volume = sfx.volume;
                source.pitch = PlaybackPitch(sfx.pitch, playbackSpeed);
                source.loop = sfx.isLooping;
                source.Play();
            }
            else
            {
                source.Stop();
            }
        }
    }

    private void Apply(ActionReplayFrame frame)
    {
        foreach (var obj in objects)
        {
            if (sequence!.keyFrameDataSuppliers.TryGetValue(obj.Identifier(), out var range))
            {
                obj.ReadActionReplayFrameData(firstRecord.ReaderFor(frame.data, range));
            }
        }
    }

    private void Apply(ActionReplayFrame frame1, ActionReplayFrame frame2, float weight)
    {
        foreach (var obj in objects)
        {
            if (sequence!.keyFrameDataSuppliers.TryGetValue(obj.Identifier(), out var range))
            {
                obj.ReadActionReplayFrameData(firstRecord.ReaderFor(frame1.data, range), secondRecord.ReaderFor(frame2.data, range), weight);
            }
        }
    }

    private void Report(eActionReplayPlayerMsg message) => playerDelegate?.Invoke(this, message);
}
