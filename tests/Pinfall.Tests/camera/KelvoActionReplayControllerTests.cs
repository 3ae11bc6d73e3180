using System.Numerics;
using Kelvo;
using Pinfall.Tests.Rules;
using Vyn.ActionReplay;

namespace Pinfall.Tests.Camera;

public class KelvoActionReplayControllerTests
{
    private const float Step = 1f / 60f;

    private readonly Engine engine = new();
    private readonly GameObject lane;
    private readonly KelvoActionReplayController controller;
    private readonly BallController ball;
    private readonly Transform pin;
    private readonly AudioSource pinSound;
    private readonly ScriptedInput input = new();
    private readonly List<KelvoActionReplayController> finished = new();

    public KelvoActionReplayControllerTests()
    {
        engine.Input.Source = input;
        lane = new GameObject("Lane");
        lane.transform.position = new Vector3(2f, 0f, 0f);
        lane.AddComponent<LaneController>();
        controller = lane.AddComponent<KelvoActionReplayController>();

        var ballObject = new GameObject("Player 1");
        ballObject.transform.SetParent(lane.transform, worldPositionStays: false);
        ballObject.transform.localPosition = new Vector3(0f, 0.11f, -7.5f);
        ballObject.AddComponent<SphereCollider>().radius = 0.11f;
        ballObject.AddComponent<Rigidbody>();
        ball = ballObject.AddComponent<BallController>();
        ballObject.AddComponent<KelvoActionReplayObject>();

        var pinObject = new GameObject("1");
        pinObject.transform.SetParent(lane.transform, worldPositionStays: false);
        pinObject.transform.localPosition = new Vector3(0f, 0f, 8.1088f);
        pinObject.AddComponent<KelvoActionReplayObject>();
        pinSound = pinObject.AddComponent<AudioSource>();
        pinSound.clip = new AudioClip("pin_hit", 5f);
        pin = pinObject.transform;
    }

    private sealed class Observer(List<KelvoActionReplayController> finished) : KelvoActionReplayControllerObserver
    {
        public void ActionReplayPlaybackFinished(KelvoActionReplayController controller) => finished.Add(controller);
    }

    private float BallZ => ball.transform.localPosition.Z;

    /// <summary>
    /// Plays a throw the way the umpire runs it: the ball is carried down the lane at a steady
    /// speed (stopping at <paramref name="stopAtZ"/>); past the head pin it knocks the pin back
    /// with a sound; the throw is finished <paramref name="settle"/> seconds after the ball stops.
    /// </summary>
    private PlayerThrowInfo Throw(float speed = 7.5f, float stopAtZ = 9f, float settle = 2f, bool prepare = true)
    {
        var throwInfo = new PlayerThrowInfo();
        if (prepare)
        {
            controller.NewThrow(throwInfo);
        }
        var launched = false;
        var hit = false;
        var rest = 0f;
        while (rest < settle)
        {
            if (BallZ < stopAtZ)
            {
                ball.transform.localPosition += new Vector3(0f, 0f, MathF.Min(speed * Step, stopAtZ - BallZ));
            }
            else
            {
                rest += Step;
            }
            if (!launched && BallZ >= -7f)
            {
                launched = true;
                controller.BallLaunched(ball);
            }
            if (!hit && BallZ >= 8.1f)
            {
                hit = true;
                pinSound.Play();
                controller.RecordSFX(pinSound);
            }
            if (hit)
            {
                pin.localPosition += new Vector3(0f, 0f, 0.01f);
            }
            engine.Tick(Step);
        }
        controller.FinishThrow(throwInfo);
        return throwInfo;
    }

    [Fact]
    public void ANewThrowWritesItsRecordingIntoTheThrowsRecord()
    {
        var throwInfo = new PlayerThrowInfo();

        controller.NewThrow(throwInfo);

        Assert.NotNull(controller.recordingSequence);
        Assert.Equal(controller.recordingSequence!.guid, throwInfo.replaySequenceGUID);
        Assert.Equal(20f, controller.recordingSequence.maxDuration);
        Assert.Equal(60f, controller.recorder.CaptureFrameRate);
    }

