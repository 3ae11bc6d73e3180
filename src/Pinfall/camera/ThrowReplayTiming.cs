using Kelvo;
using Vyn.ActionReplay;

/// <summary>
/// When a throw's recording marks the ball's launch and its arrival at the pins, whether a
/// recording is worth replaying, and where in it each kind of replay starts and how fast it runs.
/// </summary>
public static class ThrowReplayTiming
{
    public const string BallLaunchedBookmark = "Ball Launched Bookmark";
    public const string BallAtHeadPinBookmark = "Ball At HeadPin Bookmark";

    /// <summary>The ball's z at which it counts as arriving at the pins (the head pin stands at 8.1088).</summary>
    public const float BallAtHeadPinZ = 8.0f;

    /// <summary>The least recording after the ball reaches the pins that makes a replay worth showing.</summary>
    public const float MinimumTailAfterHeadPin = 0.5f;

    /// <summary>Marks each moment the first time the ball's z reaches it while recording.</summary>
    public static void UpdateBookmarks(ActionReplayRecorder recorder, float ballZ, float launchedLineZ)
    {
        var sequence = recorder.sequence;
        if (!recorder.isRecording || sequence == null)
        {
            return;
        }
        if (!sequence.DoesBookmarkExist(BallLaunchedBookmark) && ballZ >= launchedLineZ)
        {
            recorder.SetBookmarkAtCurrentTimeInterval(BallLaunchedBookmark);
        }
        if (!sequence.DoesBookmarkExist(BallAtHeadPinBookmark) && ballZ >= BallAtHeadPinZ)
        {
            recorder.SetBookmarkAtCurrentTimeInterval(BallAtHeadPinBookmark);
        }
    }

    /// <summary>A recording with frames in which the ball reached the pins and enough followed.</summary>
    public static bool CanPlay(ActionReplaySequence? sequence)
    {
        if (sequence == null || sequence.TotalFrames == 0 || !sequence.DoesBookmarkExist(BallAtHeadPinBookmark))
        {
            return false;
        }
        var remaining = sequence.Duration - sequence.TimeIntervalForBookmark(BallAtHeadPinBookmark);
        if (remaining < MinimumTailAfterHeadPin)
        {
            Log.Error(FormattableString.Invariant($"Insufficient remaining duration after headpin bookmark to show replay. t = {remaining}"));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Strikes are shown from the launch, everything else from just before the ball reaches the
    /// pins. A recording missing the mark starts from its beginning.
    /// </summary>
    public static float StartTime(eActionReplayType type, ActionReplaySequence sequence) => type switch
    {
        eActionReplayType.Strike => Bookmark(sequence, BallLaunchedBookmark),
        eActionReplayType.Short => Bookmark(sequence, BallAtHeadPinBookmark) - 0.6f,
        _ => Bookmark(sequence, BallAtHeadPinBookmark) - 0.3f,
    };

    public static float Speed(eActionReplayType type) => type switch
    {
        eActionReplayType.Split => 0.25f,
        eActionReplayType.SuperSloMo => 0.1f,
        _ => 1f,
    };

    private static float Bookmark(ActionReplaySequence sequence, string name) =>
        sequence.DoesBookmarkExist(name) ? sequence.TimeIntervalForBookmark(name) : 0f;
}
