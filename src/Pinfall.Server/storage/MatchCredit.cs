namespace Pinfall.Server;

/// <summary>Where a match stands after a report.</summary>
public enum MatchCredit
{
    /// <summary>The first report of a match that needs both; nothing counted yet.</summary>
    Waiting,

    /// <summary>Counted in both players' statistics by this report.</summary>
    Credited,

    /// <summary>Counted before; this report changes nothing.</summary>
    AlreadyCounted,

    /// <summary>The two reports disagree; the match is never counted.</summary>
    Disputed,
}
