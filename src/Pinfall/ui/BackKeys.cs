/// <summary>
/// The player's "back" on every screen: the back action (Backspace on the desktop, a device's back button)
/// or the Escape key, which a desktop player presses to close whatever stands in front.
/// </summary>
public static class BackKeys
{
    public static bool Pressed => Input.back || Input.GetKeyDown(KeyCode.Escape);

    /// <summary>Whether a box or the how-to-play lesson stands in front: it takes the back keys for itself.</summary>
    public static bool IsScreenCovered =>
        EngineObject.FindObjectOfType<IAlertBoxAnimationTarget>() != null || EngineObject.FindObjectOfType<HowToPlayTutorial>() != null;
}
