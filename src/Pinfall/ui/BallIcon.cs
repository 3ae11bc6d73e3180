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

    /// <summary>
    /// Shows the ball a player of the match bowls: the first of the profile's, or in the small-ball games
    /// the house ball of the player's colour that the bowler is given instead.
    /// </summary>
    public void ConfigureForPlayer(MatchState matchState, int playerNumber)
    {
        var profile = playerNumber >= 1 && playerNumber <= matchState.profiles.Count ? matchState.profiles[playerNumber - 1] : null;
        if (profile != null && PlayerController.BallIDsFor(matchState.gameRules, playerNumber, profile.ballIDs) is [var first, ..])
        {
            ConfigureWithBallID(first);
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
