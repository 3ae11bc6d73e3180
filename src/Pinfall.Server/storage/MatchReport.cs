namespace Pinfall.Server;

/// <summary>
/// One device's account of how a match ended: for each of its two players the outcome and the final
/// game score (−1 when that game was not finished).
/// </summary>
public sealed record MatchReport(string MatchId, bool IsForfeit, MatchReport.Side First, MatchReport.Side Second)
{
    public sealed record Side(string PlayerId, MatchOutcome Outcome, int Score);

    public bool Names(string playerId) => First.PlayerId == playerId || Second.PlayerId == playerId;

    /// <summary>The same text for two reports exactly when they tell the same result, whichever player each lists first.</summary>
    public string Canonical()
    {
        var sides = new[] { First, Second }.OrderBy(s => s.PlayerId, StringComparer.Ordinal).Select(s => $"{s.PlayerId}:{s.Outcome}:{s.Score}");
        return string.Join("|", sides);
    }
}
