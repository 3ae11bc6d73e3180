/// <summary>
/// What a touch bowler needs of the game view around it: the first-person camera through which the
/// player sees and picks the ball, the pin close-up that a tap zooms out of, and the panels that make
/// way while the ball is swung. The camera director of the alley provides it.
/// </summary>
public interface iTouchThrowView
{
    /// <summary>The camera behind the bowler, or none while there is none.</summary>
    Camera? FirstPersonCamera { get; }

    /// <summary>True while the view shows the close-up of the pin layout.</summary>
    bool IsShowingPinLayout { get; }

    void TogglePinLayoutZoom();

    /// <summary>Shows or hides (animated) the in-game interface panel and the touch controls panel, each if there is one.</summary>
    void ShowSwingPanels(bool show);
}
