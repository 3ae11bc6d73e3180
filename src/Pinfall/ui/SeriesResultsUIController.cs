using Kelvo;

/// <summary>
/// The results after each game of a series: every game so far and the total. While the series goes on
/// it offers the next game and leaving; once it is over, playing it again and finishing. A finished
/// series with a new best total shows the record in place of the series title.
/// </summary>
public sealed class SeriesResultsUIController : ResultsUIController
{
    public Text? titleLabel;

    public Text? seriesTitleLabel;

    public GameObject? recordObject;

    public Text? totalTitleLabel;

    public Text? totalLabel;

    public BaseScorecard?[] scorecards = [];

    public Text?[] gameScoreLabels = [];

    public Button? nextGameButton;

    public Button? exitButton;

    public Button? saveExitButton;

    public Button? playAgainButton;

    public Button? finishButton;

    public override void Configure(MatchState matchState)
    {
        var player = matchState.matchInfos.Length > 0 ? matchState.matchInfos[0] : null;
        var games = player?.games ?? [];
        var finished = GameRulesJudicator.IsMatchFinished(matchState);
        if (titleLabel != null)
        {
            titleLabel.text = ExitGameOptions.SeriesResultsTitle(matchState);
        }
        if (totalTitleLabel != null)
        {
            totalTitleLabel.text = ExitGameOptions.SeriesTotalTitle(matchState);
        }
        if (totalLabel != null && player != null)
        {
            totalLabel.text = ScoreFormatter.TenPinScoreDescription(GameRulesJudicator.SeriesScore(player));
        }
        var record = finished && player?.isNewHighScore == true;
        recordObject?.SetActive(record);
        if (seriesTitleLabel != null)
        {
            seriesTitleLabel.text = matchState.title ?? "";
            seriesTitleLabel.gameObject.SetActive(!record);
        }
        for (var k = 0; k < scorecards.Length; k++)
        {
            var played = k < games.Count;
            scorecards[k]?.gameObject.SetActive(played);
            if (played)
            {
                scorecards[k]?.Configure(games[k]);
            }
            if (k < gameScoreLabels.Length && gameScoreLabels[k] is { } label)
            {
                label.text = played ? ScoreFormatter.ScoreDescription(games[k]) : "";
            }
        }

        var saves = TournamentController.instance?.config.canSaveGame == true;
        nextGameButton?.gameObject.SetActive(!finished);
        exitButton?.gameObject.SetActive(!finished && !saves);
        saveExitButton?.gameObject.SetActive(!finished && saves);
        playAgainButton?.gameObject.SetActive(finished);
        finishButton?.gameObject.SetActive(finished);
        defaultButton = finished ? finishButton : nextGameButton;
    }

    public void NextGameButtonPushed() => ExitGameOptions.NextGame();

    public void ExitButtonPushed() => ExitGameOptions.Exit();

    public void PlayAgainButtonPushed() => ExitGameOptions.PlayAgain();

    public void FinishButtonPushed() => ExitGameOptions.Finish();
}
