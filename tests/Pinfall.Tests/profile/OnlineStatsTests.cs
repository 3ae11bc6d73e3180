namespace Pinfall.Tests.Profile;

public class OnlineStatsTests
{
    private static StatisticValue Stat(string name, int value) => new() { StatisticName = name, Value = value };

    [Fact]
    public void AListHoldingOnlyWinsChangesOnlyWins()
    {
        var stats = OnlineStats.CreateFromPlayFabStats([Stat("Wins", 4)]);
        Assert.Equal((4, 0, 0, 0, -1, -1),
            (stats.matchWins, stats.matchLosses, stats.matchDraws, stats.matchForfeits, stats.bestGameScore, stats.bowlingAverage));
    }

    [Fact]
    public void EveryKnownStatisticLandsInItsFieldAndUnknownOnesAreReported()
    {
        var stats = new OnlineStats { _matchDraws = 9 };
        using var log = Log.Capture();

        stats.UpdateWithPlayFabStats([
            Stat("Wins", 2), Stat("Losses", 3), Stat("Forfeits", 1),
            Stat("Best Game Score", 245), Stat("Bowling Average", 167), Stat("Strikes", 50),
        ]);

        Assert.Equal((2, 3, 9, 1, 245, 167),
            (stats.matchWins, stats.matchLosses, stats.matchDraws, stats.matchForfeits, stats.bestGameScore, stats.bowlingAverage));
        Assert.Equal(15, stats.matchesPlayed);
        Assert.True(log.Has(LogLevel.Warning, "Unhandled stat 'Strikes'"));
    }

    [Theory]
    [InlineData(0, 0, -1f)]
    [InlineData(2, 1, 2f / 3f)]
    [InlineData(5, 0, 1f)]
    public void WinRateIsAFractionOfMatchesPlayedOrMinusOneBeforeAny(int wins, int losses, float rate)
    {
        Assert.Equal(rate, new OnlineStats { _matchWins = wins, _matchLosses = losses }.matchWinRate, 6);
    }

    [Fact]
    public void TheStoredFormHoldsTheFourCountersInOrderAndNotTheBackendValues()
    {
        var stats = new OnlineStats { _matchWins = 2, _matchLosses = 1, _matchForfeits = 3, _bestGameScore = 210, _bowlingAverage = 150 };
        var json = stats.ToJson();

        Assert.Equal("{\"_matchWins\":2,\"_matchLosses\":1,\"_matchDraws\":0,\"_matchForfeits\":3}", json);
        var back = OnlineStats.FromJson(json)!;
        Assert.Equal((2, 1, 0, 3, -1, -1),
            (back.matchWins, back.matchLosses, back.matchDraws, back.matchForfeits, back.bestGameScore, back.bowlingAverage));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"_matchWins\":\"two\"}")]
    public void AnUnreadableStoredFormGivesNothingAndAWarning(string json)
    {
        using var log = Log.Capture();
        Assert.Null(OnlineStats.FromJson(json));
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
