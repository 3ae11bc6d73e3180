using System.Numerics;

namespace Pinfall.Tests.Bowlers;

public class TouchPlayerControllerTests
{
    private static readonly Vector3 BallInHand = new(0f, 0.015f, 0f);

    [Fact]
    public void A_straight_swing_to_the_top_of_the_zone_launches_at_the_speed_of_its_last_moments()
    {
        var f = new TouchThrowFixture();
        Assert.InRange(f.BallOnScreen.Y, 0f, 600f);   // the ball in hand shows in the back-swing zone

        f.PickUpAndDrawBack(540f);
        Assert.Equal(ePlayerState.Swing, f.Bowler.state);
        // Nine strokes of 120 px reach 1080; the tenth reaches the zone's top and lets go without lifting the finger.
        f.SwingUp(540f, 120f, 10);

        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
        // The last six samples run from 480 px (weight −0.2) to 1080 px (0.8): 25 degrees in five frames.
        var speed = TouchThrowFixture.SpeedOfSweep(25f, 5);
        var pitch = 20f * MathF.PI / 180f;
        var direction = Vector3.Normalize(new Vector3(0f, MathF.Max(0.5f * MathF.Sin(pitch), 0.1f), MathF.Cos(pitch)));
        var velocity = f.Ball.Body.velocity;
        Assert.Equal(direction.Z * speed, velocity.Z, 2);
        Assert.Equal(0f, velocity.X, 3);
        Assert.Equal(direction.Y * speed, velocity.Y, 0);       // gravity has had a physics step at it
        Assert.Equal(Vector3.Zero, f.Ball.Body.angularVelocity);
        Assert.Equal(f.Lane.transform, f.Ball.transform.parent);
        Assert.Equal(new[] { false }, f.View.panelChanges);
    }

