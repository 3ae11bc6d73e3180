using System.Numerics;

/// <summary>
/// Watches a bowled ball after every physics step, in its lane's frame: where it crosses the line at
/// which it can first touch the head pin (its speed, entry angle and board there), and where its skid
/// ends and it rolls.
/// </summary>
public sealed class BallTracker : IFixedStepListener
{
    // The contact patch of a rolling ball is still; below this slip (m/s) the ball counts as rolling.
    private const float RollingSlip = 0.1f;
    // How close to the boards the ball's bottom must be to count as on the lane.
    private const float OnLaneTolerance = 0.01f;

    private readonly BallController ball;
    private readonly LaneController lane;
    private readonly float ballRadius;
    private readonly float headPinLineZ;
    private Vector3? previousPosition;
    private Vector3 previousVelocity;

    public BallTracker(BallController ball, LaneController lane, float headPinZ, float headPinRadius)
    {
        this.ball = ball;
        this.lane = lane;
        ballRadius = ball.GetComponent<SphereCollider>()?.radius ?? 0f;
        headPinLineZ = headPinZ - headPinRadius - ballRadius;
    }

    public float? speedAtHeadPin { get; private set; }

    /// <summary>Degrees; positive when the ball runs towards the higher boards (-x), as a right-hander's hook does.</summary>
    public float? entryAngleDeg { get; private set; }

    public float? boardAtHeadPin { get; private set; }

    public float? rollStartZ { get; private set; }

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
