using System.Globalization;

/// <summary>
/// The game panel of the challenges: the scorecard, the bowler, the rack of the next ball, the
/// balls left, the frame number and the size of the frame's rack.
/// </summary>
public sealed class MiniGameUIController : GameUIController
{
    public const string FrameNumberTag = "Frame Number";

    public const string TotalPinsTag = "Total Pins";

    public BaseScorecard? scoreCard;

    public Text? nameLabel;

    public BallIcon? ballIcon;

    public Text? controlLabel;

    public PinLayoutIndicator? pinLayout;

    public Button? pinLayoutZoomButton;

    public AttemptsRemainingIndicator? attemptsRemaining;

    public Text? frameNumberLabel;

    public Text? totalPinsLabel;

    // A template that leaves them unset tags them instead.
    protected override void Awake()
    {
        pinLayout ??= Tagged(PinLayoutIndicator.Tag)?.GetComponent<PinLayoutIndicator>();
        frameNumberLabel ??= Tagged(FrameNumberTag)?.GetComponent<Text>();
        totalPinsLabel ??= Tagged(TotalPinsTag)?.GetComponent<Text>();
    }

    public override void Configure(MatchState matchState, int playerNumber)
    {
        base.Configure(matchState, playerNumber);
        var info = Player(matchState, playerNumber);
        var game = info?.LastGame;
        if (game != null)
        {
            scoreCard?.Configure(game);
            attemptsRemaining?.ConfigureWithGameInfo(game);
        }
        ShowProfile(matchState, 1, nameLabel, ballIcon, controlLabel);
        if (LastStartingLayout(info) is { } layout)
        {
            pinLayout?.Configure(layout);
        }
        if (game == null)
        {
            return;
        }
        if (frameNumberLabel != null)
        {
            frameNumberLabel.text = "Frame " + game.LastFrameNumber().ToString(CultureInfo.InvariantCulture);
        }
        // The pins the frame's rack stands with: a frame of a single pin says so, whatever deck it stands on.
        if (totalPinsLabel != null && game.LastFrame() is { throws: [var first, ..] })
        {
            totalPinsLabel.text = MC.PinsText(first.StartingPinLayout.TotalPins);
        }
    }

    private GameObject? Tagged(string tag) =>
        gameObject.GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.CompareTag(tag))?.gameObject;
}
