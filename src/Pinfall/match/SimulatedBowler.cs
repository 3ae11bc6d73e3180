using Kelvo;

/// <summary>
/// An automatic bowler that takes a different line for every ball, from a short list of lines of its
/// rule set that find the pocket, miss it a little either side or go wide, so that the games of a
/// headless run differ. Its lines are drawn from a seed of its own, so one bowler's run can be repeated;
/// a left-hander bowls each line's mirror across the lane. Watched in a window it holds the ball a
/// moment before each ball, as a person lines up, so the scorecard can be read.
/// </summary>
public sealed class SimulatedBowler : RobotPlayer
{
    /// <summary>
    /// Ten-pin lines, as a right-hander bowls them: standing board, aiming board, speed (m/s) and spin
    /// (rpm). Four go out to the arrows and hook back into the pocket (board 17.5) at 3 to 5 degrees;
    /// then a light hit, the wrong side of the head pin, a ball straight at it and one down the left.
    /// </summary>
    public static readonly (int board, int target, float speed, int spin)[] TenPinLines =
    [
        (16, 10, 7.5f, 300),
        (13, 9, 7.5f, 250),
        (12, 10, 8f, 200),
        (19, 12, 7.5f, 300),
        (11, 8, 8f, 250),
        (12, 12, 7.5f, 150),
        (20, 20, 8f, 0),
        (30, 28, 7f, 0),
    ];

    /// <summary>The small balls of duckpins and candlepins hook less: four pocket lines, then a ball at the head pin, two wide.</summary>
    public static readonly (int board, int target, float speed, int spin)[] SmallBallLines =
    [
        (9, 5, 6f, 300),
        (16, 12, 7f, 300),
        (14, 12, 7f, 200),
        (20, 16, 7f, 200),
        (20, 20, 7f, 0),
        (18, 17, 8f, 100),
        (25, 22, 7f, -150),
        (30, 28, 7f, 0),
    ];

    /// <summary>The mega lane's racks are wide: lines into the middle of them, and either side.</summary>
    public static readonly (int board, int target, float speed, int spin)[] MegaLaneLines =
    [
        (14, 14, 7f, 300),
        (15, 15, 7f, 200),
        (11, 13, 7f, 0),
        (14, 15, 8f, 0),
        (20, 20, 8f, 0),
        (26, 26, 7f, -300),
        (25, 25, 7f, -200),
        (29, 27, 7f, 0),
    ];

    /// <summary>The lines of a rule set.</summary>
    public static (int board, int target, float speed, int spin)[] LinesFor(eGameRules rules) => rules switch
    {
        eGameRules.DuckPin or eGameRules.RubberBandDuckPin or eGameRules.CandlePin => SmallBallLines,
        eGameRules.MegaLane => MegaLaneLines,
        _ => TenPinLines,
    };

    /// <summary>The rule set whose lines it bowls; set before the first ball.</summary>
    public eGameRules rules = eGameRules.ClassicTenPin;

    /// <summary>Decides the order of the lines; set before the first ball.</summary>
    public int seed;

    /// <summary>Game seconds the ball is held, lined up, before it is bowled; none bowls at once.</summary>
    public float aimingSeconds;

    private const string AimedCall = "Aimed";

    private Random? lines;

    public override void NewThrow(PinLayout startingPinLayout)
    {
        base.NewThrow(startingPinLayout);
        lines ??= new Random(seed);
        var all = LinesFor(rules);
        var line = all[lines.Next(all.Length)];
        (standingBoard, aimingBoard, throwSpeed, spinSpeedRPM) = leftHanded
            ? (MirroredBoard(line.board), MirroredBoard(line.target), line.speed, line.spin)
            : (line.board, line.target, line.speed, line.spin);
        autoBowl = aimingSeconds <= 0f;
        if (!autoBowl)
        {
            Invoke(AimedCall, () => autoBowl = true, aimingSeconds);
        }
    }

    public override void FinishThrow()
    {
        CancelInvoke(AimedCall);
        base.FinishThrow();
    }
}
