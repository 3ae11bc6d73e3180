using System.Numerics;

/// <summary>
/// Watches a bowled ball after every physics step, in its lane's frame, as a bowling centre's shot tracking
/// does: its speed and spin as it leaves the hand, the board it crosses at the arrows, its breakpoint (where
/// it is furthest out before it hooks back), where it crosses the line at which it can first touch the head
/// pin (its speed, entry angle and board there), and where its skid ends and it rolls.
/// </summary>
public sealed class BallTracker : IFixedStepListener
{
    // The contact patch of a rolling ball is still; below this slip (m/s) the ball counts as rolling.
    private const float RollingSlip = 0.1f;
    // How close to the boards the ball's bottom must be to count as on the lane.
    private const float OnLaneTolerance = 0.01f;

    /// <summary>The arrows are 15 ft (4.57 m) beyond the foul line.</summary>
    public const float ArrowsDistance = 4.572f;

    private readonly BallController ball;
    private readonly LaneController lane;
    private readonly float ballRadius;
    private readonly float headPinLineZ;
    private Vector3? previousPosition;
    private Vector3 previousVelocity;
    private bool hooksTowardsHigherBoards;

    public BallTracker(BallController ball, LaneController lane, float headPinZ, float headPinRadius)
    {
        this.ball = ball;
        this.lane = lane;
        ballRadius = ball.GetComponent<SphereCollider>()?.radius ?? 0f;
        headPinLineZ = headPinZ - headPinRadius - ballRadius;
    }

    /// <summary>Metres per second as the ball left the hand.</summary>
    public float? launchSpeed { get; private set; }

    /// <summary>Revolutions per minute the ball turned at as it left the hand.</summary>
    public float? revRate { get; private set; }

    public float? boardAtArrows { get; private set; }

    /// <summary>
    /// The board where the ball is furthest from the side it hooks towards (the lowest board for a ball
    /// hooking towards the higher boards) before it reaches the head pin, and the lane's z there.
    /// </summary>
    public float? breakpointBoard { get; private set; }

    public float? breakpointZ { get; private set; }

    public float? speedAtHeadPin { get; private set; }

    /// <summary>Degrees; positive when the ball runs towards the higher boards (-x), as a right-hander's hook does.</summary>
    public float? entryAngleDeg { get; private set; }

    public float? boardAtHeadPin { get; private set; }

    public float? rollStartZ { get; private set; }

    /// <summary>A tracker for a ball on a lane, taking the head pin's place and size from the lane's pin setter.</summary>
    public static BallTracker ForLane(BallController ball, LaneController lane)
    {
        var pinSetter = lane.GetComponentInChildren<PinSetter>(true);
        if (pinSetter == null)
        {
            return new BallTracker(ball, lane, lane.endZPos, 0f);
        }
        var headPinZ = lane.transform.InverseTransformPoint(pinSetter.transform.TransformPoint(pinSetter.headPinPos)).Z;
        return new BallTracker(ball, lane, headPinZ, pinSetter.pins.Values.FirstOrDefault()?.fatRadius ?? 0f);
    }

    /// <summary>The board under a position across the lane, 1 at the right-hand edge to 39 at the left.</summary>
    public static float BoardAt(float x, float laneWidth) =>
        1f + (laneWidth / 2f - x) / laneWidth * (RobotPlayer.BoardCount - 1);

    public void FixedStep(float step)
    {
        if (!ball.IsBowling)
        {
            return;
        }
        var frame = lane.transform;
        var position = frame.InverseTransformPoint(ball.transform.position);
        var velocity = frame.InverseTransformDirection(ball.Body.velocity);
        if (launchSpeed == null)
        {
            launchSpeed = ball.launchVelocity.Length();
            revRate = ball.launchSpin.Length() * 60f / (2f * MathF.PI);
            hooksTowardsHigherBoards = frame.InverseTransformDirection(ball.launchSpin).Z >= 0f;
        }
        var arrowsZ = lane.foulLineZPos + ArrowsDistance;
        if (boardAtArrows == null && previousPosition is { } behind && behind.Z < arrowsZ && position.Z >= arrowsZ)
        {
            var f = (arrowsZ - behind.Z) / (position.Z - behind.Z);
            boardAtArrows = BoardAt(behind.X + f * (position.X - behind.X), lane.width);
        }
        if (speedAtHeadPin == null && IsOnBoards(position))
        {
            var board = BoardAt(position.X, lane.width);
            if (breakpointBoard is not { } furthest || (hooksTowardsHigherBoards ? board < furthest : board > furthest))
            {
                breakpointBoard = board;
                breakpointZ = position.Z;
            }
        }
        if (speedAtHeadPin == null && previousPosition is { } before && before.Z < headPinLineZ && position.Z >= headPinLineZ)
        {
            // Taken from the step before the crossing, so a hit on the head pin does not count.
            var f = (headPinLineZ - before.Z) / (position.Z - before.Z);
            boardAtHeadPin = BoardAt(before.X + f * (position.X - before.X), lane.width);
            speedAtHeadPin = previousVelocity.Length();
            entryAngleDeg = MathF.Atan2(-previousVelocity.X, previousVelocity.Z) * 180f / MathF.PI;
        }
        if (rollStartZ == null && speedAtHeadPin == null && IsOnBoards(position))
        {
            var spin = frame.InverseTransformDirection(ball.Body.angularVelocity);
            var slip = velocity + Vector3.Cross(spin, new Vector3(0f, -ballRadius, 0f));
            if (slip.Length() < RollingSlip)
            {
                rollStartZ = position.Z;
            }
        }
        previousPosition = position;
        previousVelocity = velocity;
    }

    private bool IsOnBoards(Vector3 position) =>
        MathF.Abs(position.X) <= lane.width / 2f && position.Z >= lane.foulLineZPos && position.Y <= ballRadius + OnLaneTolerance;
}