    [Fact]
    public void AThrowIsRecordedFromTheLaunchWithItsTwoMarksAndKeptWhenItFinishes()
    {
        var throwInfo = Throw();

        var sequence = controller.sequenceDict[throwInfo.replaySequenceGUID!];
        Assert.True(sequence.isComplete);
        Assert.Null(controller.recordingSequence);
        Assert.Null(controller.activeBall);
        Assert.False(controller.recorder.isRecording);
        Assert.InRange(sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallLaunchedBookmark), 0f, Step);
        Assert.Equal(2f, sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallAtHeadPinBookmark), 1);
        Assert.Equal(new[] { "Player 1", "1" }.Order(), sequence.keyFrameDataSuppliers.Keys.Order());
        Assert.Equal("1-pin_hit", Assert.Single(sequence.sfxObjects).identifier);
        foreach (var type in Enum.GetValues<eActionReplayType>())
        {
            Assert.True(controller.CanPlayActionReplayForThrow(type, throwInfo));
        }
    }

    [Fact]
    public void EachControllerRecordsAndPlaysWithItsOwnRecorderAndPlayer()
    {
        var second = lane.AddComponent<KelvoActionReplayController>();

        Assert.NotSame(controller.recorder, second.recorder);
        Assert.NotSame(controller.player, second.player);
        var throwInfo = Throw();
        var sequence = controller.sequenceDict[throwInfo.replaySequenceGUID!];
        Assert.Equal(2f, sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallAtHeadPinBookmark), 1);
    }

    [Fact]
    public void AGutterBallThatNeverReachesThePinsGetsNoReplay()
    {
        var throwInfo = Throw(stopAtZ: 7.5f);

        Assert.False(controller.CanPlayActionReplayForThrow(eActionReplayType.Short, throwInfo));
    }

    [Fact]
    public void WithoutAPreparedThrowNothingIsRecorded()
    {
        var throwInfo = Throw(prepare: false);

        Assert.Empty(controller.sequenceDict);
        Assert.False(controller.CanPlayActionReplayForThrow(eActionReplayType.Strike, throwInfo));
    }

    [Fact]
    public void AThrowThatRanOutOfRecordingTimeIsNotKept()
    {
        var throwInfo = Throw(speed: 0.8f);

        Assert.Empty(controller.sequenceDict);
        Assert.False(controller.CanPlayActionReplayForThrow(eActionReplayType.Strike, throwInfo));
    }

    [Fact]
    public void ASplitReplayStartsJustBeforeThePinsAtAQuarterSpeedAndReplaysTheSoundsAtHalfPitch()
    {
        var director = new GameObject("Camera Director") { tag = iCameraDirector.Tag }.AddComponent<FakeCameraDirector>();
        var throwInfo = Throw();
        var afterThrow = pin.localPosition;
        var sequence = controller.sequenceDict[throwInfo.replaySequenceGUID!];
        var head = sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallAtHeadPinBookmark);

        controller.PlayActionReplayForThrow(eActionReplayType.Split, throwInfo, new Observer(finished));
        Assert.True(controller.IsPlayingReplay);
        Assert.Equal(head - 0.3f, controller.player.playbackTimePos, 4);
        Assert.Equal(0.25f, controller.player.playbackSpeed);
        Assert.Equal("PlayActionReplay Split 0.25", Assert.Single(director.calls));
        engine.Tick(Step);

        Assert.Equal(8f - 0.3f * 7.5f, BallZ, 0.2f);
        Assert.Equal(8.1088f, pin.localPosition.Z, 0.001f);
        engine.Run(120);
        Assert.True(pinSound.isPlaying);
        Assert.Equal(0.5f, pinSound.pitch);
        Assert.True(pin.localPosition.Z > 8.12f);
        Assert.Empty(finished);

        engine.Run(60 * 10);

        Assert.False(controller.IsPlayingReplay);
        Assert.Equal(afterThrow, pin.localPosition);
        Assert.Same(controller, Assert.Single(finished));
    }

    [Fact]
    public void AStrikeReplayRunsFromTheLaunchAtFullSpeed()
    {
        var throwInfo = Throw();

        controller.PlayActionReplayForThrow(eActionReplayType.Strike, throwInfo, null);
        engine.Run(30);

        Assert.Equal(1f, controller.player.playbackSpeed);
        Assert.Equal(-7f + 7.5f * 0.5f, BallZ, 0.1f);
    }

    [Fact]
    public void TappingStopsTheReplayAtOnceAndThePiecesJumpBackToWhereTheyLay()
    {
        var throwInfo = Throw();
        var ballAfter = ball.transform.position;
        var pinAfter = pin.position;
        controller.PlayActionReplayForThrow(eActionReplayType.Spare, throwInfo, new Observer(finished));
        engine.Run(10);
        Assert.NotEqual(ballAfter, ball.transform.position);

        input.Tap(0, new Vector2(100f, 100f));
        engine.Tick(Step);
        Assert.True(controller.IsPlayingReplay);
        engine.Tick(Step);

        Assert.False(controller.IsPlayingReplay);
        Assert.Equal(ballAfter, ball.transform.position);
        Assert.Equal(pinAfter, pin.position);
        Assert.Single(finished);
    }

    [Fact]
    public void ASubmitActionSkipsTheReplayToo()
    {
        var throwInfo = Throw();
        controller.PlayActionReplayForThrow(eActionReplayType.Short, throwInfo, new Observer(finished));
        EventSystem.current.SetSelectedGameObject(lane);

        input.Submit();
        engine.Tick(Step);

        Assert.False(controller.IsPlayingReplay);
        Assert.Single(finished);
    }

    [Fact]
    public void APausedGameHoldsTheReplayWhereItIs()
    {
        var throwInfo = Throw();
        controller.PlayActionReplayForThrow(eActionReplayType.Spare, throwInfo, null);
        engine.Run(10);
        var position = controller.player.playbackTimePos;

        TimeScaleController.IncrementFreezeCount();
        engine.Run(60);
        Assert.Equal(position, controller.player.playbackTimePos);
        TimeScaleController.DecrementFreezeCount();
        engine.Run(1);

        Assert.True(controller.player.playbackTimePos > position);
    }

    [Fact]
    public void AReplayOfAThrowWithoutARecordingTellsItsObserverAtOnce()
    {
        controller.PlayActionReplayForThrow(eActionReplayType.Spare, new PlayerThrowInfo(), new Observer(finished));

        Assert.False(controller.IsPlayingReplay);
        Assert.Single(finished);
    }

    [Fact]
    public void AtGameOverThePiecesFreezeAndANewGameFreesThemAgain()
    {
        var body = ball.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        var replayObject = ball.GetComponent<KelvoActionReplayObject>()!;
        replayObject.CaptureStatus();

        controller.GameOver();
        Assert.True(body.isKinematic);
        Assert.False(body.detectCollisions);

        controller.NewGame();
        Assert.False(body.isKinematic);
        Assert.True(body.detectCollisions);
    }
}
