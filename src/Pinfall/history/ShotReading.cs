/// <summary>
/// What the lane's shot tracking read of one ball: its launch speed (m/s), the angle it entered the pins
/// at (degrees, either way), the board it reached the head pin on, and whether that was the pocket.
/// </summary>
public sealed record ShotReading(float speed, float? entryAngle, float? entryBoard, bool pocket)
{
    // The pocket of a right-handed ball, between the 1 and 3 pins; a left-handed ball's is its mirror.
    private const float PocketFrom = 16.5f;
    private const float PocketTo = 18.5f;
    private const float MirrorBoards = 40f;

    /// <summary>The reading of a tracked shot, or none when the ball was never seen launched.</summary>
    public static ShotReading? Of(BallTracker shot, bool leftHanded) => Of(shot.launchSpeed, shot.entryAngleDeg, shot.boardAtHeadPin, leftHanded);

    /// <summary>The reading of a ball launched at <paramref name="launchSpeed"/> that reached the head pin's line at that angle and board (none if it never did).</summary>
    public static ShotReading? Of(float? launchSpeed, float? entryAngleDeg, float? boardAtHeadPin, bool leftHanded)
    {
        if (launchSpeed is not { } speed)
        {
            return null;
        }
        var own = leftHanded && boardAtHeadPin is { } b ? MirrorBoards - b : boardAtHeadPin;
        return new ShotReading(speed, entryAngleDeg is { } angle ? MathF.Abs(angle) : null, boardAtHeadPin, own is >= PocketFrom and <= PocketTo);
    }
}
