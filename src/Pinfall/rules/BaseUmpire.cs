using System.Collections;
using Kelvo;

/// <summary>
/// Runs play on one lane: whose turn it is, the pins for every throw, watching the ball and the pins
/// until the throw is over, recording and judging it, and telling the game controller when the game
/// is over. The game controller creates one per alley, as a child of the local lane, and fills in
/// its game controller, replay controller, lane and pin setter.
/// </summary>
public abstract class BaseUmpire : Behaviour
{
    public const string Tag = "Umpire";

    /// <summary>Longest time from the ball crossing the launch line to its reaching the end of the lane.</summary>
    public const float ballRollingTimeLimit = 20.0f;

    /// <summary>The wait, once the ball has reached the end of the lane, before the pins are first examined.</summary>
    public const float pinCheckingMinTimeLimit = 1.0f;

    /// <summary>Longest time, from the ball reaching the end of the lane, to wait for the pins to settle.</summary>
    public const float pinCheckingMaxTimeLimit = 5.0f;

    /// <summary>Below this speed (m/s) a ball counts as lying still.</summary>
    public const float ballAtRestSpeed = 0.05f;

    /// <summary>How long a ball must lie still short of the end of the lane before its roll counts as over.</summary>
    public const float ballAtRestTimeLimit = 1.0f;

    protected const float PollInterval = 0.1f;

    public iGameController? gameController;
    public KelvoActionReplayController? actionReplayController;
    public LaneController? laneController;
    public PinSetter? pinSetter;

    /// <summary>The bowlers of this device on this lane; each adds itself when it is assigned to the lane.</summary>
    public readonly List<PlayerController> bowlers = [];

    public PlayerController? activeBowler;

    protected iCameraDirector? _camDirector;
    private iTournamentController? tournamentController;

    /// <summary>Setting it ends the turn of the bowler that was active and starts the new one's.</summary>
    public PlayerController? ActiveBowler
    {
        get => activeBowler;
        set
        {
            activeBowler?.FinishTurn();
            activeBowler = value;
            activeBowler?.StartTurn();
        }
    }

    protected iCameraDirector? CamDirector =>
        _camDirector ??= GameObject.FindWithTag(iCameraDirector.Tag)?.GetComponent<iCameraDirector>();

    protected iTournamentController? TournamentController =>
        tournamentController ??= GameObject.FindWithTag(iTournamentController.Tag)?.GetComponent<iTournamentController>();

    protected MatchState? Match => TournamentController?.CurrentMatchState();

    protected MC? Announcer => gameController?.mc;

    /// <summary>A new scene object tagged "Umpire" with the umpire of the rule set; none (and an error) for any other rule set.</summary>
    public static BaseUmpire? CreateUmpireForGameRules(eGameRules gameRules)
    {
        var name = gameRules switch
        {
            eGameRules.ClassicTenPin or eGameRules.RubberBandDuckPin => "Classic Umpire",
            eGameRules.DuckPin or eGameRules.CandlePin => "Duck Pin Umpire",
            eGameRules.MiniGame => "MiniGame Umpire",
            eGameRules.MegaLane => "MegaLane Umpire",
            _ => null,
        };
        if (name == null)
        {
            Log.Error("BaseUmpire: no umpire for the game rules " + gameRules);
            return null;
        }
        var go = new GameObject(name) { tag = Tag };
        return gameRules switch
        {
            eGameRules.MiniGame => go.AddComponent<MiniGameUmpire>(),
            eGameRules.MegaLane => go.AddComponent<MegaLaneUmpire>(),
            _ => go.AddComponent<ClassicUmpire>(),
        };
    }

    /// <summary>
    /// Whose turn it is, looking at the bowlers by player number: the first whose frame is not
    /// finished, else the first that is a frame behind the one before it, else the lowest number.
    /// </summary>
    public PlayerController? NextBowlersTurn(IReadOnlyDictionary<int, PlayerController> bowlersByNumber)
    {
        PlayerController? first = null;
        PlayerGameInfo? previousGame = null;
        foreach (var number in bowlersByNumber.Keys.Order())
        {
            var bowler = bowlersByNumber[number];
            first ??= bowler;
            var game = bowler.matchInfo?.LastGame;
            if (game == null || game.LastFrame() == null || !GameRulesJudicator.IsFrameFinished(bowler.matchInfo!))
            {
                return bowler;
            }
            if (previousGame != null && game.frames.Count < previousGame.frames.Count)
            {
                return bowler;
            }
            previousGame = game;
        }
        return first;
    }

    /// <summary>The pins of the current game take its look, unless the match is online.</summary>
    public void PrepareLaneForNewGame()
    {
        var match = Match;
        if (match == null || match.gameType == eGameType.MultiPlayer_Online || pinSetter == null)
        {
            return;
        }
        if (match.PinMaterialForCurrentGame() is { } material)
        {
            pinSetter.SetStandardPinMaterial(new Material(material));
        }
    }

