using Kelvo;

namespace Pinfall.Tests.Rules;

/// <summary>The game controller's side of the umpire: the match's bowlers, the announcer, and the game-over calls with their game time.</summary>
internal sealed class FakeGameController : Behaviour, iGameController
{
    public readonly Dictionary<int, PlayerController> bowlersByNumber = new();
    public readonly List<(float delay, float at)> finished = new();
    public MC? announcer;

    IReadOnlyDictionary<int, PlayerController> iGameController.bowlers => bowlersByNumber;

    MC? iGameController.mc => announcer;

    public void FinishedPlayingGame(float delay) => finished.Add((delay, Time.time));
}

/// <summary>The running tournament as the umpire sees it: the match, and a count of auto-saves with the throws finished at each.</summary>
internal sealed class FakeTournamentController : Behaviour, iTournamentController
{
    public MatchState? match;
    public readonly List<int> autoSaves = new();

    public MatchState? CurrentMatchState() => match;

    public void AutoSaveImmediately() =>
        autoSaves.Add(match?.matchInfos.Sum(m => m.games.Sum(g => g.AllThrows().Count(t => t.IsThrowFinished()))) ?? 0);
}

/// <summary>Writes down what the umpire told the camera director, as "StartFrame Player 1".</summary>
internal sealed class FakeCameraDirector : Behaviour, iCameraDirector
{
    public readonly List<string> calls = new();

    public void StartFrame(PlayerController bowler) => calls.Add("StartFrame " + bowler.name);

    public void StartThrow(PlayerController bowler) => calls.Add("StartThrow " + bowler.name);

    public void FinishThrow(PlayerController bowler) => calls.Add("FinishThrow " + bowler.name);

    public void ConfigureGameUI(MatchState match, int playerNumber) => calls.Add("ConfigureGameUI " + playerNumber);

    public void PlayActionReplay(eActionReplayType type, float speed) => calls.Add($"PlayActionReplay {type} {speed}");
}

/// <summary>An automatic bowler that changes line every ball, from a list of (standing board, aiming board, spin).</summary>
internal sealed class LineBowler : RobotPlayer
{
    public (int board, int target, int spin)[] lines = [(10, 10, 200)];
    public float speed = 8f;
    public int thrown;

    public override void NewThrow(PinLayout startingPinLayout)
    {
        base.NewThrow(startingPinLayout);
        var line = lines[thrown++ % lines.Length];
        (standingBoard, aimingBoard, spinSpeedRPM, throwSpeed) = (line.board, line.target, line.spin, speed);
    }
}

/// <summary>
/// An alley headless: a real lane with its pin setter, replay controller and umpire, the announcer,
/// automatic bowlers for every player of the match, and fakes of the game controller, tournament
/// controller and camera director.
/// </summary>
internal sealed class UmpireAlley
{
    public const double Frame = 1.0 / 60.0;

    public UmpireAlley(MatchState match, bool autoBowl = true, bool toppling = false)
    {
        Match = match;
        Engine = new Engine();
        Engine.Display.SetSize(1280, 720);
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        AlertBoxTemplates.Register(Engine.Scenes);
        Engine.Scenes.Register("Alley", _ => new GameObject("Alley"));
        Engine.Scenes.Load("Alley");

        Tournament = Tagged<FakeTournamentController>("Tournament Controller", iTournamentController.Tag);
        Tournament.match = match;
        Camera = Tagged<FakeCameraDirector>("Camera Director", iCameraDirector.Tag);
        Game = Tagged<FakeGameController>("Game Controller", "GameController");
        Announcer = AnnouncerTemplate.Build();
        // New achievements are announced process-wide; tests judging achievements on other threads must not reach this alley.
        Announcer.achievementLabel = null;
        Game.announcer = Announcer;

        var laneTemplate = match.gameRules == eGameRules.MegaLane ? LaneTemplate.MegaLaneTemplate : LaneTemplate.Template;
        Lane = laneTemplate.Instantiate().GetComponent<LaneController>()!;
        PinSetter = Lane.GetComponentInChildren<PinSetter>()!;
        Replay = Lane.actionReplayController!;
        Umpire = BaseUmpire.CreateUmpireForGameRules(match.gameRules)!;
        Umpire.transform.SetParent(Lane.transform);
        Umpire.gameController = Game;
        Umpire.actionReplayController = Replay;
        Umpire.laneController = Lane;
        Umpire.pinSetter = PinSetter;

        for (var i = 0; i < match.matchInfos.Length; i++)
        {
            var go = new GameObject("Player " + (i + 1));
            go.SetActive(false);
            PlayerController bowler;
            if (toppling)
            {
                bowler = go.AddComponent<TopplingBowler>();
            }
            else
            {
                var robot = go.AddComponent<LineBowler>();
                robot.ballID = PlayerController.BallIDsFor(match.gameRules, i + 1, [robot.ballID])[0];
                robot.autoBowl = autoBowl;
                Bowlers.Add(robot);
                bowler = robot;
            }
            go.SetActive(true);
            bowler.playerNumber = i + 1;
            bowler.matchInfo = match.matchInfos[i];
            bowler.AssignLane(Lane);
            Game.bowlersByNumber[i + 1] = bowler;
        }
        Engine.Tick(0);
    }

    public MatchState Match { get; }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public FakeTournamentController Tournament { get; }

