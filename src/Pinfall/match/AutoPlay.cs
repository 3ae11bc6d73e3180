/// <summary>
/// Plays for the people of every alley loaded from now on: automatic bowlers take their places, each
/// on lines of its own (a <see cref="SimulatedBowler"/> seeded by its player and the alley's count, so
/// a run repeats), and reward boxes are acknowledged and a challenge's offer of more balls is taken once
/// they have been up a second, long enough to be read. The headless match runs and the window's
/// automatic play both use it; everything else (cameras, announcer, replays, results) goes on as usual.
/// </summary>
public sealed class AutoPlay : Behaviour
{
    public const string ObjectName = "Auto Play";

    // Boxes are pressed once they have had a second to slide in.
    private const double BoxReadingTime = 1.0;

    private readonly Dictionary<object, double> boxesSeen = new();

    /// <summary>The game controller of the alley loaded last.</summary>
    public GameController? game { get; private set; }

    /// <summary>Alleys loaded since automatic play began; the next match's bowlers draw their lines from it.</summary>
    public int alleysLoaded { get; private set; }

    /// <summary>Game seconds each bowler holds the ball before bowling it (see <see cref="SimulatedBowler.aimingSeconds"/>).</summary>
    public float aimingSeconds;

    /// <summary>Told when an offer of more balls is taken, with the offer's title.</summary>
    public event Action<string>? offerTaken;

    /// <summary>Automatic play for the engine's coming alleys (the one instance, kept across scenes).</summary>
    public static AutoPlay Begin(Engine engine) =>
        engine.Shared(() => new GameObject(ObjectName).AddComponent<AutoPlay>());

    protected override void Awake() => OwnerEngine.Scenes.sceneLoaded += AlleyLoaded;

    protected override void OnDestroy() => OwnerEngine.Scenes.sceneLoaded -= AlleyLoaded;

    protected override void Update() => PressBoxes();

    private void AlleyLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && GameObject.FindWithTag(GameController.Tag)?.GetComponent<GameController>() is { } loaded)
        {
            game = loaded;
            var match = alleysLoaded++;
            loaded.bowlerFactory = (profile, playerNumber, matchInfo) => NewBowler(profile, playerNumber, matchInfo, match);
        }
    }

    private PlayerController NewBowler(iProfile profile, int playerNumber, PlayerMatchInfo matchInfo, int match)
    {
        var rules = TournamentController.instance?.CurrentMatchState()?.gameRules ?? Kelvo.eGameRules.ClassicTenPin;
        var bowler = GameController.CreateAutomaticBowler<SimulatedBowler>(profile, rules, playerNumber, matchInfo);
        bowler.seed = 1000 * match + playerNumber;
        bowler.aimingSeconds = aimingSeconds;
        return bowler;
    }

    private void PressBoxes()
    {
        var now = OwnerEngine.Clock.unscaledTimeAsDouble;
        foreach (var box in FindObjectsOfType<RewardAlertBox>())
        {
            if (!box.isDismissing && Seen(box, now) && box.DefaultButton()?.GetComponent<Button>() is { } button)
            {
                boxesSeen.Remove(box);
                button.onClick.Invoke();
            }
        }
        foreach (var box in FindObjectsOfType<StandardAlertBox>())
        {
            if (!box.isDismissing && box.titleLabel.text == RewardOfferAlertBox.Title && Seen(box, now))
            {
                boxesSeen.Remove(box);
                offerTaken?.Invoke(RewardOfferAlertBox.Title);
                box.ButtonPushed(StandardAlertBox.ActionButtonIndex);
            }
        }
    }

    private bool Seen(object box, double now)
    {
        if (!boxesSeen.TryGetValue(box, out var seen))
        {
            boxesSeen[box] = seen = now;
        }
        return now - seen > BoxReadingTime;
    }
}
