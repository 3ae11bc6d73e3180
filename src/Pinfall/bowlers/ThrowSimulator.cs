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

    // A ball too slow to pass the launch line would hold the umpire until the throw timer; here it ends the throw.
    private const float LaunchTimeLimit = 20f;

    private readonly float houseWetAmount, houseMediumAmount, houseDryAmount;

    public ThrowSimulator(eGameRules rules)
    {
        Rules = rules;
        Engine = new Engine();
        var lane = rules == eGameRules.MegaLane ? LaneTemplate.MegaLaneTemplate : LaneTemplate.Template;
        Lane = lane.Instantiate().GetComponent<LaneController>()!;
        PinSetter = Lane.GetComponentInChildren<PinSetter>()!;
        (houseWetAmount, houseMediumAmount, houseDryAmount) = (Lane.oilWetAmount, Lane.oilMediumAmount, Lane.oilDryAmount);

        var bowler = new GameObject("Robot");
        bowler.SetActive(false);
        Bowler = bowler.AddComponent<RobotPlayer>();
        Bowler.ballID = PlayerController.BallIDsFor(rules, 1, [Bowler.ballID])[0];
        Bowler.autoBowl = true;
        bowler.SetActive(true);

        var umpire = new GameObject("Throw Umpire") { tag = BaseUmpire.Tag };
        umpire.transform.SetParent(Lane.transform);
        Umpire = umpire.AddComponent<ThrowUmpire>();
        Umpire.laneController = Lane;
        Umpire.pinSetter = PinSetter;
        Bowler.AssignLane(Lane);
    }

    public eGameRules Rules { get; }

    public Engine Engine { get; }

    public LaneController Lane { get; }

    public PinSetter PinSetter { get; }

    public RobotPlayer Bowler { get; }

    public ThrowUmpire Umpire { get; }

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
        Prepare(setup);
        var tracker = PlayThrow();
        var toppled = PinSetter.ToppledPinLayout!;
        Bowler.PinNumbersToppledOver(toppled);
        var remaining = PinSetter.RemainingPinLayout!;
        Bowler.FinishThrow();
        var gutter = Bowler.matchInfo.LastThrow!.ballLandedInGutter;
        return new SimulatedThrow(setup, toppled, remaining, gutter, setup.speed,
            tracker.revRate, tracker.boardAtArrows, tracker.breakpointBoard, tracker.breakpointZ, tracker.speedAtHeadPin,
            tracker.entryAngleDeg, tracker.boardAtHeadPin, tracker.rollStartZ,
            Engine.Clock.timeAsDouble - start, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Only the ball's line: bowled as <see cref="Bowl"/> bowls it, but over once it reaches the head pin.</summary>
    public BallTracker TrackLine(SimulatedThrowSetup setup)
    {
        Prepare(setup);
        var tracker = PlayThrow(untilHeadPin: true);
        Bowler.FinishThrow();
        return tracker;
    }

    /// <summary>The oil, the bowler's line and a full rack, and a new frame for the throw.</summary>
    private void Prepare(SimulatedThrowSetup setup)
    {
        // Whatever flow bowls it, the throw's objects and time are this simulator's own.
        Engine.MakeCurrent();
        SetOil(setup);
        Bowler.standingBoard = setup.board;
        Bowler.aimingBoard = setup.target;
        Bowler.throwSpeed = setup.speed;
        Bowler.spinSpeedRPM = setup.spin;
        Bowler.leftHanded = setup.leftHanded;
        if (Bowler.matchInfo.LastGame == null)
        {
            Bowler.NewGame(new PlayerGameInfo(Rules, 10, eLevel.NA));
            Umpire.ActiveBowler = Bowler;
        }
        var rack = RackFor(setup.frame);
        PinSetter.ArrangePins(rack);
        Bowler.NewFrame();
        Bowler.NewThrow(rack);
    }

    /// <summary>
    /// Starts the bowler's throw (it bowls at once when it is set to) and runs the engine until the
    /// umpire would read the toppled pins; the pin setter then holds them. <paramref name="untilHeadPin"/>
    /// stops it once the ball reaches the head pin, or could not (it left the lane or stopped).
    /// </summary>
    public BallTracker PlayThrow(bool untilHeadPin = false)
    {
        var ball = Bowler.ball!;
        var tracker = BallTracker.ForLane(ball, Lane);
        Engine.AddFixedStepListener(tracker);
        try
        {
            var started = Engine.Clock.timeAsDouble;
            var launched = false;
            Bowler.StartThrow();
            var watching = Umpire.StartCoroutine(Umpire.WatchThrow(Bowler, ball));
            while (watching.IsRunning)
            {
                Engine.Tick(FrameSeconds);
                launched |= Lane.transform.InverseTransformPoint(ball.transform.position).Z >= Lane.LaunchedLineZPos;
                if ((!launched && Engine.Clock.timeAsDouble - started > LaunchTimeLimit) || (untilHeadPin && launched && (tracker.speedAtHeadPin != null || !OnTheLane(ball))))
                {
                    Umpire.StopCoroutine(watching);
                }
            }
        }
        finally
        {
            Engine.RemoveFixedStepListener(tracker);
        }
        return tracker;
    }

    private bool OnTheLane(BallController ball)
    {
        var p = Lane.transform.InverseTransformPoint(ball.transform.position);
        return MathF.Abs(p.X) <= Lane.width / 2f && p.Y > 0f && ball.Body.velocity.Z > 0f;
    }
}
