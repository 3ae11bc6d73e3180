using System.Globalization;

/// <summary>
/// The intro of a series, also shown between its games: which game comes next, the score of
/// every game played so far with the series total, and the best series score.
/// </summary>
public sealed class SeriesIntroUIController : IntroUIController
{
    public Text? subTitleLabel;

    public BaseScorecard?[] scorecards = [];

    public Text?[] gameScoreLabels = [];

    public Text? seriesScoreDescLabel;

    public Text? bestScoreDescLabel;

    public GameObject? seriesScoreObject;

    public GameObject? bestScoreObject;

    public GameObject? gameRulesObject;

    public override void Configure(MatchState matchState)
    {
        base.Configure(matchState);
        var player = matchState.matchInfos.Length > 0 ? matchState.matchInfos[0] : null;
        var games = player?.games ?? [];
        if (subTitleLabel != null)
        {
            subTitleLabel.text = string.Format(CultureInfo.InvariantCulture, "Game {0} of {1}", games.Count, matchState.totalGames);
        }
        for (var k = 0; k < scorecards.Length; k++)
        {
            SetShown(scorecards[k], false);
            if (k >= games.Count || GameRulesJudicator.CurrentScore(games[k]) == GameRulesJudicator.SCORE_NOT_SET)
            {
                continue;
            }
            SetShown(scorecards[k], true);
            scorecards[k]?.Configure(games[k]);
            if (k < gameScoreLabels.Length && gameScoreLabels[k] is { } label)
            {
                label.text = ScoreFormatter.ScoreDescription(games[k]);
            }
        }
        var seriesShown = scorecards is [{ gameObject.activeSelf: true }, ..];
        seriesScoreObject?.SetActive(seriesShown);
        if (seriesShown && seriesScoreDescLabel != null && player != null)
        {
            seriesScoreDescLabel.text = ScoreFormatter.TenPinScoreDescription(GameRulesJudicator.SeriesScore(player));
        }
        var best = MainProfileBestScore(matchState, out var mainProfile);
        bestScoreObject?.SetActive(best >= 0);
        if (best >= 0 && bestScoreDescLabel != null)
        {
            bestScoreDescLabel.text = ScoreFormatter.BestScoreDescription(mainProfile!, matchState);
        }
        gameRulesObject?.SetActive(!seriesShown);
    }
}
