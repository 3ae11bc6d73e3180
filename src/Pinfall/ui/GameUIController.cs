/// <summary>
/// The game panel shown during play. Its pause and pin-layout buttons go to the game controller
/// and the camera director, found by their tags the first time a button is pressed.
/// </summary>
public class GameUIController : KelvoUIController
{
    public const string GameControllerTag = "GameController";

    public const string CameraDirectorTag = "Camera Director";

    public int currentPlayerNumber = 1;

    private GameObject? gameController;

    private GameObject? cameraDirector;

    protected GameObject? GameController => gameController ??= GameObject.FindWithTag(GameControllerTag);

    protected GameObject? CameraDirector => cameraDirector ??= GameObject.FindWithTag(CameraDirectorTag);

    /// <summary>Shows the match as it stands, for the bowler whose throw starts or ends.</summary>
    public virtual void Configure(MatchState matchState, int playerNumber) => currentPlayerNumber = playerNumber;

    public void PauseButtonPushed() => GameController?.SendMessage("PauseGame");

    public void PinLayoutButtonPushed() => CameraDirector?.SendMessage("TogglePinLayoutZoom");

    /// <summary>The standing pins for the player's next throw: the starting layout of their last one.</summary>
    protected static PinLayout? LastStartingLayout(PlayerMatchInfo? matchInfo) => matchInfo?.LastThrow?.StartingPinLayout;

    protected static PlayerMatchInfo? Player(MatchState matchState, int playerNumber) =>
        playerNumber >= 1 && playerNumber <= matchState.matchInfos.Length ? matchState.matchInfos[playerNumber - 1] : null;

    protected static iProfile? Profile(MatchState matchState, int playerNumber) =>
        playerNumber >= 1 && playerNumber <= matchState.profiles.Count ? matchState.profiles[playerNumber - 1] : null;

    /// <summary>Name, ball and motion-control mode of a player of the match in a panel's labels.</summary>
    protected static void ShowProfile(MatchState matchState, int playerNumber, Text? nameLabel, BallIcon? ballIcon, Text? controlLabel)
    {
        if (Profile(matchState, playerNumber) is not { } profile)
        {
            return;
        }
        if (nameLabel != null)
        {
            nameLabel.text = profile.displayName;
        }
        ballIcon?.ConfigureForPlayer(matchState, playerNumber);
        if (controlLabel != null)
        {
            // Only a chosen mode is worth a word; a profile that never chose one shows nothing.
            var mode = profile.motionControlMode;
            var chosen = mode is Kelvo.eMotionControlMode.Auto or Kelvo.eMotionControlMode.Manual;
            controlLabel.enabled = chosen;
            controlLabel.text = chosen ? Kelvo.eMotionControlModeExtension.Name(mode) : "";
        }
    }
}
