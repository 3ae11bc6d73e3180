using System.Numerics;

namespace Pinfall.Tests.Lane;

public class BallTests
{
    [Fact]
    public void OilScalesTheDryGripAndDragDownToNothing()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball();
        var boards = lane.Lane.BoardPhysicsMaterial!;
        Assert.Equal(0.15f, ball.maxFriction);
        Assert.Equal(0f, ball.maxAngularDrag);
        // Drag to scale down, as a ball model may have.
        ball.maxAngularDrag = 1f;
        Assert.NotSame(ball.physicsMaterial, BallModel.Find("tenpin_ball")!.Template.Instantiate().GetComponent<SphereCollider>()!.sharedMaterial);

        ball.ApplyOilToFriction(0f);
        Assert.Equal((0.15f, 0.15f, 1f), (ball.physicsMaterial!.StaticFriction, ball.physicsMaterial.DynamicFriction, ball.Body.angularDrag));
        Assert.Equal(PhysicsMaterialCombine.Minimum, ball.physicsMaterial.FrictionCombine);
        Assert.Equal(0.15f, PhysicsMaterial.CombinedDynamicFriction(ball.physicsMaterial, boards));

        ball.ApplyOilToFriction(1f);
        Assert.Equal((0f, 0f, 0f), (ball.physicsMaterial.StaticFriction, ball.physicsMaterial.DynamicFriction, ball.Body.angularDrag));
        Assert.Equal(0f, PhysicsMaterial.CombinedDynamicFriction(ball.physicsMaterial, boards));

        ball.ApplyOilToFriction(1.7f);
        Assert.Equal(0f, ball.physicsMaterial.DynamicFriction);
        ball.ApplyOilToFriction(-2f);
        Assert.Equal(0.15f, ball.physicsMaterial.DynamicFriction);

