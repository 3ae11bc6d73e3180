using System.Globalization;
using System.Numerics;

/// <summary>
/// The numbers of a touch throw: where on the screen the swing zones lie, how far along the arc a finger
/// has swung the ball, and the speed, direction and spin the last moments of the swing give it.
/// </summary>
public static class TouchSwingMaths
{
    /// <summary>The swing's radius used for speed.</summary>
    public const float ArmLength = 4f;

    /// <summary>Height of the swing's pivot above the bowler's origin.</summary>
    public const float PivotHeight = 4f;

    /// <summary>How far below the pivot the ball hangs, leaving it 0.015 above the bowler's origin at rest.</summary>
    public const float BallBelowPivot = 3.985f;

    public const float SwingAngle = 25f;
    public const float SpinRoll = 200f;
    public const float SpeedFactor = 0.35f;
    public const int SampleWindow = 6;

    /// <summary>Below this spin (rad/s) a release counts only with the finger over the ball.</summary>
    public const float SpinThresholdForFingerCheck = 5f;

    /// <summary>How far the release point is pulled towards the screen's middle for the finger-on-ball check.</summary>
    public const float ReleasePositionShrink = 0.45f;

    // The spin axis lies along the lane, tilted 16.7 degrees towards the forward roll.
    private const float SpinAxisRoll = 0.28734788f;
    private const float SpinAxisAlongLane = 0.95782626f;

    private const float ZoneLeft = 0.1f;
    private const float ZoneWidth = 0.8f;
    private const float ZonesTop = 0.625f;

    /// <summary>The back-swing zone (lower half of the swing area), the forward-swing zone above it, and the least upward step that counts as swinging.</summary>
    public static (Rect backSwing, Rect forwardSwing, float minNormYMovementForSample) InputRects(Vector2 screenSize)
    {
        var (w, h) = (screenSize.X, screenSize.Y);
        var zoneHeight = ZonesTop * h / 2f;
        var back = new Rect(ZoneLeft * w, 0f, ZoneWidth * w, zoneHeight);
        var forward = new Rect(ZoneLeft * w, zoneHeight, ZoneWidth * w, zoneHeight);
        return (back, forward, h / 480f * 5f);
    }

    /// <summary>
    /// The swing weight (−1 at the bottom of the back-swing zone, 0 between the zones, 1 at the top of the
    /// forward-swing zone) and the finger's sideways offset (−1 to 1 across the zone) at a screen point.
    /// Outside both zones the forward-swing zone's formulas run on, so the weight may leave [−1, 1].
    /// </summary>
    public static (float weight, float offset) SwingWeight(Rect backSwing, Rect forwardSwing, Vector2 pos)
    {
        if (backSwing.Contains(pos))
        {
            return ((pos.Y - backSwing.y) / backSwing.height - 1f, (pos.X - backSwing.center.X) / (backSwing.width / 2f));
        }
        return ((pos.Y - forwardSwing.y) / forwardSwing.height, (pos.X - forwardSwing.center.X) / (forwardSwing.width / 2f));
    }

    /// <summary>Degrees of roll for a sideways offset: a finger to the right rolls the ball one way, to the left the other.</summary>
    public static float SpinAngle(float offset) => -SpinRoll * Math.Clamp(offset, -1f, 1f);

    /// <summary>The index of the first sample of the measured window: the last six samples at most.</summary>
    public static int FirstSampleIndex(int count) => Math.Max(count - SampleWindow, 0);

    /// <summary>Speed from the arc the ball swept between two samples, both arms taken as <see cref="ArmLength"/> long.</summary>
    public static float SwingSpeed(Vector3 pivot, SwingInputSample first, SwingInputSample last)
    {
        var angle = MathF.Acos(Vector3.Dot(pivot - first.position, pivot - last.position) / (ArmLength * ArmLength));
        return angle * ArmLength / (last.timeStamp - first.timeStamp) * SpeedFactor;
    }

    /// <summary>Spin in rad/s from how fast the finger's roll changed, kept within the ball's limit.</summary>
    public static float SpinRate(SwingInputSample first, SwingInputSample last, float maxSpinSpeedRad)
    {
        var degreesPerSecond = (last.spinAngle - first.spinAngle) / (last.timeStamp - first.timeStamp);
        return Math.Clamp(degreesPerSecond * MathF.PI / 180f, -maxSpinSpeedRad, maxSpinSpeedRad);
    }

    /// <summary>The ball's forward axis flattened towards the lane, but always a little upwards so it never digs in.</summary>
    public static Vector3 LaunchDirection(Vector3 ballForward)
    {
        ballForward.Y = MathF.Max(0.5f * ballForward.Y, 0.1f);
        return Vector3.Normalize(ballForward);
    }

    public static Vector3 AngularVelocity(float spinRate) =>
        new(MathF.Abs(spinRate) * SpinAxisRoll, 0f, spinRate * SpinAxisAlongLane);

    /// <summary>The release point's x pulled towards the screen's middle (half the width in whole pixels).</summary>
    public static float ShrunkReleaseX(float x, int screenWidth)
    {
        var middle = screenWidth / 2;
        return (x - middle) * ReleasePositionShrink + middle;
    }

    /// <summary>
    /// Eases values above 90% of <paramref name="max"/> into the last tenth below it, reaching <paramref name="max"/>
    /// at 0.9 × max + (maxExcess − max), so a hard swing still feels faster without going over the limit.
    /// </summary>
    public static float RubberBandClamp(float value, float max, float maxExcess)
    {
        var start = 0.9f * max;
        if (value < start)
        {
            return value;
        }
        if (max > maxExcess)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"max value '{max}' cannot be greater than maxExcess '{maxExcess}'"));
            return value;
        }
        var t = Math.Clamp((value - start) / (maxExcess - max), 0f, 1f);
        return start + 0.1f * max * MathF.Sin(t * MathF.PI / 2f);
    }
}