    [Fact]
    public void Lifting_the_finger_mid_swing_releases_with_the_spin_of_the_sideways_stroke()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        // Up and to the right: each stroke moves the offset by 40/432 and so the roll by −18.5 degrees.
        f.SwingUp(540f, 100f, 10, sideways: 40f);
        f.Up();

        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
        var spin = -200f * (5 * 40f / 432f) / (5 * TouchThrowFixture.Frame) * MathF.PI / 180f;
        Assert.InRange(spin, -36f, -5f);
        var angular = f.Ball.Body.angularVelocity;
        // Within the little the air has taken off it since.
        Assert.Equal(MathF.Abs(spin) * 0.28734788f, angular.X, 0.02f * MathF.Abs(spin));
        Assert.Equal(spin * 0.95782626f, angular.Z, 0.02f * MathF.Abs(spin));
        Assert.True(f.Ball.Body.velocity.Z > 4f);
    }

    [Fact]
    public void A_swing_released_too_slowly_is_put_back_in_the_hand()
    {
        var f = new TouchThrowFixture();
        using var log = Log.Capture();
        f.PickUpAndDrawBack(540f);
        // Thirty pixels a frame is enough to count, but six samples sweep only 6.25 degrees.
        f.SwingUp(540f, 30f, 30);
        f.Up();

        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.True(log.Has(LogLevel.Information, "Cancelling swing, user attempted to throw too slowly - assuming they were restarting their throw"));
        var speedLine = Assert.Single(log.Texts(LogLevel.Information), t => t.StartsWith("Throw speed = "));
        Assert.Equal(TouchThrowFixture.SpeedOfSweep(6.25f, 5), float.Parse(speedLine["Throw speed = ".Length..], System.Globalization.CultureInfo.InvariantCulture), 2);
        AssertBackInHand(f);
        Assert.Equal(new[] { false, true }, f.View.panelChanges);
        AssertSaid(f, SwingHint.Faster);
    }

    [Fact]
    public void A_swing_only_just_too_slow_is_put_back_with_a_word_that_it_was_nearly_a_throw()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        // 48 pixels a frame sweep 10 degrees over six samples: about 3.6 m/s.
        f.SwingUp(540f, 48f, 15);
        f.Up();

        AssertBackInHand(f);
        AssertSaid(f, SwingHint.LittleFaster);
    }

    [Fact]
    public void A_swing_whose_last_stroke_was_too_slow_has_no_samples_and_is_cancelled()
    {
        var f = new TouchThrowFixture();
        using var log = Log.Capture();
        f.PickUpAndDrawBack(540f);
        var top = f.SwingUp(540f, 120f, 6);
        // 19 px is below the 20 px a stroke needs on this screen: the swing measured so far is dropped.
        f.Move(top + new Vector2(0f, 19f));
        Assert.Empty(f.Bowler.swingInputSamples);
        f.Up();

        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.True(log.Has(LogLevel.Information, "Cancelling swing, only has 0 input sample(s)"));
        AssertBackInHand(f);
        AssertSaid(f, SwingHint.SwingUp);
    }

    [Theory]
    [InlineData(900f, false)]   // finger far to the side of the ball: a flick, not a throw
    [InlineData(540f, true)]    // the same swing over the ball
    public void A_straight_release_counts_only_with_the_finger_over_the_ball(float x, bool launches)
    {
        var f = new TouchThrowFixture();
        using var log = Log.Capture();
        f.PickUpAndDrawBack(x);
        f.SwingUp(x, 120f, 9);
        f.Up();

        Assert.Equal(launches ? ePlayerState.LaunchedBall : ePlayerState.Look, f.Bowler.state);
        Assert.Equal(!launches, log.Texts(LogLevel.Information).Any(t =>
            t.StartsWith("Cancelling swing, user attempted to throw straightish without finger on ball (exploit)")));
        if (!launches)
        {
            AssertSaid(f, SwingHint.StayOnTheBall);
        }
    }

    [Fact]
    public void The_system_cancelling_the_touch_puts_the_ball_down_with_a_warning()
    {
        var f = new TouchThrowFixture();
        using var log = Log.Capture();
        f.PickUpAndDrawBack(540f);
        f.SwingUp(540f, 120f, 5);
        f.Fingers.TouchCancel(0);
        f.Tick();

        Assert.True(log.Has(LogLevel.Warning, "Touch cancelled whilst player was attempting swing - cancelling swing."));
        AssertBackInHand(f);
    }

    [Fact]
    public void A_mouse_swing_curving_sideways_from_outside_hooks_into_the_pocket_at_four_degrees_or_more()
    {
        var f = new TouchThrowFixture();
        // Slide out to the right of the middle, and turn a little further out, towards the second arrow.
        f.Down(new Vector2(540f, 300f));
        f.Move(new Vector2(540f + SlideRight, 300f));
        f.Up();
        f.Down(new Vector2(540f, 900f));
        f.Move(new Vector2(540f + TurnOut, 900f));
        f.Up();
        f.PlaceCamera();
        f.Tick();
        var tracker = new BallTracker(f.Ball, f.Lane, 8.1088f, 0.063f);
        f.Engine.AddFixedStepListener(tracker);

        // The mouse picks the ball up, draws it back and sweeps it up the screen, curving to the left.
        f.Fingers.MousePosition = f.BallOnScreen;
        f.Fingers.MouseDown();
        f.Tick();
        f.Fingers.MousePosition = new Vector2(SwingStart, 0f);
        f.Tick(2);
        for (var i = 1; i <= 10; i++)
        {
            f.Fingers.MousePosition = new Vector2(SwingStart + i * Curve, i * 120f);
            f.Tick();
        }
        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
        for (var frames = 0; tracker.speedAtHeadPin == null && frames < 360; frames++)
        {
            f.Tick();
        }
        Assert.True(tracker.speedAtHeadPin != null, $"the ball never reached the pins; it is at {f.Ball.transform.position}");

        Assert.InRange(tracker.revRate!.Value, 200f, 350f);
        Assert.InRange(tracker.boardAtHeadPin!.Value, 16.5f, 18.5f);
        Assert.InRange(tracker.entryAngleDeg!.Value, 4f, 8f);
        Assert.True(tracker.breakpointBoard < 11f, $"breakpoint board {tracker.breakpointBoard}");
    }

    // Pixels on the 1080-wide screen: a slide of 3.6 cm, a turn of 1.8 degrees out towards board 13 at the
    // arrows, and a sweep up whose last strokes drift 60 px a frame to the left (about 280 rpm at 7.6 m/s).
    private const float SlideRight = 30f;
    private const float TurnOut = 95f;
    private const float SwingStart = 840f;
    private const float Curve = -60f;

    [Fact]
    public void Sliding_in_the_lower_band_moves_the_bowler_across_the_lane_up_to_its_edges()
    {
        var f = new TouchThrowFixture();
        f.Down(new Vector2(100f, 300f));
        Assert.Equal(ePlayerState.SetPos, f.Bowler.state);
        Assert.Equal(f.Guide.panColour, f.Guide.lineMaterial!.color);
        Assert.Equal(f.Guide.panColour, f.Guide.panMaterial!.color);
        Assert.Equal(f.Guide.defaultColour, f.Guide.pivotMaterial!.color);

        f.Move(new Vector2(370f, 300f));
        Assert.Equal(0.32f, f.Bowler.transform.localPosition.X, 4);
        Assert.Equal(f.Bowler.transform.position + BallInHand, f.Ball.transform.position, new Vector3Comparer(1e-5f));
        f.Move(new Vector2(1080f, 280f));
        Assert.Equal(0.525f, f.Bowler.transform.localPosition.X, 4);
        f.Move(new Vector2(0f, 300f));
        Assert.Equal(-0.525f, f.Bowler.transform.localPosition.X, 4);

        f.Up();
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.Equal(f.Guide.defaultColour, f.Guide.lineMaterial.color);
        Assert.Equal(f.Guide.defaultColour, f.Guide.panMaterial.color);
    }

    [Fact]
    public void Sliding_in_the_middle_band_turns_the_bowler_at_most_fifteen_degrees_and_the_ball_goes_that_way()
    {
        var f = new TouchThrowFixture();
        f.Down(new Vector2(100f, 900f));
        Assert.Equal(ePlayerState.SetDir, f.Bowler.state);
        Assert.Equal(f.Guide.pivotColour, f.Guide.lineMaterial!.color);
        Assert.Equal(f.Guide.pivotColour, f.Guide.pivotMaterial!.color);
        Assert.Equal(f.Guide.defaultColour, f.Guide.panMaterial!.color);

        f.Move(new Vector2(640f, 900f));
        Assert.Equal(10f, Yaw(f), 3);
        f.Move(new Vector2(1080f, 900f));
        Assert.Equal(15f, Yaw(f), 3);
        f.Move(new Vector2(0f, 900f));
        Assert.Equal(-5f, Yaw(f), 3);
        f.Move(new Vector2(1080f, 900f));
        f.Up();
        Assert.Equal(ePlayerState.Look, f.Bowler.state);

        f.PlaceCamera();
        f.Tick();
        f.PickUpAndDrawBack(540f);
        f.SwingUp(540f, 120f, 10);
        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
        var v = f.Ball.Body.velocity;
        Assert.Equal(15f, MathF.Atan2(v.X, v.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void Aiming_lasts_until_the_next_throw_puts_the_bowler_back_at_the_start()
    {
        var f = new TouchThrowFixture();
        f.Down(new Vector2(100f, 300f));
        f.Move(new Vector2(400f, 300f));
        f.Up();
        f.Down(new Vector2(100f, 900f));
        f.Move(new Vector2(400f, 900f));
        f.Up();
        Assert.NotEqual(0f, f.Bowler.transform.localPosition.X);

        f.Bowler.FinishThrow();
        f.Bowler.NewThrow(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10));

        Assert.Equal(new Vector3(0f, 0.11f, -9.8f), f.Bowler.transform.localPosition);
        Assert.Equal(Quaternion.Identity, f.Bowler.transform.localRotation);
        Assert.Equal(BallInHand, f.Ball.transform.localPosition, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_touch_above_the_bands_that_misses_the_ball_does_nothing()
    {
        var f = new TouchThrowFixture();
        f.Down(new Vector2(540f, 1300f));
        f.Move(new Vector2(900f, 1400f));

        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.Equal(new Vector3(0f, 0.11f, -9.8f), f.Bowler.transform.localPosition);
    }

    [Fact]
    public void Picking_up_the_ball_hides_the_panels_and_guide_and_plays_the_grab()
    {
        var f = new TouchThrowFixture();
        Assert.True(f.Bowler.inputGuide!.activeSelf);

        f.Down(f.BallOnScreen);

        Assert.Equal(ePlayerState.Swing, f.Bowler.state);
        Assert.False(f.Bowler.inputGuide.activeSelf);
        Assert.Equal(new[] { false }, f.View.panelChanges);
        var grab = Assert.Single(f.Engine.Audio.Log, e => e.ClipName == TouchPlayerTemplate.GrabClip);
        Assert.Equal((AudioEventKind.PlayOneShot, 1f), (grab.Kind, grab.Volume));
    }

    [Fact]
    public void A_tap_while_the_pins_are_shown_close_up_only_zooms_back()
    {
        var f = new TouchThrowFixture();
        f.View.showingPinLayout = true;

        f.Down(f.BallOnScreen);

        Assert.Equal(1, f.View.zoomToggles);
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
    }

    [Fact]
    public void The_ball_swings_back_raised_and_forward_on_its_pendulum()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        var back = f.Ball.transform.localPosition;
        var s = MathF.Sin(25f * MathF.PI / 180f);
        var c = MathF.Cos(25f * MathF.PI / 180f);
        Assert.Equal(new Vector3(0f, 4f - 3.985f * c, -3.985f * s), back, new Vector3Comparer(1e-4f));

        f.Move(new Vector2(540f, 1140f));   // weight 0.9
        var forward = f.Ball.transform.localPosition;
        var a = 22.5f * MathF.PI / 180f;
        Assert.Equal(new Vector3(0f, 4f - 3.985f * MathF.Cos(a), 3.985f * MathF.Sin(a)), forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Nothing_is_read_while_the_game_is_paused_or_the_interface_holds_the_selection()
    {
        var f = new TouchThrowFixture();
        Time.timeScale = 0f;
        f.Down(f.BallOnScreen);
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        f.Up();
        Time.timeScale = 1f;

        // A press on a button of the interface selects it; the same press is no aiming.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Pause button");
        var rect = button.UseRectTransform();
        rect.SetParent(canvas.transform, worldPositionStays: false);
        rect.SetAnchorRectangle(new Rect(0f, 0f, 0.2f, 0.2f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        f.Down(new Vector2(100f, 300f));
        Assert.Equal(button, EventSystem.current.currentSelectedGameObject);
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
    }

    [Fact]
    public void A_swing_whose_finger_lifts_during_a_pause_puts_the_ball_back_in_the_hand_on_resuming()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        Assert.Equal(ePlayerState.Swing, f.Bowler.state);
        Time.timeScale = 0f;
        f.Move(new Vector2(540f, 1100f));
        f.Up();
        f.Tick(3);
        Time.timeScale = 1f;
        f.Tick();

        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.Equal(new Vector3(0f, 0.015f, 0f), f.Ball.transform.localPosition, new Vector3Comparer(1e-4f));
        Assert.True(f.Ball.Body.isKinematic);
        // And the next press on the ball is a fresh pick-up.
        f.Down(f.BallOnScreen);
        Assert.Equal(ePlayerState.Swing, f.Bowler.state);
    }

    [Fact]
    public void The_zones_follow_a_change_of_screen_within_a_tenth_of_a_second()
    {
        var f = new TouchThrowFixture();
        Assert.Equal(new Rect(108, 600, 864, 600), f.Bowler.forwardSwingInputRect);

        f.Engine.Display.SetSize(1920, 1080);
        f.Tick(7);

        Assert.Equal(new Vector2(1920, 1080), f.Bowler.configuredScreenSize);
        Assert.Equal(new Rect(192, 337.5f, 1536, 337.5f), f.Bowler.forwardSwingInputRect);
        Assert.Equal(11.25f, f.Bowler.minNormYMovementForSample);
    }

    [Fact]
    public void A_second_finger_does_not_take_over_the_swing()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        f.Fingers.TouchDown(1, new Vector2(100f, 1500f));
        f.Tick();
        f.SwingUp(540f, 120f, 10);

        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
    }

    [Fact]
    public void The_mouse_throws_like_a_finger_where_there_is_no_touch()
    {
        var f = new TouchThrowFixture();
        f.Fingers.MousePosition = f.BallOnScreen;
        f.Fingers.MouseDown();
        f.Tick();
        Assert.Equal(ePlayerState.Swing, f.Bowler.state);
        f.Fingers.MousePosition = new Vector2(540f, 0f);
        f.Tick(2);   // a frame held still is no stroke at all
        for (var y = 120f; y <= 1080f; y += 120f)
        {
            f.Fingers.MousePosition = new Vector2(540f, y);
            f.Tick();
        }
        f.Fingers.MouseUp();
        f.Tick();

        Assert.Equal(ePlayerState.LaunchedBall, f.Bowler.state);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 0.5f * MathF.Sin(20f * MathF.PI / 180f), MathF.Cos(20f * MathF.PI / 180f))).Z
            * TouchThrowFixture.SpeedOfSweep(25f, 5), f.Ball.Body.velocity.Z, 2);
    }

    [Fact]
    public void When_time_runs_out_mid_swing_the_finger_can_no_longer_throw_and_the_next_throw_starts_in_hand()
    {
        var f = new TouchThrowFixture();
        f.PickUpAndDrawBack(540f);
        f.SwingUp(540f, 120f, 4);
        f.Bowler.FailedToLaunchBallInTime();
        f.SwingUp(540f, 120f, 10);
        f.Up();

        Assert.Equal(ePlayerState.PinsToppled, f.Bowler.state);
        Assert.True(f.Ball.Body.isKinematic);
        Assert.Same(f.Bowler.transform, f.Ball.transform.parent);

        f.Bowler.FinishThrow();
        f.Bowler.NewThrow(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10));
        f.Bowler.StartThrow();
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.Equal(BallInHand, f.Ball.transform.localPosition, new Vector3Comparer(1e-5f));
        Assert.True(f.Bowler.inputGuide!.activeSelf);
    }

    private static float Yaw(TouchThrowFixture f)
    {
        var y = f.Bowler.transform.localEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>The announcer says why the release was no throw, then lets the words go after a moment.</summary>
    private static void AssertSaid(TouchThrowFixture f, SwingHint hint)
    {
        f.Tick(30);
        Assert.Equal((hint.message.ToUpperInvariant(), hint.advice), f.Said);
        f.Engine.RunFor(MC.BriefSeconds, TouchThrowFixture.Frame);
        Assert.Null(f.Said);
    }

    private static void AssertBackInHand(TouchThrowFixture f)
    {
        Assert.Equal(ePlayerState.Look, f.Bowler.state);
        Assert.Equal(BallInHand, f.Ball.transform.localPosition, new Vector3Comparer(1e-5f));
        Assert.Equal(f.Bowler.transform, f.Ball.transform.parent);
        Assert.True(f.Bowler.inputGuide!.activeSelf);
        Assert.True(f.View.panelChanges.LastOrDefault());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