        // A ball that grips harder than the boards still slides on its own value.
        ball.maxFriction = 0.5f;
        ball.ApplyOilToFriction(0.2f);
        Assert.Equal(PhysicsMaterialCombine.Maximum, ball.physicsMaterial.FrictionCombine);
        Assert.Equal(0.4f, PhysicsMaterial.CombinedDynamicFriction(ball.physicsMaterial, boards), 1e-6f);
    }

    [Fact]
    public void PhysicsStepsAt120HzFromLaunchUntilTheThrowEndsOrTheBallIsReset()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball();
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.True(ball.Body.isKinematic);
        Assert.False(ball.IsBowling);

        ball.Launch(new Vector3(0f, 0f, 6f));
        Assert.Equal(1f / 120f, Time.fixedDeltaTime);
        Assert.False(ball.Body.isKinematic);
        Assert.True(ball.IsBowling);
        lane.Run(0.5f);
        Assert.True(ball.oilCoating > 0.8f);

        ball.FinishThrow();
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.False(ball.IsBowling);

        ball.Launch(new Vector3(0f, 0f, 6f));
        ball.Reset();
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.True(ball.Body.isKinematic);
        Assert.Equal(0f, ball.oilCoating);
    }

    [Fact]
    public void SpinIsHeldTo350Rpm()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball();
        ball.Launch(new Vector3(0f, 0f, 6f));

        ball.Spin(new Vector3(0f, 0f, 80f));

        Assert.Equal(36.651917f, ball.Body.angularVelocity.Length(), 1e-4f);
        Assert.Equal(36.651917f, BallController.kMaxRPMDeg / 60f * 2f * MathF.PI, 1e-4f);
    }

    /// <summary>Throws a ball straight down the middle and gives its speed where the head pin stands.</summary>
    private static float SpeedAtHeadPin(LaneFixture lane, float launchSpeed)
    {
        var ball = lane.Ball();
        ball.Launch(new Vector3(0f, 0f, launchSpeed));
        ball.Spin(Vector3.Zero);
        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= 8.1088f, 6f), "the ball never reached the pins");
        Assert.InRange(ball.transform.position.X, -0.01f, 0.01f);
        return ball.Body.velocity.Length();
    }

    [Fact]
    public void AStraightBallKeepsMostOfItsSpeedThroughTheOilAndLessOnADryLane()
    {
        var house = SpeedAtHeadPin(new LaneFixture(), 8f);
        Assert.InRange(house / 8f, 0.8f, 0.9f);

        var dryLane = new LaneFixture();
        dryLane.Lane.oilWetAmount = 0f;
        dryLane.Lane.oilMediumAmount = 0f;
        var dry = SpeedAtHeadPin(dryLane, 8f);
        Assert.True(dry < house - 1f, $"dry {dry} against house {house}");
    }

    private const float Board = 1.05f / 38f;

    [Fact]
    public void A_strong_side_spin_skids_through_the_oil_and_hooks_ten_to_twenty_boards_after_it()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball(x: 0.3f);
        const float spin = 300f / 60f * 2f * MathF.PI;
        ball.Launch(new Vector3(0f, 0f, 8f));
        ball.Spin(new Vector3(spin * 0.28734788f, 0f, spin * 0.95782626f));

        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= -3.6f, 3f));
        var endOfOil = (x: ball.transform.position.X, sideways: -ball.Body.velocity.X, speed: ball.Body.velocity.Length());
        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= 8.1088f, 3f));
        var atPins = (x: ball.transform.position.X, sideways: -ball.Body.velocity.X, forward: ball.Body.velocity.Z);

        // Through the wet zone it skids on its line, keeping its speed; past it, it hooks.
        Assert.InRange((0.3f - endOfOil.x) / Board, 0f, 1f);
        Assert.InRange(endOfOil.speed, 7.6f, 8f);
        Assert.True(endOfOil.sideways < atPins.sideways / 4f, $"sideways {endOfOil.sideways} m/s at the end of the oil, {atPins.sideways} at the pins");
        Assert.InRange((0.3f - atPins.x) / Board, 10f, 20f);
        Assert.InRange(MathF.Atan2(atPins.sideways, atPins.forward) * 180f / MathF.PI, 4f, 7f);
    }

    [Theory]
    [InlineData(4f, 4f * 5f / 7f)]
    // Rolling at 5/7 of 6 m/s would need 380 rpm; the ball rolls at its limit of 350 rpm, 3.96 m/s.
    [InlineData(6f, BallController.maxSpinSpeedRad * 0.108f)]
    public void On_a_dry_lane_a_ball_ends_its_skid_and_rolls_where_its_spin_limit_allows(float launch, float rolling)
    {
        var lane = new LaneFixture();
        lane.Lane.oilWetAmount = 0f;
        lane.Lane.oilMediumAmount = 0f;
        var ball = lane.Ball();
        ball.Launch(new Vector3(0f, 0f, launch));
        ball.Spin(Vector3.Zero);
        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= 8.1088f, 10f), "the ball never reached the pins");

        var v = ball.Body.velocity;
        var slip = v + Vector3.Cross(ball.Body.angularVelocity, new Vector3(0f, -0.108f, 0f));
        Assert.True(slip.Length() < 0.05f, $"the ball still slips at {slip.Length()} m/s");
        Assert.Equal(rolling, v.Length(), 0.05f);
    }

    [Fact]
    public void TheBallPicksUpOilWhereItLiesAndShedsItOnlyAsItTurns()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball();
        ball.maxFriction = 0f; // nothing to set it turning
        ball.Launch(new Vector3(0f, 0f, 9f));
        ball.Spin(Vector3.Zero);
        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= 6f, 4f));
        Assert.Equal(0.9f, ball.oilCoating, 1e-5f);

        var spinner = new LaneFixture();
        var spun = spinner.Ball();
        spun.maxFriction = 0f;
        spun.maxAngularDrag = 0f;
        spun.Launch(new Vector3(0f, 0f, 9f));
        spun.Spin(new Vector3(0f, BallController.maxSpinSpeedRad, 0f));
        Assert.True(spinner.RunUntil(() => spun.transform.position.Z >= -3.6f, 4f));
        Assert.True(spinner.RunUntil(() => spun.transform.position.Z >= 0f, 4f));
        Assert.Equal(0.5f, spun.oilCoating, 1e-5f);
        // Into the dry back end at 3 units a second: gone within a third of a second.
        Assert.True(spinner.RunUntil(() => spun.transform.position.Z >= 3.6f, 4f));
        spinner.Run(0.2f);
        Assert.InRange(spun.oilCoating, -0.2f, 0.0f);
    }

    [Fact]
    public void TheBallRumblesOnTheBoardsButNotInTheLastTwoMetresOrInTheGutter()
    {
        var lane = new LaneFixture();
        var ball = lane.Ball();
        var rolling = ball.GetComponent<AudioSource>()!;
        ball.Launch(new Vector3(0f, 0f, 6f));
        lane.Run(0.3f);
        Assert.True(rolling.isPlaying);
        Assert.True(rolling.loop);

        var recorder = new GameObject("Recorder").AddComponent<Vyn.ActionReplay.ActionReplayRecorder>();
        var replay = new Vyn.ActionReplay.ActionReplaySequence(10f);
        recorder.StartRecording(replay, [ball.GetComponent<KelvoActionReplayObject>()!], [rolling]);
        var rumble = Assert.Single(replay.sfxObjects);
        Assert.Equal(Vyn.ActionReplay.ActionReplaySFX.IdentifierForAudioSource(rolling), rumble.identifier);
        Assert.True(rumble.isLooping);

        ball.FinishThrow();
        Assert.False(rolling.isPlaying);

        var late = new LaneFixture();
        var lateBall = late.Ball();
        lateBall.transform.localPosition = new Vector3(0f, 0.2f, late.Lane.endZPos - 1.9f);
        lateBall.Launch(new Vector3(0f, 0f, 1f));
        late.Run(0.5f);
        Assert.False(lateBall.GetComponent<AudioSource>()!.isPlaying);
    }
}
