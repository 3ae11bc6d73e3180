namespace Vyn.ActionReplay;

/// <summary>
/// A recording held in memory: fixed-size frames in time order, the sounds made during it and
/// named moments. Times are on the sequence's own clock, 0 when recording started.
/// </summary>
public sealed class ActionReplaySequence
{
    public readonly string guid;

    /// <summary>The longest recording and, when played, the longest running time.</summary>
    public readonly float maxDuration;

    public bool isComplete;
    public Dictionary<string, DataRange> keyFrameDataSuppliers = new();
    public int keyFrameDataSize;
    public readonly List<ActionReplayFrame> keyFrames = new();
    public readonly List<ActionReplaySFX> sfxObjects = new();
    public readonly Dictionary<string, float> bookmarksDict = new();

    private readonly HashSet<string> sfxIdentifiers = new();

    public ActionReplaySequence(float maxDuration)
        : this(maxDuration, Guid.NewGuid().ToString())
    {
    }

    public ActionReplaySequence(float maxDuration, string guid)
    {
        this.maxDuration = maxDuration;
        this.guid = guid;
    }

    public int KeyFrameDataSize => keyFrameDataSize;

    public ActionReplayFrame? FirstFrame => keyFrames.Count > 0 ? keyFrames[0] : null;

    public ActionReplayFrame? LastFrame => keyFrames.Count > 0 ? keyFrames[^1] : null;

    public int TotalFrames => keyFrames.Count;

    public float Duration => LastFrame?.timeInterval ?? 0f;

    public void SetKeyFrameDataSuppliers(Dictionary<string, DataRange> suppliers, int dataSize)
    {
        keyFrameDataSuppliers = suppliers;
        keyFrameDataSize = dataSize;
    }

    public void AddKeyFrame(ActionReplayFrame frame) => keyFrames.Add(frame);

    public void AddSFX(ActionReplaySFX sfx)
    {
        sfxObjects.Add(sfx);
        sfxIdentifiers.Add(sfx.identifier);
    }

    /// <summary>The identifiers of every recorded sound.</summary>
    public IReadOnlySet<string> SFXIdentifiers() => sfxIdentifiers;

    public void SetBookmark(string name, float time) => bookmarksDict[name] = time;

    /// <summary>The bookmark must exist; ask <see cref="DoesBookmarkExist"/> first.</summary>
    public float TimeIntervalForBookmark(string name) => bookmarksDict[name];

    public bool DoesBookmarkExist(string name) => bookmarksDict.ContainsKey(name);

    /// <summary>
    /// The two frames around a time (the second absent at or before the first frame). The search
    /// starts where uniform spacing would put the time and walks only locally from there.
    /// </summary>
    public (ActionReplayFrame? frame1, ActionReplayFrame? frame2) KeyFramesAtTimeInterval(float time)
    {
        var n = keyFrames.Count;
        if (n == 0)
        {
            return (null, null);
        }
        if (n == 1 || time <= keyFrames[0].timeInterval)
        {
            return (keyFrames[0], null);
        }
        var i = EstimatedIndex(time, n);
        while (time < keyFrames[i].timeInterval && i > 0)
        {
            i--;
        }
        while (time > keyFrames[i + 1].timeInterval && i + 1 < n - 1)
        {
            i++;
        }
        return (keyFrames[i], keyFrames[i + 1]);
    }

    /// <summary>Clears the list, then adds every sound stamped in [start, end), in recording order.</summary>
    public void SFXObjectsBetweenTimeIntervals(List<ActionReplaySFX> list, float startTime, float endTime)
    {
        list.Clear();
        foreach (var sfx in sfxObjects)
        {
            if (sfx.timeStamp >= startTime && sfx.timeStamp < endTime)
            {
                list.Add(sfx);
            }
        }
    }

    // Kept within [0, n - 2] so a time past the end, or a sequence whose frames all share one
    // time, still starts from a real pair.
    private int EstimatedIndex(float time, int n)
    {
        var estimate = Math.Floor((double)time / Duration * (n - 1));
        if (double.IsNaN(estimate))
        {
            return 0;
        }
        return (int)Math.Clamp(estimate, 0, n - 2);
    }
}