    public virtual void PrepareNewGame()
    {
    }

    public virtual void StartGame()
    {
    }

    public virtual void StopGame()
    {
    }

    public virtual void ResumeExistingGame()
    {
    }

    protected override void OnEnable() => LaneGutters.BallLandedInGutter += BallLandedInGutter;

    protected override void OnDisable() => LaneGutters.BallLandedInGutter -= BallLandedInGutter;

    private void BallLandedInGutter(object? sender, EventArgs e)
    {
        // Every lane's gutters tell every umpire; the ball of another lane is not this umpire's.
        if (sender is LaneGutters gutters && laneController != null && gutters.Lane != laneController)
        {
            return;
        }
        if (activeBowler?.matchInfo.LastThrow is { } current && !current.IsThrowFinished())
        {
            current.ballLandedInGutter = true;
        }
    }

    /// <summary>
    /// Waits until the ball, once it has moved, is past the launch line, looking every
    /// <paramref name="interval"/> seconds (0: every frame); the announcer hears the first movement.
    /// </summary>
    protected IEnumerator WaitForLaunch(PlayerController bowler, BallController ball, float interval)
    {
        var held = ball.transform.position;
        while (ball.transform.position == held)
        {
            yield return Poll(interval);
        }
        Announcer?.StartedMovingBall(bowler);
        while (BallZ(ball) < laneController!.LaunchedLineZPos)
        {
            yield return Poll(interval);
        }
    }

    /// <summary>
    /// From the launch: waits for the ball to reach the end of the lane (at most 20 s), a second,
    /// then for the pins to settle (at most 5 s from the ball's arrival). The pins down then count.
    /// A slow ball that dies among the pins or in a gutter never reaches the end; once it has lain
    /// still for a second it counts as there, rather than keeping the bowler waiting the full 20 s.
    /// </summary>
    protected IEnumerator WaitForEndOfThrow(BallController ball)
    {
        // Game time in double: a float's rounding late in a long run would move these limits by a poll.
        var launched = Time.timeAsDouble;
        var over = false;
        double? stillSince = null;
        while (BallZ(ball) < laneController!.endZPos)
        {
            if (Time.timeAsDouble - launched > ballRollingTimeLimit)
            {
                Log.Info("Time limit expired for ball to reach end of lane");
                over = true;
                break;
            }
            stillSince = IsLyingStill(ball) ? stillSince ?? Time.timeAsDouble : null;
            if (stillSince is { } since && Time.timeAsDouble - since >= ballAtRestTimeLimit)
            {
                Log.Info("Ball came to rest before the end of the lane");
                break;
            }
            yield return new WaitForSeconds(PollInterval);
        }
        var reachedEnd = Time.timeAsDouble;
        yield return new WaitForSeconds(pinCheckingMinTimeLimit);
        while (!over && !pinSetter!.IsPinActivityFinished())
        {
            if (Time.timeAsDouble - reachedEnd > pinCheckingMaxTimeLimit)
            {
                Log.Info("Time limit expired for checking toppled pins");
                break;
            }
            yield return new WaitForSeconds(PollInterval);
        }
    }

    // A held or mirrored ball is moved by others, not by the physics, so its body says nothing about it.
    private static bool IsLyingStill(BallController ball) =>
        !ball.Body.isKinematic && ball.Body.velocity.Length() < ballAtRestSpeed;

    /// <summary>Waits that many seconds of game time, or less if the player lifts a finger from the screen.</summary>
    protected static IEnumerator WaitOrTap(float seconds)
    {
        var until = Time.timeAsDouble + seconds;
        while (Time.timeAsDouble < until && !FingerLifted())
        {
            yield return null;
        }
    }

    private static WaitForSeconds? Poll(float interval) => interval > 0f ? new WaitForSeconds(interval) : null;

    /// <summary>The ball's distance down this lane.</summary>
    protected float BallZ(BallController ball) =>
        laneController == null ? ball.transform.position.Z : laneController.transform.InverseTransformPoint(ball.transform.position).Z;

    /// <summary>The first finger has left the screen this frame, or on a desktop the primary button was released.</summary>
    protected static bool FingerLifted() =>
        (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Ended) || Input.GetMouseButtonUp(0);

    /// <summary>Makes the bowler the selected object, so that a game controller's buttons reach it.</summary>
    protected static void SelectForControllerInput(PlayerController bowler)
    {
        if (KelvoDevice.IsControllerInput)
        {
            EventSystem.current.SetSelectedGameObject(bowler.gameObject);
        }
    }

    protected static void DeselectForControllerInput(PlayerController bowler)
    {
        if (KelvoDevice.IsControllerInput && EventSystem.current.currentSelectedGameObject == bowler.gameObject)
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
    }
}
