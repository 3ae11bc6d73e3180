using Kelvo;

/// <summary>
/// An automatic bowler that takes a different line for every ball, from a short list of lines that
/// find the pocket, miss it a little either side or go wide, so that the games of a headless run differ.
/// Its lines are drawn from a seed of its own, so one bowler's run can be repeated. Watched in a window
/// it holds the ball a moment before each ball, as a person lines up, so the scorecard can be read.
/// </summary>
public sealed class SimulatedBowler : RobotPlayer
{
    /// <summary>Standing board, aiming board, speed (m/s) and spin (rpm) of each line.</summary>
    public static readonly (int board, int target, float speed, int spin)[] Lines =
    [
        (10, 10, 8f, 200),
        (12, 12, 7.5f, 150),
        (20, 17, 7f, 0),
        (20, 20, 8f, 0),
        (15, 11, 8f, 250),
        (25, 22, 7f, -150),
        (8, 14, 6.5f, 100),
        (30, 28, 7f, 0),
    ];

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
        var line = Lines[lines.Next(Lines.Length)];
        (standingBoard, aimingBoard, throwSpeed, spinSpeedRPM) = (line.board, line.target, line.speed, line.spin);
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
