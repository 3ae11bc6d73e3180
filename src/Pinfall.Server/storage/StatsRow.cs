namespace Pinfall.Server;

/// <summary>A player's online match record: the four counts, the best game (−1 before one) and the pins of every scored game.</summary>
public sealed record StatsRow(long Wins, long Losses, long Draws, long Forfeits, long BestGame, long Games, long Pins)
{
    /// <summary>The player statistics as the game reads them; the best game and average only once a game was scored.</summary>
    public IReadOnlyList<StatisticEntry> Entries()
    {
        var entries = new List<StatisticEntry>
        {
            new(OnlineStats.winsKey, (int)Wins),
            new(OnlineStats.lossesKey, (int)Losses),
            new(OnlineStats.drawsKey, (int)Draws),
            new(OnlineStats.forfeitsKey, (int)Forfeits),
        };
        if (Games > 0)
        {
            entries.Add(new StatisticEntry(OnlineStats.bestGameScoreKey, (int)BestGame));
            entries.Add(new StatisticEntry(OnlineStats.bowlingAverageKey, (int)(Pins / Games)));
        }
        return entries;
    }
}
