using Kelvo;

/// <summary>
/// Plays a game that can be saved: "Play" when nothing is saved for it, else "Resume" (carry on where it
/// was left) and "Restart" (after a warning, a new game in place of the saved one).
/// </summary>
public sealed class SaveGamePanel : CarouselItemPanel
{
    public const string RestartTitle = "Confirm Restart?";
    public const string RestartBody = "Your current saved game for the tournament will be lost.";

    public CarouselController? carouselController;
    public CarouselGameButton? playButton;
    public Button? resumeButton;
    public Button? restartButton;
    public TournamentConfig? tournamentConfig;
    public bool chooseLocation;

    public bool HasSavedGame =>
        tournamentConfig != null && ProfileManager.mainProfile != null && SaveGames.HasSaveStateForTournament(tournamentConfig.identifier);

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        var game = item as GameCarouselItem;
        tournamentConfig = game?.singleTournamentConfig;
        chooseLocation = game?.chooseLocation ?? false;
        if (tournamentConfig?.matchConfigs is [var first, ..])
        {
            playButton?.ConfigureWithMatchConfig(first, isLocked: false);
        }
        var saved = HasSavedGame;
        playButton?.gameObject.SetActive(!saved);
        resumeButton?.gameObject.SetActive(saved);
        restartButton?.gameObject.SetActive(saved);
    }

    public override Button? FirstSelectedButton() => HasSavedGame ? resumeButton : playButton?.Button;

    public void PlayResumeTournamentButtonPushed()
    {
        if (tournamentConfig == null)
        {
            return;
        }
        if (HasSavedGame)
        {
            carouselController?.Resume(tournamentConfig, SaveGames.GetSaveStateForTournament(tournamentConfig.identifier)!);
        }
        else
        {
            carouselController?.Play(tournamentConfig, chooseLocation);
        }
    }

    public void RestartTournamentButtonPushed()
    {
        var config = tournamentConfig;
        if (config == null)
        {
            return;
        }
        StandardAlertBox.ShowWarning(RestartTitle, RestartBody, "Cancel", "Restart", (_, button) =>
        {
            if (button == StandardAlertBox.ActionButtonIndex)
            {
                carouselController?.Play(config, chooseLocation);
            }
        });
    }
}
