using Kelvo;

/// <summary>
/// The panel shown while the game is paused: which match this is, and the buttons to resume,
/// restart (where the tournament allows it) and leave, saving where the tournament can be saved.
/// In an online match leaving is held back once the match is too far gone, with a message saying why.
/// </summary>
public class PauseUIController : Behaviour
{
    public Text? subtitleLabel;

    public Button? resumeButton;

    public Button? restartButton;

    public Button? exitButton;

    public Button? saveExitButton;

    /// <summary>Explains why an online match cannot be left just now.</summary>
    public GameObject? exitMessage;

    /// <summary>The button a game controller selects first.</summary>
    public Button? defaultButton;

    private GameObject? gameController;

    private GameObject? GameController => gameController ??= GameObject.FindWithTag(GameUIController.GameControllerTag);

    public virtual void Configure(MatchState matchState)
    {
        if (subtitleLabel != null)
        {
            subtitleLabel.text = ExitGameOptions.PauseSubtitle(matchState);
        }
        var config = TournamentController.instance?.config;
        restartButton?.gameObject.SetActive(config?.canRestartMatch == true);
        var saves = config?.canSaveGame == true;
        saveExitButton?.gameObject.SetActive(saves);
        exitButton?.gameObject.SetActive(!saves);
        var exitAllowed = config == null || ExitGameOptions.IsExitAllowed(config, matchState);
        foreach (var button in new[] { exitButton, saveExitButton })
        {
            if (button != null)
            {
                button.interactable = exitAllowed;
            }
        }
        exitMessage?.SetActive(!exitAllowed);
        defaultButton = resumeButton;
    }

    public void ResumeButtonPushed() => GameController?.SendMessage("UnPauseGame");

    public void RestartButtonPushed() => ExitGameOptions.Restart();

    public void ExitButtonPushed() => ExitGameOptions.Exit();
}
