namespace Vyn.ActionReplay;

/// <summary>
/// Records the objects it is given into a sequence, one frame at most per rendered frame and at
/// least 1 / <see cref="CaptureFrameRate"/> apart. Its owner calls <see cref="InternalUpdate"/> once a frame.
/// </summary>
public class ActionReplayRecorder : Behaviour
{
    public ActionReplaySequence? sequence;
    public bool isRecording;

    /// <summary>The recording clock, on the sequence's time.</summary>
    public float timeInterval;

    // The clock adds up float frame times, so four frames of 1/60 s can come out a whisker short
    // of 1/15 s; without some slack a frame would be skipped and the rate would drift low.
    private const float SpacingTolerance = 1e-4f;

    private const float MinimumVolume = 0.01f;

    private float captureFrameRate = 15f;
    private readonly List<(IActionReplayObject obj, DataRange range)> recorded = new();
    private readonly ActionReplayRecordBuffer recordBuffer = new();

    public float CaptureFrameRate
    {
        get => captureFrameRate;
        set => captureFrameRate = value >= 1f ? value : 1f;
    }

    public void StartRecording(ActionReplaySequence sequence, IReadOnlyList<IActionReplayObject> objects, IReadOnlyList<AudioSource> audioSources)
    {
        if (objects.Count == 0)
        {
            Log.Warning("Ignoring start recording action replay as there are no AR Objects to record.");
            return;
        }
        this.sequence = sequence;
        isRecording = true;
        timeInterval = sequence.Duration;
        LayOutFrameData(sequence, objects);
        // Sounds already playing (the ball rolling) record themselves, so the replay starts with them.
        foreach (var carrier in audioSources.Select(s => s.gameObject).Distinct())
        {
            carrier.SendMessage("OnStartedRecordingActionReplay", this);
        }
        RecordKeyFrame(timeInterval);
    }

    public void InternalUpdate(float deltaTime)
    {
        if (!isRecording || sequence == null)
        {
            return;
        }
        timeInterval += deltaTime;
        if (timeInterval >= sequence.maxDuration)
        {
            Log.Warning(FormattableString.Invariant($"Action replay recorder timeInterval ({timeInterval}) is beyond max duration ({sequence.maxDuration}).  Finishing recording."));
            timeInterval = sequence.maxDuration;
            StopRecording();
        }
        else if (timeInterval - sequence.Duration >= 1f / captureFrameRate - SpacingTolerance)
        {
            RecordKeyFrame(timeInterval);
        }
    }

    public void StopRecording()
    {
        if (!isRecording || sequence == null)
        {
            return;
        }
        isRecording = false;
        RecordKeyFrame(timeInterval);
        sequence.isComplete = true;
        recorded.Clear();
    }

    /// <summary>Notes a sound started now; one too quiet to hear is left out.</summary>
    public void RecordSFX(AudioSource audioSource)
    {
        if (isRecording && sequence != null && audioSource.volume >= MinimumVolume)
        {
            sequence.AddSFX(new ActionReplaySFX(ActionReplaySFX.IdentifierForAudioSource(audioSource), timeInterval, audioSource.volume, audioSource.pitch, audioSource.loop));
        }
    }

    /// <summary>Notes a sound stopped now.</summary>
    public void StopSFX(AudioSource audioSource)
    {
        if (isRecording && sequence != null)
        {
            sequence.AddSFX(new ActionReplaySFX(ActionReplaySFX.IdentifierForAudioSource(audioSource), timeInterval, 0f, 0f, audioSource.loop));
        }
    }

    public void SetBookmarkAtCurrentTimeInterval(string name) => sequence?.SetBookmark(name, timeInterval);

    // Ranges follow one another in the order the objects were given; an object that records
    // nothing gets none. A second object under an identifier already laid out is left out, as
    // it would otherwise write over the first one's record.
    private void LayOutFrameData(ActionReplaySequence target, IReadOnlyList<IActionReplayObject> objects)
    {
        recorded.Clear();
        var ranges = new Dictionary<string, DataRange>();
        var offset = 0;
        foreach (var obj in objects)
        {
            var size = obj.RequiresRecording() ? obj.DataSizeInActionReplayFrame() : 0;
            if (size <= 0)
            {
                continue;
            }
            var identifier = obj.Identifier();
            var range = new DataRange(offset, size);
            if (!ranges.TryAdd(identifier, range))
            {
                Log.Warning("Ignoring action replay object with duplicate identifier '" + identifier + "'.");
                continue;
            }
            recorded.Add((obj, range));
            offset += size;
        }
        target.SetKeyFrameDataSuppliers(ranges, offset);
    }

    private void RecordKeyFrame(float time)
    {
        var frame = new ActionReplayFrame(time, new byte[sequence!.KeyFrameDataSize]);
        foreach (var (obj, range) in recorded)
        {
            recordBuffer.Write(frame.data, range, obj);
        }
        sequence.AddKeyFrame(frame);
    }
}
