/// <summary>
/// The offer of more balls when a challenge has run out of them: a standard box that freezes game
/// time while it shows and answers 1 when the player takes the offer, 0 when they decline.
/// </summary>
public static class RewardOfferAlertBox
{
    public const string Title = "Out of Balls";
    public const string LastChanceNotice = "Last chance!";
    public const string DeclineTitle = "No Thanks";
    public const string AcceptTitle = "Continue";

    /// <summary>Shows the offer of <paramref name="amount"/> balls (a text such as "+5"), with the last-chance notice when asked.</summary>
    public static void ShowBallOffer(string amount, bool isLastChance, Action<int> callback)
    {
        var body = amount + " Balls" + (isLastChance ? "\n" + LastChanceNotice : "");
        StandardAlertBox.ShowNormal(Title, body, DeclineTitle, AcceptTitle, (_, buttonIndex) => callback(buttonIndex));
    }
}
