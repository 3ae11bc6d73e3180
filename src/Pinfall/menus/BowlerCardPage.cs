using Kelvo;

/// <summary>The player card's first page: the bowler's name, rank and its stars, where the profile lives, and the ball bowled.</summary>
public sealed class BowlerCardPage : PlayerCardPage
{
    public const string OfflineMembership = "OFFLINE";

    public Text nameLabel = null!;
    public Text rankLabel = null!;
    public Image[] rankStars = [];
    public Text membershipLabel = null!;
    public BallIcon? ballIcon;

    public override string Heading => "Bowler";

    public override void ShowProfile(iMainProfile? profile)
    {
        if (profile == null)
        {
            nameLabel.text = "";
            rankLabel.text = "";
            membershipLabel.text = "";
            ballIcon?.ConfigureWithBallID(eBallID.BlueHouseBall);
            ShowStars(0);
            return;
        }
        nameLabel.text = profile.displayName;
        rankLabel.text = profile.rank.Name();
        membershipLabel.text = profile is OfflineMainProfile ? OfflineMembership : profile.membershipId;
        ballIcon?.ConfigureWithProfile(profile);
        ShowStars(profile.rank.TotalStars());
    }

    // Stars the rank has are lit; the rest of the ladder's show faintly.
    private void ShowStars(int lit)
    {
        for (var i = 0; i < rankStars.Length; i++)
        {
            rankStars[i].color = i < lit ? new Color(1f, 0.8f, 0.2f) : new Color(1f, 1f, 1f, 0.25f);
        }
    }
}
