using System.Collections;
using Kelvo;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Rules;

namespace Pinfall.Tests.Match;

/// <summary>
/// The camera director's side of the game controller and the umpire: ready at once, an introduction
/// lasting two seconds of game time, and every call written down ("GameIntro", "StartGame Player 1").
/// </summary>
internal sealed class FakeDirector : Behaviour, iGameCameraDirector, iCameraDirector
{
    public readonly List<string> calls = new();
    public bool ready = true;
    public float introSeconds = 2f;

    public bool IsReady() => ready;

    public void SetTargetLane(LaneController lane) => calls.Add("SetTargetLane " + lane.name);

    public void GameIntro(Action completion)
    {
        calls.Add("GameIntro");
        StartCoroutine(Intro(completion));
    }

    private IEnumerator Intro(Action completion)
    {
        yield return new WaitForSeconds(introSeconds);
        completion();
    }

    public void StartGame(PlayerController startingBowler) => calls.Add("StartGame " + startingBowler.name);

    public void ShowPauseUI() => calls.Add("ShowPauseUI");

    public void HidePauseUI() => calls.Add("HidePauseUI");

    public void ShowAchievements() => calls.Add("ShowAchievements");

    public void GameResults() => calls.Add("GameResults");

    public void PlayerStatsUpdated() => calls.Add("PlayerStatsUpdated");

    public void StartFrame(PlayerController bowler) => calls.Add("StartFrame " + bowler.name);

    public void StartThrow(PlayerController bowler) => calls.Add("StartThrow " + bowler.name);

    public void FinishThrow(PlayerController bowler) => calls.Add("FinishThrow " + bowler.name);

    public void ConfigureGameUI(MatchState match, int playerNumber) => calls.Add("ConfigureGameUI " + playerNumber);

    public void PlayActionReplay(eActionReplayType type, float speed) => calls.Add("PlayActionReplay " + type);
}

/// <summary>
/// A tournament played headless through the real alley scenes, umpire and game controller: a data
/// folder and profiles of its own, the offline main profile, automatic bowlers in place of the touch
/// bowlers and (unless asked for the alley's own) a fake camera director put into every alley as it loads.
/// </summary>
internal sealed class AlleyRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TestDataFolder data = new();
    private readonly IDisposable queue = AlertBoxQueue.Isolate();

    public AlleyRun(bool tutorialPlayed = true, bool automaticBowlers = true, bool fakeDirector = true)
    {
        Engine = new Engine();
        Engine.Display.SetSize(1280, 720);
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        AlleyScenes.Register(Engine.Scenes);
        Engine.Scenes.Register(eSceneID.Title.SceneName(), _ => new GameObject("Title"));
        Engine.Scenes.Register(eSceneID.Carousel.SceneName(), _ => new GameObject("Menu"));
        HowToPlayTutorial.HasTutorialBeenPlayed = tutorialPlayed;
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;
        Engine.Scenes.sceneLoaded += (scene, mode) =>
        {
            if (mode != LoadSceneMode.Single || GameObject.FindWithTag(GameController.Tag)?.GetComponent<GameController>() is not { } game)
            {
                return;
            }
            if (fakeDirector)
            {
                EngineObject.DestroyImmediate(GameObject.FindWithTag(iCameraDirector.Tag));
                Director = new GameObject("Camera Director") { tag = iCameraDirector.Tag }.AddComponent<FakeDirector>();
            }
            Game = game;
            if (automaticBowlers)
            {
                var next = 0;
                game.bowlerFactory = (profile, number, info) =>
                {
                    var rules = TournamentController.instance!.CurrentMatchState()!.gameRules;
                    var bowler = GameController.CreateAutomaticBowler<SimulatedBowler>(profile, rules, number, info);
                    bowler.seed = next++;
                    return bowler;
                };
            }
            Loaded++;
        };
    }

    /// <summary>A run whose bowlers fell exactly the pins given, ball after ball (see <see cref="TopplingBowler"/>).</summary>
    public static AlleyRun Toppling(Action<TopplingBowler>? setUp, params string[] topples)
    {
        var run = new AlleyRun(automaticBowlers: false, fakeDirector: false);
        run.Engine.Scenes.sceneLoaded += (_, mode) =>
        {
            if (mode == LoadSceneMode.Single && GameObject.FindWithTag(GameController.Tag)?.GetComponent<GameController>() is { } game)
            {
                game.bowlerFactory = (profile, number, info) =>
                {
                    var bowler = TopplingBowler.Create(profile, number, info, topples);
                    setUp?.Invoke(bowler);
                    return bowler;
                };
            }
        };
        return run;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public FakeDirector? Director { get; private set; }

    public GameController? Game { get; private set; }

    /// <summary>How many alleys have loaded.</summary>
    public int Loaded { get; private set; }

    public TournamentController Tournament => TournamentController.instance!;

    public MatchState Match => Tournament.CurrentMatchState()!;

    public static TournamentConfig Config(eTournament tournament, int? players = null)
    {
        var config = tournament.LoadConfig()!;
        if (players is { } count)
        {
            config.matchConfigs[0].totalVersusLocalPlayers = count;
        }
        return config;
    }

    /// <summary>Starts the tournament from the menu and runs until its alley has loaded.</summary>
    public void Launch(TournamentConfig config)
    {
        var loaded = Loaded;
        TournamentController.CreateInstance(config).LaunchNewTournament();
        Assert.True(RunUntil(() => Loaded > loaded, 5), "the alley never loaded");
    }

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
            if (AutoDismissRewards)
            {
                PressRewardBoxes();
            }
        }
        return true;
    }

    /// <summary>Whether the runs press the button of every reward box (achievements, rank-ups) that shows.</summary>
    public bool AutoDismissRewards { get; set; } = true;

    public int RewardBoxesPressed { get; private set; }

    private readonly Dictionary<RewardAlertBox, double> boxesSeen = new();

    // A box is pressed once it has had a second to slide in, as a player would.
    private void PressRewardBoxes()
    {
        var now = Engine.Clock.unscaledTimeAsDouble;
        foreach (var box in EngineObject.FindObjectsOfType<RewardAlertBox>())
        {
            if (!boxesSeen.TryGetValue(box, out var seen))
            {
                boxesSeen[box] = seen = now;
            }
            if (!box.isDismissing && now - seen > 1.0 && box.DefaultButton()?.GetComponent<Button>() is { } button)
            {
                button.onClick.Invoke();
                RewardBoxesPressed++;
            }
        }
    }

    public void Run(double seconds) => Engine.RunFor(seconds, Frame);

    /// <summary>A finger down on the middle of the element and up again, a frame each.</summary>
    public void Tap(Component element)
    {
        Input.TouchDown(0, ((RectTransform)element.transform).GetScreenRect().center);
        Engine.Tick(Frame);
        Input.TouchUp(0);
        Engine.Tick(Frame);
    }

    public void RunUntilState(GameController.eGameState state, double seconds) =>
        Assert.True(RunUntil(() => Game?.gameState == state, seconds), $"never reached {state}; in {Game?.gameState}");

    public void Dispose()
    {
        queue.Dispose();
        data.Dispose();
    }
}