    public FakeCameraDirector Camera { get; }

    public FakeGameController Game { get; }

    public MC Announcer { get; }

    public LaneController Lane { get; }

    public PinSetter PinSetter { get; }

    public KelvoActionReplayController Replay { get; }

    public BaseUmpire Umpire { get; }

    /// <summary>The automatic bowlers, player 1 first; none when the bowlers are toppling ones.</summary>
    public List<LineBowler> Bowlers { get; } = new();

    public TopplingBowler Toppler => (TopplingBowler)Game.bowlersByNumber[1];

    public static MatchState NewMatch(eGameRules rules, int players = 1, int frames = 10, eGameType type = eGameType.OpenPlay) => new()
    {
        gameRules = rules,
        gameType = players > 1 && type == eGameType.OpenPlay ? eGameType.MultiPlayer_HotSwap : type,
        totalFrames = frames,
        matchInfos = Enumerable.Range(0, players).Select(_ => new PlayerMatchInfo()).ToArray(),
    };

    public void Start()
    {
        Umpire.PrepareNewGame();
        Umpire.StartGame();
    }

    /// <summary>Runs frames until the condition holds or that much game time has passed; true if it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var until = Engine.Clock.unscaledTimeAsDouble + seconds;
        while (!done())
        {
            if (Engine.Clock.unscaledTimeAsDouble > until)
            {
                return false;
            }
            Engine.Tick(Frame);
        }
        return true;
    }

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>Plays until the umpire reports the game over, failing if it does not within the time.</summary>
    public void PlayToEnd(double seconds)
    {
        Assert.True(RunUntil(() => Game.finished.Count > 0, seconds), "the game never finished");
    }

    public (string main, string sub)? General => Showing(Announcer.generalLabel!);

    public (string main, string sub)? Score => Showing(Announcer.scoreLabel!);

    /// <summary>What a label shows or is fading in, none while it is hidden or fading out.</summary>
    private static (string main, string sub)? Showing(MCLabel label)
    {
        var animation = label.GetComponent<Animation>()!;
        var showing = animation.IsPlaying(label.showAnimation!.name)
            || (label.GetComponent<CanvasGroup>()!.alpha > 0f && !animation.IsPlaying(label.hideAnimation!.name));
        return label.gameObject.activeSelf && showing ? (label.text!.text, label.subText!.text) : null;
    }

    private static T Tagged<T>(string name, string tag) where T : Component, new() =>
        new GameObject(name) { tag = tag }.AddComponent<T>();

    /// <summary>The frames of a player's last game as marks, "X", "7/", "9-"…</summary>
    public static string Marks(PlayerMatchInfo player) => string.Join(" ", player.LastGame!.frames.Select(frame =>
        string.Concat(Enumerable.Range(1, frame.throws.Count).Select(frame.PointsDescriptionForThrowNumber))));

}

/// <summary>
/// A bowler whose every ball knocks down exactly the pins the test asks for: on its throw it launches
/// a ball that glides down the lane touching nothing, and takes the asked-for pins off the deck.
/// Each entry of <see cref="toppleNext"/> is a layout text, or "all"; with none left it topples nothing.
/// </summary>
internal sealed class TopplingBowler : PlayerController
{
    private const float GlideMetresPerFrame = 0.3f;

    public readonly Queue<string> toppleNext = new();

    /// <summary>Balls still to be held back: the bowler stands with the ball until the throw timer ends the throw.</summary>
    public int ballsToHold;

    /// <summary>A toppling bowler for a player of the match, as the game controller's bowler factory makes them.</summary>
    public static TopplingBowler Create(iProfile profile, int playerNumber, PlayerMatchInfo matchInfo, params string[] topples)
    {
        var go = new GameObject(profile.displayName);
        go.SetActive(false);
        var bowler = go.AddComponent<TopplingBowler>();
        go.SetActive(true);
        bowler.profile = profile;
        bowler.playerNumber = playerNumber;
        bowler.matchInfo = matchInfo;
        foreach (var topple in topples)
        {
            bowler.toppleNext.Enqueue(topple);
        }
        return bowler;
    }

    protected override void Awake() => CreateBalls([eBallID.BlueHouseBall]);

    public override void StartThrow()
    {
        base.StartThrow();
        StartCoroutine(Throw());
    }

    private System.Collections.IEnumerator Throw()
    {
        yield return null;
        if (ballsToHold > 0)
        {
            ballsToHold--;
            yield break;
        }
        var pinSetter = laneController!.GetComponentInChildren<PinSetter>()!;
        var start = matchInfo.LastThrow!.StartingPinLayout;
        var topple = toppleNext.Count == 0 ? "" : toppleNext.Dequeue();
        var down = topple == "all" ? start : new PinLayout(topple, start.MaxPinNumberAllowed);
        LaunchBall(new System.Numerics.Vector3(0f, 0f, 8f), System.Numerics.Vector3.Zero);
        ball!.Body.isKinematic = true;
        ball.Body.detectCollisions = false;
        foreach (var pin in down.pinNumbers)
        {
            pinSetter.pins[pin].gameObject.SetActive(false);
        }
        while (ball.transform.position.Z < laneController.endZPos + 1f)
        {
            ball.transform.position += new System.Numerics.Vector3(0f, 0f, GlideMetresPerFrame);
            yield return null;
        }
    }
}
