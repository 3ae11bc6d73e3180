using Kelvo;

/// <summary>
/// A bowler of the history. The main profile is one bowler whatever it is called (the name is the
/// one it had at its latest game); the friends of hot-seat games are kept apart by their names.
/// </summary>
public sealed record HistoryBowler(eBowlerKind kind, string name)
{
    public static HistoryBowler MainProfile(string name) => new(eBowlerKind.MainProfile, name);

    public static HistoryBowler LocalPlayer(string name) => new(eBowlerKind.LocalPlayer, name);

    /// <summary>
    /// Who bowled as the match's player <paramref name="playerNumber"/> on this device: the main
    /// profile, which also takes the first seat of a hot-seat game, a hot-seat friend by name, or
    /// none for a computer opponent and the other device's player, whose games are not ours to keep.
    /// </summary>
    public static HistoryBowler? ForPlayer(MatchState match, int playerNumber, string mainProfileName)
    {
        var profile = playerNumber >= 1 && playerNumber <= match.profiles.Count ? match.profiles[playerNumber - 1] : null;
        return profile switch
        {
            iMainProfile => MainProfile(mainProfileName),
            LocalProfile when match.gameType == eGameType.MultiPlayer_HotSwap && playerNumber == 1 => MainProfile(mainProfileName),
            LocalProfile local => LocalPlayer(local.displayName),
            _ => null,
        };
    }
}
