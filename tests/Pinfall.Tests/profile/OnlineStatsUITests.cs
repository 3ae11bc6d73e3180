namespace Pinfall.Tests.Profile;

public class OnlineStatsUITests
{
    private static (OnlineStatsUI ui, Text[] labels) Card()
    {
        var ui = new GameObject("stats").AddComponent<OnlineStatsUI>();
        var labels = Enumerable.Range(0, 8).Select(i => new GameObject($"label {i}").AddComponent<Text>()).ToArray();
        (ui.matchWinsLabel, ui.matchLossesLabel, ui.matchDrawsLabel, ui.matchesPlayedLabel, ui.matchWinRateLabel, ui.bestGameScoreLabel, ui.bowlingAverageLabel, ui.forfeitsLabel) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6], labels[7]);
        return (ui, labels);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, -1, -1, "0|0|0|0||||0")]
    [InlineData(2, 1, 0, 0, 201, 180, "2|1|0|3|66|201|180|0")]
    [InlineData(1, 1, 1, 1, 150, 150, "1|2|1|4|25|150|150|1")]
    [InlineData(29, 71, 0, 0, 300, 199, "29|71|0|100|29|300|199|0")]
    public void Each_label_shows_its_number_and_a_missing_value_shows_nothing(int wins, int losses, int draws, int forfeits, int best, int average, string shown)
    {
        var (ui, labels) = Card();
        ui.Configure(new OnlineStats { _matchWins = wins, _matchLosses = losses, _matchDraws = draws, _matchForfeits = forfeits, _bestGameScore = best, _bowlingAverage = average });
        Assert.Equal(shown, string.Join("|", labels.Select(l => l.text)));

        ui.Configure(null);
        Assert.All(labels, l => Assert.Equal("", l.text));
    }

    [Fact]
    public void A_card_without_some_labels_fills_the_ones_it_has()
    {
        var ui = new GameObject("stats").AddComponent<OnlineStatsUI>();
        ui.matchWinsLabel = new GameObject("wins").AddComponent<Text>();
        ui.Configure(new OnlineStats { _matchWins = 3 });
        Assert.Equal("3", ui.matchWinsLabel.text);
    }
}
