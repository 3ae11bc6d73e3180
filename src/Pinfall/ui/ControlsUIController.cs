/// <summary>The touch controls panel: the pause and zoom buttons over the game view.</summary>
public sealed class ControlsUIController : KelvoUIController
{
    private GameObject? gameController;

    private GameObject? cameraDirector;

    /// <summary>The controls look the same for every bowler.</summary>
    public void Configure(PlayerController bowler)
    {
    }

    public void PauseButtonPushed() =>
        (gameController ??= GameObject.FindWithTag(GameUIController.GameControllerTag))?.SendMessage("PauseGame");

    public void ZoomButtonPushed() =>
        (cameraDirector ??= GameObject.FindWithTag(GameUIController.CameraDirectorTag))?.SendMessage("TogglePinLayoutZoom");
}
