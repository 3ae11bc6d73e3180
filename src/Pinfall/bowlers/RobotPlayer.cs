using System.Collections;
using System.Numerics;
using Kelvo;

/// <summary>
/// The automatic bowler: stands on a chosen board, faces a chosen target board and throws with a set
/// speed and spin, at once or when the primary button is pressed. It decides nothing and draws no
/// random numbers, so on one lane its throws differ only by what the physics does.
/// </summary>
public class RobotPlayer : PlayerController
{
    // Boards run from 1 at the right-hand edge (+x) to 39 at the left-hand edge (-x).
    public const int BoardCount = 39;

    // The target lies 4.2 m beyond the foul line for board 1, rising to 4.95 m at the middle board and beyond.
    private const float TargetZAtEdge = -4.8f;
    private const float TargetZRise = 0.75f;

    // The spin axis lies along the lane, tilted 16.7 degrees towards the forward roll.
    private const float SpinForwardRoll = 0.28734788f;
    private const float SpinSideways = 0.95782626f;

    public eBallID ballID = eBallID.BlueHouseBall;
    public int standingBoard = 20;
    public int aimingBoard = 20;

    /// <summary>Metres per second.</summary>
    public float throwSpeed = 6f;

    /// <summary>Revolutions per minute; the sign gives the direction.</summary>
    public int spinSpeedRPM;

    /// <summary>
    /// Bowls left-handed, the mirror of a right-hander across the lane: the spin turns the other way (a positive
    /// spin hooks towards the lower boards) and the target's distance is that of the mirrored board.
    /// </summary>
    public bool leftHanded;

    public bool autoBowl;

    private Routine? throwing;

    protected override void Awake() => CreateBalls([ballID]);

    public override void StartThrow()
    {
        base.StartThrow();
        StopCoroutine(throwing);
        throwing = StartCoroutine(ThrowWhenReady());
    }

    public override void FinishThrow()
    {
        // A throw the umpire ended without a launch leaves no routine waiting to bowl into the next one.
        StopCoroutine(throwing);
        throwing = null;
        base.FinishThrow();
    }

    private IEnumerator ThrowWhenReady()
    {
        ShowInputGuide(true);
        var throwNoted = false;
        while (!throwNoted)
        {
            PositionBall();
            throwNoted = autoBowl || Input.GetMouseButton(0);
            yield return new WaitForEndOfFrame();
        }
        ShowInputGuide(false);
        throwing = null;
        Bowl();
    }

    /// <summary>Stands on the standing board and faces the target of the aiming board.</summary>
    public void PositionBall()
    {
        if (laneController == null)
        {
            return;
        }
        var width = laneController.width;
        var local = transform.localPosition;
        transform.localPosition = new Vector3(BoardX(standingBoard, width), local.Y, local.Z);
        // A left-hander's target lies as far down the lane as the right-hander's on the mirrored board.
        var a = BoardFraction(leftHanded ? MirroredBoard(aimingBoard) : aimingBoard);
        var target = new Vector3(BoardX(aimingBoard, width), 0f, TargetZAtEdge + TargetZRise * MathF.Min(2f * a, 1f));
        var lane = laneController.transform;
        transform.LookAt(lane.TransformPoint(target), lane.up);
    }

    /// <summary>Launches along the way the bowler faces, a little upwards, with the set speed and spin.</summary>
    public void Bowl()
    {
        var (velocity, spin) = LaunchFor(transform.forward, throwSpeed, leftHanded ? -spinSpeedRPM : spinSpeedRPM);
        LaunchBall(velocity, spin);
    }

    /// <summary>The velocity and angular velocity of a throw along <paramref name="forward"/>.</summary>
    public static (Vector3 linearVel, Vector3 angularVel) LaunchFor(Vector3 forward, float speed, int spinRPM)
    {
        var direction = Vector3.Normalize(new Vector3(forward.X, MathF.Max(0.5f * forward.Y, 0.1f), forward.Z));
        var s = spinRPM / 60f * 2f * MathF.PI;
        return (direction * speed, new Vector3(MathF.Abs(s) * SpinForwardRoll, 0f, s * SpinSideways));
    }

    /// <summary>The board across the lane from this one: a left-hander's mirror of a right-hander's line.</summary>
    public static int MirroredBoard(int board) => BoardCount + 1 - board;

    /// <summary>The lane's x of the middle of a board; boards outside 1 to 39 are held at the edges.</summary>
    public static float BoardX(int board, float laneWidth) => laneWidth / 2f - BoardFraction(board) * laneWidth;

    private static float BoardFraction(int board) => Math.Clamp((board - 1) / (float)(BoardCount - 1), 0f, 1f);
}
