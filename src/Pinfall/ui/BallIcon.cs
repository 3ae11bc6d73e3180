using Kelvo;

/// <summary>The picture of a bowler's ball, with its title when the icon has a label for it.</summary>
public sealed class BallIcon : Behaviour
{
    public Text? nameLabel;

    private Image? image;

    private Image? Picture => image ??= GetComponent<Image>();

    /// <summary>Shows the ball; a ball without a configuration leaves the icon without a picture.</summary>
    public void ConfigureWithBallID(eBallID ballID)
    {
        var config = ballID.LoadConfig();
        if (Picture != null)
        {
            Picture.sprite = config?.icon;
        }
        if (nameLabel != null)
        {
            nameLabel.text = config?.title ?? "";
        }
    }

    /// <summary>Shows the ball the profile bowls: its first.</summary>
    public void ConfigureWithProfile(iProfile profile)
    {
        if (profile.ballIDs is [var first, ..])
        {
            ConfigureWithBallID(first);
        }
    }
}
