using System.Globalization;

/// <summary>Shows a player's online statistics in whichever of its eight labels a card or screen has.</summary>
public class OnlineStatsUI : Behaviour
{
    public Text? matchWinsLabel;
    public Text? matchLossesLabel;
    public Text? matchDrawsLabel;
    public Text? matchesPlayedLabel;
    public Text? matchWinRateLabel;
    public Text? bestGameScoreLabel;
    public Text? bowlingAverageLabel;
    public Text? forfeitsLabel;

    public void Configure(OnlineStats? stats)
    {
        if (stats == null)
        {
            Clear();
            return;
        }
        Show(matchWinsLabel, stats.matchWins);
        Show(matchLossesLabel, stats.matchLosses + stats.matchForfeits);
        Show(matchDrawsLabel, stats.matchDraws);
        Show(matchesPlayedLabel, stats.matchesPlayed);
        // Whole numbers, so two wins in three show 66 however the fraction rounds.
        Show(matchWinRateLabel, stats.matchesPlayed == 0 ? -1 : stats.matchWins * 100 / stats.matchesPlayed);
        Show(bestGameScoreLabel, stats.bestGameScore);
        Show(bowlingAverageLabel, stats.bowlingAverage);
        Show(forfeitsLabel, stats.matchForfeits);
    }

    public void Clear()
    {
        foreach (var label in new[] { matchWinsLabel, matchLossesLabel, matchDrawsLabel, matchesPlayedLabel, matchWinRateLabel, bestGameScoreLabel, bowlingAverageLabel, forfeitsLabel })
        {
            if (label != null)
            {
                label.text = "";
            }
        }
    }

    // A negative value is no value.
    private static void Show(Text? label, int value)
    {
        if (label != null)
        {
            label.text = value < 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0}", value);
        }
    }
}
