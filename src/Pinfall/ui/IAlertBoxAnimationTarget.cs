/// <summary>What the show and hide animation of an alert box moves, implemented by every box.</summary>
public interface IAlertBoxAnimationTarget
{
    /// <summary>The box's own object; it carries the animator and hears the will/did show/hide messages.</summary>
    GameObject ScriptObject();

    /// <summary>The full-screen dimming image.</summary>
    Image Background();

    /// <summary>The panel that slides up from below the screen.</summary>
    RectTransform Contents();

    /// <summary>The control selected once the box is showing, with controller input.</summary>
    GameObject? DefaultButton();
}
