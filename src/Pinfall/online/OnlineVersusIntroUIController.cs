/// <summary>The introduction of an online match: both players as the room lists them, each with their ball, name and online record.</summary>
public class OnlineVersusIntroUIController : IntroUIController
{
    public Text?[] nameLabels = [];
    public BallIcon?[] ballIcons = [];
    public Text?[] statsNameLabels = [];
    public OnlineStatsUI?[] statsUI = [];

    public override void Configure(MatchState matchState)
    {
        base.Configure(matchState);
        var players = KelvoPhotonHelper.SortedPlayers();
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].profile is not { } profile)
            {
                continue;
            }
            SetText(nameLabels, i, profile.displayName);
            SetText(statsNameLabels, i, profile.displayName);
            if (i < ballIcons.Length)
            {
                ballIcons[i]?.ConfigureWithProfile(profile);
            }
            if (i < statsUI.Length)
            {
                statsUI[i]?.Configure((profile as iOnlineProfile)?.stats);
            }
        }
    }

    private static void SetText(Text?[] labels, int index, string text)
    {
        if (index < labels.Length && labels[index] is { } label)
        {
            label.text = text;
        }
    }
}
