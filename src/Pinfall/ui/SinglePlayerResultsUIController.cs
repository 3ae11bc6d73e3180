using Kelvo;

/// <summary>
/// The results of a solo game: its scorecard and score, a new best score, and the ways on. When the
/// game has unlocked a level never played before, the button of that level takes the place of play again.
/// </summary>
public class SinglePlayerResultsUIController : ResultsUIController
{
    public Text? titleLabel;

    public BaseScorecard? scorecard;

    public Text? nameLabel;

    public BallIcon? ballIcon;

    public Text? scoreLabel;

    public GameObject? newHighScoreObject;

    public GameObject? newLevelUnlockedObject;

    public Button? playAgainButton;

    public Button? finishButton;

    /// <summary>The buttons that go on to a level, by <see cref="eLevel"/> value (easy's is never used).</summary>
    public Button?[] nextLevelButtons = [];

    public override void Configure(MatchState matchState)
    {
        if (titleLabel != null)
        {
            titleLabel.text = matchState.title ?? "";
        }
        var player = matchState.matchInfos.Length > 0 ? matchState.matchInfos[0] : null;
        if (player?.LastGame is { } game)
        {
            scorecard?.Configure(game);
            if (scoreLabel != null)
            {
                scoreLabel.text = ScoreFormatter.ScoreDescription(game);
            }
        }
        if (matchState.profiles.Count > 0 && matchState.profiles[0] is { } profile)
        {
            if (nameLabel != null)
            {
                nameLabel.text = profile.displayName;
            }
            ballIcon?.ConfigureForPlayer(matchState, 1);
        }
        newHighScoreObject?.SetActive(player?.isNewHighScore == true);

        var tournament = TournamentController.instance;
        var unlocked = tournament != null && tournament.IsNewLevelUnlocked();
        var nextLevel = unlocked ? SlotArrays.At(nextLevelButtons, (int)tournament!.NextLevelConfig()!.level) : null;
        foreach (var button in nextLevelButtons)
        {
            button?.gameObject.SetActive(button == nextLevel);
        }
        newLevelUnlockedObject?.SetActive(unlocked);
        playAgainButton?.gameObject.SetActive(nextLevel == null);
        defaultButton = nextLevel ?? playAgainButton;
    }

    public void PlayAgainButtonPushed() => ExitGameOptions.PlayAgain();

    public void FinishButtonPushed() => ExitGameOptions.Finish();

    public void NextLevelButtonPushed() => ExitGameOptions.NextLevel();
}
