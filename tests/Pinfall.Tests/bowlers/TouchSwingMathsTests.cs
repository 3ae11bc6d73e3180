using System.Numerics;

namespace Pinfall.Tests.Bowlers;

public class TouchSwingMathsTests
{
    [Fact]
    public void Zones_on_a_tall_phone_screen()
    {
        var (back, forward, minMove) = TouchSwingMaths.InputRects(new Vector2(1080, 1920));

        Assert.Equal(new Rect(108, 0, 864, 600), back);
        Assert.Equal(new Rect(108, 600, 864, 600), forward);
        Assert.Equal(972f, back.xMax);
        Assert.Equal(1200f, forward.yMax);
        Assert.Equal(20f, minMove);
    }

    [Theory]
    [InlineData(540, 0, -1, 0)]          // bottom of the back swing, centred
    [InlineData(540, 300, -0.5, 0)]
    [InlineData(972, 600, 0, 1)]         // the edge between the zones, far right
    [InlineData(108, 900, 0.5, -1)]
    [InlineData(540, 1200, 1, 0)]        // top of the forward swing
    [InlineData(540, 1500, 1.5, 0)]      // above both zones: forward formulas run on
    [InlineData(0, 300, -0.5, -1.25)]    // left of the back zone: forward formulas, offset past −1
    public void Swing_weight_and_offset_across_the_zones(float x, float y, float weight, float offset)
    {
        var (back, forward, _) = TouchSwingMaths.InputRects(new Vector2(1080, 1920));

        var (w, e) = TouchSwingMaths.SwingWeight(back, forward, new Vector2(x, y));

        Assert.Equal(weight, w, 4);
        Assert.Equal(offset, e, 4);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, -100)]
    [InlineData(-1, 200)]
    [InlineData(3, -200)]
    public void Spin_angle_follows_the_sideways_offset_within_the_roll_limit(float offset, float angle) =>
        Assert.Equal(angle, TouchSwingMaths.SpinAngle(offset), 4);

    [Theory]
    [InlineData(9, 9)]
    [InlineData(8.99, 8.99)]
    [InlineData(14, 10)]
    [InlineData(30, 10)]
    [InlineData(11.5, 9.7071)]
    public void Rubber_band_clamp_eases_fast_speeds_into_the_maximum(float speed, float expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, TouchSwingMaths.RubberBandClamp(speed, 10, 15), 3);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Rubber_band_clamp_with_a_limit_above_its_excess_reports_it_and_changes_nothing()
    {
        using var log = Log.Capture();

        Assert.Equal(12f, TouchSwingMaths.RubberBandClamp(12, 10, 8));
        Assert.True(log.Has(LogLevel.Error, "max value '10' cannot be greater than maxExcess '8'"));
    }

    [Fact]
    public void Speed_is_the_arc_swept_per_second_on_a_four_metre_arm()
    {
        var pivot = new Vector3(0.2f, 4.11f, -9.8f);
        var first = Sample(0f, pivot, -10f, 0f);
        var last = Sample(0.1f, pivot, 10f, 0f);

        var speed = TouchSwingMaths.SwingSpeed(pivot, first, last);

        // The ball hangs 3.985 below the pivot, so the angle comes out a touch wider than the 20 degrees swept.
        var cos = 3.985f * 3.985f * MathF.Cos(20f * MathF.PI / 180f) / 16f;
        Assert.Equal(MathF.Acos(cos) * 4f / 0.1f * 0.35f, speed, 3);
        Assert.InRange(speed, 4.9f, 5.3f);
    }

    [Fact]
    public void Spin_rate_is_the_roll_change_per_second_in_radians_within_the_ball_limit()
    {
        var first = Sample(1f, Vector3.Zero, 0f, 0f);

        Assert.Equal(MathF.PI, TouchSwingMaths.SpinRate(first, Sample(1.5f, Vector3.Zero, 0f, 90f), 36.65f), 4);
        Assert.Equal(-MathF.PI, TouchSwingMaths.SpinRate(first, Sample(1.5f, Vector3.Zero, 0f, -90f), 36.65f), 4);
        Assert.Equal(-36.65f, TouchSwingMaths.SpinRate(first, Sample(1.1f, Vector3.Zero, 0f, -400f), 36.65f), 4);
    }

    [Theory]
    [InlineData(0, 0.4226, 0.9063, 0.2113)]    // swung 25 degrees up: half the climb
    [InlineData(0, 0, 1, 0.1)]                 // level: a small lift all the same
    [InlineData(0, -0.3, 0.95, 0.1)]           // pointing down: never into the boards
    public void Launch_direction_keeps_a_small_lift(float x, float y, float z, float unnormalisedY)
    {
        var direction = TouchSwingMaths.LaunchDirection(new Vector3(x, y, z));

        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(Vector3.Normalize(new Vector3(x, unnormalisedY, z)), direction);
    }

    [Fact]
    public void Spin_axis_leans_towards_the_forward_roll_whichever_way_the_ball_turns()
    {
        var left = TouchSwingMaths.AngularVelocity(-10f);
        var right = TouchSwingMaths.AngularVelocity(10f);

        Assert.Equal(new Vector3(2.8734788f, 0f, -9.5782626f), left);
        Assert.Equal(new Vector3(2.8734788f, 0f, 9.5782626f), right);
        Assert.Equal(16.7f, MathF.Atan2(right.X, right.Z) * 180f / MathF.PI, 1);
    }

    [Theory]
    [InlineData(1000, 1080, 747)]
    [InlineData(540, 1080, 540)]
    [InlineData(0, 1081, 297)]      // half of an odd width is taken in whole pixels: 540
    public void Release_x_is_drawn_towards_the_middle_for_the_finger_check(float x, int width, float expected) =>
        Assert.Equal(expected, TouchSwingMaths.ShrunkReleaseX(x, width), 3);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(20, 14)]
    public void The_measured_window_is_the_last_six_samples(int count, int first) =>
        Assert.Equal(first, TouchSwingMaths.FirstSampleIndex(count));

    // A ball hanging from the pivot, swung by the given angle (positive forward, up towards the lane).
    private static SwingInputSample Sample(float time, Vector3 pivot, float swungDegrees, float spin)
    {
        var a = swungDegrees * MathF.PI / 180f;
        var position = pivot + 3.985f * new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
        return new SwingInputSample(time, position, Quaternion.Identity, spin);
    }
}
