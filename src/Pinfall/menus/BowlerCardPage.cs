using System.Globalization;
using System.Text;
using Kelvo;

/// <summary>
/// The player card's first page: the bowler's name, rank and its stars, when they joined, where the profile
/// lives (this computer, or the cloud account's member id), and the ball bowled.
/// </summary>
public sealed class BowlerCardPage : PlayerCardPage
{
    public const string OfflineMembership = "OFFLINE";

    public Text nameLabel = null!;
    public Text rankLabel = null!;
    public Image[] rankStars = [];
    public Text? joinDateLabel;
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
            if (joinDateLabel != null)
            {
                joinDateLabel.text = "";
            }
            ballIcon?.ConfigureWithBallID(eBallID.BlueHouseBall);
            ShowStars(0);
            return;
        }
        nameLabel.text = profile.displayName;
        rankLabel.text = profile.rank.Name();
        if (joinDateLabel != null)
        {
            joinDateLabel.text = JoinedText(profile.firstLoginTime);
        }
        membershipLabel.text = profile is OfflineMainProfile ? OfflineMembership : MemberIdText(profile.membershipId);
        ballIcon?.ConfigureWithProfile(profile);
        ShowStars(profile.rank.TotalStars());
    }

    /// <summary>"Joined" with the month and year of the first login, in English as every text of the game.</summary>
    public static string JoinedText(DateTime firstLogin) => string.Format(CultureInfo.InvariantCulture, "Joined {0:MMMM yyyy}", firstLogin);

    /// <summary>"Member ID" with the id in groups of four counted from its end, so that it reads aloud easily.</summary>
    public static string MemberIdText(string membershipId)
    {
        var grouped = new StringBuilder();
        for (var i = 0; i < membershipId.Length; i++)
        {
            if (i > 0 && (membershipId.Length - i) % 4 == 0)
            {
                grouped.Append(' ');
            }
            grouped.Append(membershipId[i]);
        }
        return string.Format(CultureInfo.InvariantCulture, "Member ID {0}", grouped);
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
