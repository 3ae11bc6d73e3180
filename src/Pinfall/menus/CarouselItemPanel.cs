using System.Collections;
using System.Globalization;
using Kelvo;

/// <summary>
/// The buttons of a menu item, under the carousel: its description and its buttons, the primary one
/// first. Every kind of panel builds on it; it fades in and out with "IsShowing".
/// </summary>
public class CarouselItemPanel : Behaviour, ISelectHandler, IDeselectHandler
{
    /// <summary>How long after the panel gains the interface's selection its first button takes it.</summary>
    public const float SelectFirstButtonDelay = 0.5f;

    /// <summary>How long after a link button is pressed the link opens.</summary>
    public const float LinkDelay = 0.3f;

    public Text? descriptionText;
    public Button? primaryButton;
    public Animator? animator;

    public virtual void ConfigureWithItem(iCarouselItem item)
    {
        if (descriptionText != null)
        {
            descriptionText.text = item.Description;
        }
    }

    public virtual Button? FirstSelectedButton() => primaryButton;

    public bool isShowing() => animator?.GetBool(MenuFades.IsShowing) ?? false;

    public void Show() => animator?.SetBool(MenuFades.IsShowing, true);

    public void Hide() => animator?.SetBool(MenuFades.IsShowing, false);

    /// <summary>Clear at once, ready to fade in from nothing.</summary>
    public void ResetToInvisible()
    {
        animator?.SetBool(MenuFades.IsShowing, false);
        animator?.Play(MenuFades.HiddenState, 0, 0f);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
            group.interactable = false;
        }
    }

    public void SelectFirstSelectedButton()
    {
        if (KelvoDevice.IsControllerInput && FirstSelectedButton() is { } button)
        {
            button.Select();
        }
    }

    public void OnSelect(GameObject? previous) => Invoke(nameof(SelectFirstSelectedButton), SelectFirstSelectedButton, SelectFirstButtonDelay);

    public void OnDeselect(GameObject? next) => CancelInvoke(nameof(SelectFirstSelectedButton));

    /// <summary>Opens a web page a moment after the button was pressed.</summary>
    public static IEnumerator OpenWebLink(string url)
    {
        yield return new WaitForSecondsRealtime(LinkDelay);
        Application.OpenURL(url);
    }

    /// <summary>
    /// Opens the player's mail program on a message to the game's help address, with the details that help
    /// answer it; where no mail program can be opened, a box gives the address to write to instead.
    /// </summary>
    public static IEnumerator ComposeHelpEmail(string address, string? membershipID)
    {
        yield return new WaitForSecondsRealtime(LinkDelay);
        if (!Application.OpenURL(HelpEmailLink(address, membershipID)))
        {
            StandardAlertBox.ShowNormal(NoMailTitle, string.Format(CultureInfo.InvariantCulture, NoMailBody, address), "OK", null);
        }
    }

    public const string NoMailTitle = "Write to Us";
    public const string NoMailBody = "No mail program could be opened on this computer. Write to us at {0}.";

    /// <summary>Starts another program a moment after the button was pressed.</summary>
    public static IEnumerator LaunchApp(string url)
    {
        yield return new WaitForSecondsRealtime(LinkDelay);
        Application.OpenURL(url);
    }

    /// <summary>The mail link: the subject names the game, the body leaves room for the message above the technical details.</summary>
    public static string HelpEmailLink(string address, string? membershipID)
    {
        var subject = string.Format(CultureInfo.InvariantCulture, "I have a question about {0}", Application.productName);
        var body = string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}", "", TechnicalDetails(membershipID));
        return "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    private static string TechnicalDetails(string? membershipID)
    {
        var details = "\n\n\n\n\n";
        if (!string.IsNullOrEmpty(membershipID))
        {
            details += membershipID + "\n\n";
        }
        details += string.Format(CultureInfo.InvariantCulture, "{0} v{1} ({2})", Application.productName, Application.version, Application.engineVersion) + "\n\n";
        details += string.Format(CultureInfo.InvariantCulture, "{0} - {1} - {2} - {3}", Application.platform, Application.deviceType, Application.deviceModel, Application.operatingSystem) + "\n\n";
        details += Application.systemLanguage + "\n\n";
        return details;
    }

    // Spaces go as %20, which every mail program reads as a space ("+" it may take literally).
    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20");
}
