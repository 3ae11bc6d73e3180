using System.Numerics;
using Kelvo;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.Camera;

/// <summary>The pause panel as the director sees it: something that shows a match.</summary>
internal sealed class RecordingPausePanel : Behaviour
{
    public readonly List<MatchState> configured = new();

    public void Configure(MatchState match) => configured.Add(match);
}

internal sealed class RecordingResultsPanel : ResultsUIController
{
    public int configured;

    public override void Configure(MatchState matchState) => configured++;
}

/// <summary>The room of an online game in which the other device owns the named bowlers.</summary>
internal sealed class TwoDeviceRoom : iRemoteCalls
{
    public readonly HashSet<GameObject> theirs = new();

    public bool isConnected => true;

    public bool IsOwnedLocally(GameObject networkedObject) => !theirs.Contains(networkedObject);

    public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
    {
    }
}

/// <summary>
/// An alley headless with the game's camera director: a real lane (under the game controller, with a
/// lane screen), its pin setter and a bowler with a house ball on it, the match of a tournament, and
/// the game's interface panels, with recording stand-ins for the pause and results panels.
/// </summary>
internal sealed class DirectorAlley : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TestDataFolder data = new();

    public DirectorAlley(Action<MatchState>? adjust = null)
    {
        Engine = new Engine();
        Engine.Display.SetSize(1280, 720);
        GameScreenTemplates.Register(Engine.Scenes);
        ReplayUITemplate.Register(Engine.Scenes);
        Engine.Scenes.Register(eSceneID.UIObject_Pause.SceneName(), _ => new GameObject("Pause").AddComponent<RecordingPausePanel>());
        Engine.Scenes.Register(eSceneID.UIObject_Results_Classic.SceneName(), _ => new GameObject("Results").AddComponent<RecordingResultsPanel>());
        Engine.Scenes.Register("Alley", _ => new GameObject("Alley"));
        Engine.Scenes.Load("Alley");
        Engine.Tick(0);

        Match = UmpireAlley.NewMatch(eGameRules.ClassicTenPin);
        adjust?.Invoke(Match);
        Tournament = new GameObject("Tournament Controller") { tag = iTournamentController.Tag }.AddComponent<FakeTournamentController>();
        Tournament.match = Match;
        GameController = new GameObject("Game Controller") { tag = GameUIController.GameControllerTag };

        Lane = LaneTemplate.Template.Instantiate(GameController.transform).GetComponent<LaneController>()!;
        Lane.transform.position = new Vector3(3f, 0f, 0f);
        PinSetter = Lane.GetComponentInChildren<PinSetter>()!;
        LaneTV = AddLaneTV(Lane);
        Bowler = NewBowler("Player 1", Lane, Match.matchInfos[0], 1);

        Director = CameraDirectorTemplate.Template.Instantiate().GetComponent<CameraDirector>()!;
        Director.SetTargetLane(Lane);
        Engine.Tick(Frame);
    }

    public Engine Engine { get; }

    public MatchState Match { get; }

    public FakeTournamentController Tournament { get; }

    public GameObject GameController { get; }

    public LaneController Lane { get; }

    public PinSetter PinSetter { get; }

    public LaneTVCamera LaneTV { get; }

    public PlayerController Bowler { get; }

    public BallController Ball => Bowler.ball!;

    public CameraDirector Director { get; }

    /// <summary>The bowler ready for the first throw of a game at a full rack (or the one given).</summary>
    public void NewThrow(PlayerController bowler, string rack = "1,2,3,4,5,6,7,8,9,10")
    {
        if (bowler.matchInfo.LastGame == null)
        {
            bowler.NewGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        }
        bowler.NewFrame();
        bowler.NewThrow(new PinLayout(rack, 10));
        bowler.StartTurn();
    }

    public static PlayerController NewBowler(string name, LaneController lane, PlayerMatchInfo matchInfo, int number)
    {
        var bowler = new GameObject(name).AddComponent<PlayerController>();
        bowler.playerNumber = number;
        bowler.matchInfo = matchInfo;
        bowler.CreateBalls([eBallID.BlueHouseBall]);
        bowler.AssignLane(lane);
        bowler.ResetBowlingPos();
        return bowler;
    }

    public static LaneTVCamera AddLaneTV(LaneController lane)
    {
        var tv = new GameObject("Lane TV");
        tv.transform.SetParent(lane.transform, worldPositionStays: false);
        tv.AddComponent<global::Camera>();
        return tv.AddComponent<LaneTVCamera>();
    }

    /// <summary>Puts the ball on the lane at <paramref name="z"/> (lane frame), out of the bowler's hand.</summary>
    public void BallAt(float z, float x = 0f)
    {
        Ball.transform.SetParent(Lane.transform, worldPositionStays: false);
        Ball.transform.localPosition = new Vector3(x, 0.11f, z);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>The cameras below the director that are switched on.</summary>
    public string[] ActiveCameras() =>
        Director.transform.Children.Where(c => c.GetComponent<global::Camera>() != null && c.gameObject.activeSelf).Select(c => c.name).ToArray();

    public void Dispose() => data.Dispose();
}
