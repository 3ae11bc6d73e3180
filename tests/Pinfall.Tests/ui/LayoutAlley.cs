using System.Numerics;
using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.UI;

/// <summary>
/// An alley headless for one match of a tournament, on a screen of a given size, with the game's own
/// camera director and every panel it loads, the announcer and the alert boxes: the match's players
/// have bowled crowded games, and the screens of the match (the intro, each player's turn with the
/// announcer's words, the pause panel and the boxes its buttons open, a replay, the results and the
/// reward boxes) are shown in turn as the game shows them and looked over by <see cref="ScreenLayout"/>.
/// </summary>
internal sealed class LayoutAlley : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TestDataFolder data = new();
    private readonly List<string> faults = new();
    private readonly HashSet<string> seen = new();
    private readonly List<PlayerController> bowlers = new();

    public LayoutAlley(TournamentConfig config, MatchConfig level, int players, int width, int height)
    {
        Engine = new Engine();
        Engine.Display.SetSize(width, height);
        Engine.Input.Source = Input;
        AlleyScenes.Register(Engine.Scenes);
        Engine.Scenes.Register("Alley", _ => new GameObject("Alley"));
        Engine.Scenes.Load("Alley");
        Engine.Tick(0);
        ProfileManager.mainProfile = ProfileManager.offlineMainProfile;

        if (level.gameType == eGameType.MultiPlayer_HotSwap)
        {
            level.totalVersusLocalPlayers = players;
        }
        if (level.gameType == eGameType.MultiPlayer_Online)
        {
            var opponent = eCPUProfileID.CamOflauge.LoadConfig();
            RoomPlayers.Sorted = () => [new RoomPlayer(true, ProfileManager.mainProfile), new RoomPlayer(false, opponent)];
        }
        Match = new MatchState(config, level);
        CrowdedGames.Fill(Match);
        var tournament = TournamentController.CreateInstance(config);
        tournament.state = new TournamentState(config);
        tournament.state.matchesStates.Add(Match);

        var gameController = new GameObject("Game Controller") { tag = GameUIController.GameControllerTag };
        var template = Match.gameRules == eGameRules.MegaLane ? LaneTemplate.MegaLaneTemplate : LaneTemplate.Template;
        var lane = template.Instantiate(gameController.transform).GetComponent<LaneController>()!;
        for (var p = 1; p <= Match.matchInfos.Length; p++)
        {
            var bowler = TouchPlayerTemplate.Template.Instantiate().GetComponent<TouchPlayerController>()!;
            bowler.name = Match.profiles[p - 1]?.displayName ?? "Player " + p;
            bowler.playerNumber = p;
            bowler.matchInfo = Match.matchInfos[p - 1];
            bowler.CreateBalls(PlayerController.BallIDsFor(Match.gameRules, p, Match.profiles[p - 1]?.ballIDs ?? [eBallID.BlueHouseBall]));
            bowler.AssignLane(lane);
            bowler.ResetBowlingPos();
            bowlers.Add(bowler);
        }
        Director = CameraDirectorTemplate.Template.Instantiate().GetComponent<CameraDirector>()!;
        Director.SetTargetLane(lane);
        Announcer = AnnouncerTemplate.Build();
        for (var i = 0; i < 30 && !Director.IsReady(); i++)
        {
            Engine.Tick(Frame);
        }
        Assert.True(Director.IsReady(), "the director's panels did not arrive");
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    public MatchState Match { get; }

    public CameraDirector Director { get; }

    public MC Announcer { get; }

    public IReadOnlyList<PlayerController> Bowlers => bowlers;

    /// <summary>What was found wrong, each fault once, with the first moment it showed.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>Shows every screen of the match in turn and looks each over.</summary>
    public void WalkEveryScreen()
    {
        Director.GameIntro(null);
        Check("the intro", settle: 2.5);
        foreach (var bowler in bowlers)
        {
            bowler.StartTurn();
            bowler.StartThrow();
            Director.StartThrow(bowler);
            Check($"{bowler.name} to throw");
            foreach (var (general, main, sub) in bowler.playerNumber == 1 ? WhileAiming(bowler) : [(true, bowler.name, "To Bowl")])
            {
                Say(general, main, sub, $"{bowler.name} to throw");
            }
            if (bowler.playerNumber == 1)
            {
                // The panels make way for the swing and come back at the next throw; the throw's result is called meanwhile.
                Director.ShowSwingPanels(false);
                foreach (var (general, main, sub) in AfterTheThrow())
                {
                    Say(general, main, sub, $"{bowler.name} has thrown");
                }
                Director.ShowSwingPanels(true);
            }
            if (bowler.playerNumber == 1)
            {
                // Three strikes earn three achievements at once, all named by the notice.
                using (var earned = new Rules.JudgedMatch())
                {
                    earned.Roll(10, 10, 10);
                }
                Check($"{bowler.name} to throw, achievements earned");
            }
            bowler.FinishThrow();
            bowler.FinishTurn();
        }
        Paused();
        Director.PlayActionReplay(eActionReplayType.Spare, 1f);
        Announcer.DisplayScoreMsg("Spare!", LongestSplitName());
        Check("a replay");
        Announcer.GameOver(Match);
        Check("the game over");
        if (Match.gameRules is eGameRules.MiniGame or eGameRules.MegaLane)
        {
            RewardOfferAlertBox.ShowBallOffer("+5", isLastChance: true, _ => { });
            Check("the game over, more balls offered", settle: 1.0);
            Tap(EngineObject.FindObjectOfType<StandardAlertBox>()!.cancelButton!);
            Engine.RunFor(1.0, Frame);
        }
        GameRulesJudicator.CalcMatchResults(Match);
        Announcer.ShowResults();
        Director.GameResults();
        Check("the results", settle: 1.0);
        RewardBoxes();
    }

    private void Say(bool general, string main, string sub, string moment)
    {
        if (general)
        {
            Announcer.DisplayGeneralMsg(main, sub);
        }
        else
        {
            Announcer.DisplayScoreMsg(main, sub);
        }
        Check($"{moment}, the announcer saying '{main}' '{sub}'");
        Announcer.ClearAllMsgs();
    }

    // What the announcer may say while the bowler holds the ball, general label or score label, with the longest words it has.
    private IEnumerable<(bool general, string main, string sub)> WhileAiming(PlayerController bowler)
    {
        yield return (true, "Start", "Game 3");
        yield return (true, "Hurry Up!", bowler.name);
        yield return (false, "5", "");
        if (Match.gameType == eGameType.MultiPlayer_HotSwap)
        {
            yield return (true, bowler.name, "To Bowl");
        }
        if (Match.gameRules is eGameRules.MiniGame or eGameRules.MegaLane)
        {
            yield return (true, "Frame 30", Match.gameRules == eGameRules.MegaLane ? "210 Pins" : "");
        }
        foreach (var hint in new[] { SwingHint.SwingUp, SwingHint.Faster, SwingHint.LittleFaster, SwingHint.StayOnTheBall })
        {
            yield return (true, hint.message, hint.advice);
        }
    }

    // What it may say once the ball has gone, with the game's panels out of the way.
    private IEnumerable<(bool general, string main, string sub)> AfterTheThrow()
    {
        yield return (true, "Out of Time!", "No Score");
        if (Match.gameRules is eGameRules.MiniGame or eGameRules.MegaLane)
        {
            yield return (false, "Missed", "10 balls left");
            yield return (false, Match.mcSuccesQuotes.OrderByDescending(q => q.Length).FirstOrDefault() ?? "Frame Clear!", "");
            yield return (false, "GutterBall", "1 ball left");
            yield return (true, "MiniGame Completed!", "With 10 Balls remaining");
            yield return (true, "Game Over", "No balls left");
        }
        else
        {
            yield return (false, "Strike!", "11 in a row!!");
            yield return (false, "Perfect Game!!!", "");
            yield return (false, "Spare!", LongestSplitName());
            yield return (false, "GutterBall", "");
            yield return (false, "10 Pins", "");
            yield return (true, "Finished", "You Scored 300");
        }
    }

    private static string LongestSplitName() => SplitsChecker.splitLayouts.Keys.OrderByDescending(k => k.Length).First();

    // The pause panel, and each box its buttons open, cancelled again.
    private void Paused()
    {
        TimeScaleController.IncrementFreezeCount();
        Director.ShowPauseUI();
        Check("paused");
        var pause = Director.PauseUI!.GetComponent<PauseUIController>()!;
        foreach (var button in new[] { pause.restartButton, pause.exitButton, pause.saveExitButton })
        {
            if (button is not { isActiveAndEnabled: true } || !button.IsInteractable())
            {
                continue;
            }
            Tap(button);
            Check($"paused, {button.name} pressed", settle: 1.0);
            if (EngineObject.FindObjectOfType<StandardAlertBox>() is { cancelButton: { } cancel })
            {
                Tap(cancel);
                Engine.RunFor(1.0, Frame);
            }
        }
        Director.HidePauseUI();
        TimeScaleController.DecrementFreezeCount();
    }

    // A trophy, a tournament unlocked, a rank gained and new achievements, each box looked over and dismissed.
    private void RewardBoxes()
    {
        using var queue = AlertBoxQueue.Isolate();
        AlertBoxQueue.QueueTrophy(eTrophy.Club);
        AlertBoxQueue.QueueTournamentUnlocked(eTournament.ClassicTenPin_Series);
        AlertBoxQueue.QueueRankUp(eRank.SemiProfessional);
        foreach (var achievement in new[] { eAchievement.Turkey, eAchievement._7_10Split, eAchievement._300Game })
        {
            AlertBoxQueue.QueueAchievement(achievement);
        }
        var done = false;
        AlertBoxQueue.ProcessAllItems(() => done = true);
        for (var box = 1; box <= 4 && !done; box++)
        {
            Check($"the results, reward box {box}", settle: 1.2);
            var shown = EngineObject.FindObjectsOfType<RewardAlertBox>().FirstOrDefault(b => !b.isDismissing);
            if (shown?.DefaultButton() is not { } button)
            {
                break;
            }
            Tap(button.transform);
            Engine.RunFor(1.0, Frame);
        }
    }

    /// <summary>Lets the panels' clips play out, then looks the screen over.</summary>
    public void Check(string moment, double settle = 0.7)
    {
        Engine.RunFor(settle, Frame);
        var layout = ScreenLayout.Of(Engine);
        foreach (var fault in layout.Faults().Concat(BallCovered(layout)))
        {
            if (seen.Add(fault))
            {
                faults.Add($"{moment}: {fault}");
            }
        }
    }

    /// <summary>A finger down on the middle of the element and up again, a frame each.</summary>
    public void Tap(Component element)
    {
        Input.TouchDown(0, ((RectTransform)element.transform).GetScreenRect().center);
        Engine.Tick(Frame);
        Input.TouchUp(0);
        Engine.Tick(Frame);
    }

    // While the bowler holds the ball ready to throw, no panel stands over it.
    private IEnumerable<string> BallCovered(ScreenLayout layout)
    {
        var bowler = Director.GetTargetBowler();
        var camera = Director.firstPersonCamera?.camera;
        if (bowler?.ball is not { } ball || camera == null || !camera.isActiveAndEnabled || bowler.state != ePlayerState.Look || Time.timeScale == 0f)
        {
            yield break;
        }
        var centre = camera.WorldToScreenPoint(ball.transform.position);
        var edge = camera.WorldToScreenPoint(ball.transform.position + camera.transform.right * (ball.GetComponent<SphereCollider>()?.radius ?? 0.1f));
        var radius = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));
        var area = new Rect(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius);
        // The throwing guide's finger points at the ball on purpose.
        foreach (var name in layout.Covering(area, 0.15f, except: g => g.GetComponentInParent<ThrowingGuide>() != null))
        {
            yield return $"{name} covers the ball in the bowler's hand ({area.xMin:0},{area.yMin:0})-({area.xMax:0},{area.yMax:0})";
        }
    }

    public void Dispose()
    {
        TournamentController.DestroyInstance();
        data.Dispose();
    }

    private sealed record RoomPlayer(bool isLocal, iProfile? profile) : iRoomPlayer;
}
