using System.Collections;
using System.Diagnostics;
using Kelvo;

/// <summary>
/// A lane with its pin setter and an automatic bowler in an engine of their own, headless. Each throw
/// is bowled as the umpire runs one: the rack set, the bowler's turn and throw, then the wait for the
/// ball to leave the lane and for the pins to settle before the toppled pins are read.
/// </summary>
public sealed class ThrowSimulator
{
    public const double FrameSeconds = 1.0 / 60.0;

    // The umpire's limits: the ball's run down the lane, the first look at the pins, their settling, the last wait.
    private const float BallRollingTimeLimit = 20f;
    private const float PinCheckingMinTimeLimit = 1f;
    private const float PinCheckingMaxTimeLimit = 5f;
    private const float PinCheckingInterval = 0.1f;
    private const float ReadToppledDelay = 0.5f;

    // A ball too slow to pass the launch line would hold the umpire until the throw timer; here it ends the throw.
    private const float LaunchTimeLimit = 20f;

    private readonly float houseWetAmount, houseMediumAmount, houseDryAmount;
    private bool gutterBall;

    public ThrowSimulator(eGameRules rules)
    {
        Rules = rules;
        Engine = new Engine();
        Lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        PinSetter = Lane.GetComponentInChildren<PinSetter>()!;
        (houseWetAmount, houseMediumAmount, houseDryAmount) = (Lane.oilWetAmount, Lane.oilMediumAmount, Lane.oilDryAmount);

        var bowler = new GameObject("Robot");
        bowler.SetActive(false);
        Bowler = bowler.AddComponent<RobotPlayer>();
        Bowler.ballID = PlayerController.BallIDsFor(rules, 1, [Bowler.ballID])[0];
        Bowler.autoBowl = true;
        bowler.SetActive(true);
        Bowler.AssignLane(Lane);
    }

    public eGameRules Rules { get; }

    public Engine Engine { get; }

    public LaneController Lane { get; }

    public PinSetter PinSetter { get; }

    public RobotPlayer Bowler { get; }

    /// <summary>The full rack of the rule set; for the mega lane, the triangle of that frame.</summary>
    public PinLayout RackFor(int megaLaneFrame)
    {
        if (Rules != eGameRules.MegaLane)
        {
            return GameRulesJudicator.DefaultPinLayout(Rules);
        }
        var pins = GameRulesJudicator.MegaLane_TotalPinsForFrameNumber(megaLaneFrame);
        return new PinLayout(ePinType.Standard, pins, pins);
    }

    /// <summary>Lays the oil of the setup: a wetness, none at all, or the lane's own.</summary>
    public void SetOil(SimulatedThrowSetup setup)
    {
        (Lane.oilWetAmount, Lane.oilMediumAmount, Lane.oilDryAmount) = setup.noOil ? (0f, 0f, 0f) : (houseWetAmount, houseMediumAmount, houseDryAmount);
        if (setup.oil is { } wetness)
        {
            Lane.SetLaneWetness(wetness);
        }
    }

    /// <summary>One throw at a full rack, as its own frame of the bowler's record.</summary>
    public SimulatedThrow Bowl(SimulatedThrowSetup setup)
    {
        var clock = Stopwatch.StartNew();
        var start = Engine.Clock.timeAsDouble;
        SetOil(setup);
        Bowler.standingBoard = setup.board;
        Bowler.aimingBoard = setup.target;
        Bowler.throwSpeed = setup.speed;
        Bowler.spinSpeedRPM = setup.spin;
        if (Bowler.matchInfo.LastGame == null)
        {
            Bowler.NewGame(new PlayerGameInfo(Rules, 10, eLevel.NA));
            Bowler.StartTurn();
        }
        var rack = RackFor(setup.frame);
        PinSetter.ArrangePins(rack);
        Bowler.NewFrame();
        Bowler.NewThrow(rack);
        var tracker = PlayThrow();
        var toppled = PinSetter.ToppledPinLayout!;
        Bowler.PinNumbersToppledOver(toppled);
        var remaining = PinSetter.RemainingPinLayout!;
        Bowler.FinishThrow();
        return new SimulatedThrow(setup, toppled, remaining, gutterBall, setup.speed,
            tracker.speedAtHeadPin, tracker.entryAngleDeg, tracker.boardAtHeadPin, tracker.rollStartZ,
            Engine.Clock.timeAsDouble - start, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Starts the bowler's throw (it bowls at once when it is set to) and runs the engine until the
    /// umpire would read the toppled pins; the pin setter then holds them.
    /// </summary>
    public BallTracker PlayThrow()
    {
        var ball = Bowler.ball!;
        var tracker = new BallTracker(ball, Lane, HeadPinZ(), HeadPinRadius());
        Engine.AddFixedStepListener(tracker);
        gutterBall = false;
        // Every lane's gutters are heard by every listener; only this lane's count.
        LaneGutters.BallLandedInGutter += HeardGutterBall;
        try
        {
            Bowler.StartThrow();
            var routine = Engine.StartRoutine(WaitForEndOfThrow(ball));
            while (routine.IsRunning)
            {
                Engine.Tick(FrameSeconds);
            }
        }
        finally
        {
            LaneGutters.BallLandedInGutter -= HeardGutterBall;
            Engine.RemoveFixedStepListener(tracker);
        }
        return tracker;
    }

    private void HeardGutterBall(object? sender, EventArgs e) => gutterBall |= (sender as LaneGutters)?.Lane == Lane;

    /// <summary>A gutter ball was heard on this lane during the last throw.</summary>
    public bool GutterBallInLastThrow => gutterBall;

    private IEnumerator WaitForEndOfThrow(BallController ball)
    {
        var started = Time.time;
        var over = false;
        var held = ball.transform.position;
        while (ball.transform.position == held && !(over = Time.time - started > LaunchTimeLimit))
        {
            yield return null;
        }
        while (!over && ball.transform.position.Z < Lane.LaunchedLineZPos)
        {
            over = Time.time - started > LaunchTimeLimit;
            yield return null;
        }
        var launched = Time.time;
        while (!over && ball.transform.position.Z < Lane.endZPos)
        {
            if (Time.time - launched > BallRollingTimeLimit)
            {
                Log.Info("Time limit expired for ball to reach end of lane");
                over = true;
                break;
            }
            yield return new WaitForSeconds(PinCheckingInterval);
        }
        var reachedEnd = Time.time;
        yield return new WaitForSeconds(PinCheckingMinTimeLimit);
        while (!over && !PinSetter.IsPinActivityFinished())
        {
            if (Time.time - reachedEnd > PinCheckingMaxTimeLimit)
            {
                Log.Info("Time limit expired for checking toppled pins");
                break;
            }
            yield return new WaitForSeconds(PinCheckingInterval);
        }
        yield return new WaitForSeconds(ReadToppledDelay);
    }

    private float HeadPinZ() =>
        Lane.transform.InverseTransformPoint(PinSetter.transform.TransformPoint(PinSetter.headPinPos)).Z;

    private float HeadPinRadius() =>
        PinSetter.pins.Values.FirstOrDefault()?.fatRadius ?? 0f;
}
