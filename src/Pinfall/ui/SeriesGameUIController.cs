/// <summary>The game panel of a series: one scorecard per game, only the game in progress showing.</summary>
public sealed class SeriesGameUIController : GameUIController
{
    public BaseScorecard?[] scorecards = [];

    public Text? nameLabel;

    public BallIcon? ballIcon;

    public Text? controlLabel;

    public PinLayoutIndicator? pinLayoutIndicator;

    public override void Configure(MatchState matchState, int playerNumber)
    {
        base.Configure(matchState, playerNumber);
        ShowProfile(matchState, 1, nameLabel, ballIcon, controlLabel);
        var info = Player(matchState, playerNumber);
        var games = info?.games ?? [];
        for (var k = 0; k < scorecards.Length; k++)
        {
            if (scorecards[k] is not { } card)
            {
                continue;
            }
            var inProgress = k == games.Count - 1;
            card.gameObject.SetActive(inProgress);
            if (inProgress)
            {
                card.Configure(games[k]);
            }
        }
        if (LastStartingLayout(info) is { } layout)
        {
            pinLayoutIndicator?.Configure(layout);
        }
    }
}
