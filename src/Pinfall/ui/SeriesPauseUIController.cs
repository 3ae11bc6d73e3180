using System.Globalization;

/// <summary>The pause panel of a series: which game of the series this is, every game's card and score, and the series total.</summary>
public sealed class SeriesPauseUIController : PauseUIController
{
    public BaseScorecard?[] scorecards = [];

    public Text?[] gameScoreLabels = [];

    public Text? seriesScoreDescLabel;

    public GameObject? seriesScoreObject;

    public override void Configure(MatchState matchState)
    {
        base.Configure(matchState);
        var player = matchState.matchInfos.Length > 0 ? matchState.matchInfos[0] : null;
        var games = player?.games ?? [];
        if (subtitleLabel != null)
        {
            subtitleLabel.text = string.Format(CultureInfo.InvariantCulture, "Game {0} of {1}", games.Count, matchState.totalGames);
        }
        for (var k = 0; k < scorecards.Length; k++)
        {
            var begun = k < games.Count;
            if (begun)
            {
                scorecards[k]?.Configure(games[k]);
            }
            if (k < gameScoreLabels.Length && gameScoreLabels[k] is { } label)
            {
                label.text = begun ? ScoreFormatter.ScoreDescription(games[k]) : "";
            }
        }
        // As in the series intro: the total shows once the first game has a score.
        var seriesShown = games.Count > 0 && GameRulesJudicator.CurrentScore(games[0]) != GameRulesJudicator.SCORE_NOT_SET;
        seriesScoreObject?.SetActive(seriesShown);
        if (seriesShown && seriesScoreDescLabel != null)
        {
            seriesScoreDescLabel.text = ScoreFormatter.TenPinScoreDescription(GameRulesJudicator.SeriesScore(player!));
        }
    }
}
