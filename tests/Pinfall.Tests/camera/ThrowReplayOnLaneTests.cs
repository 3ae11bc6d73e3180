using System.Numerics;
using Kelvo;
using Pinfall.Tests.Lane;

namespace Pinfall.Tests.Camera;

/// <summary>A real strike down the game's lane, recorded and replayed by the lane's replay controller.</summary>
public class ThrowReplayOnLaneTests
{
    private readonly LaneFixture lane = new();
    private readonly KelvoActionReplayController controller;
    private readonly BallController ball;

    public ThrowReplayOnLaneTests()
    {
        controller = lane.Lane.actionReplayController!;
        lane.Rack();
        ball = lane.Ball(x: 0.47f);
    }

    private PlayerThrowInfo Strike()
    {
        var throwInfo = new PlayerThrowInfo();
        controller.NewThrow(throwInfo);
        var spin = 250f / 60f * 2f * MathF.PI;
        ball.Launch(new Vector3(0f, 0f, 8f));
        ball.Spin(new Vector3(spin * 0.28734788f, 0f, spin * 0.95782626f));
        Assert.True(lane.RunUntil(() => ball.transform.position.Z >= lane.Lane.LaunchedLineZPos, 2f));
        controller.BallLaunched(ball);
        Assert.True(lane.RunUntil(() => ball.transform.position.Z > lane.Lane.endZPos, 20f), "the ball never left the lane");
        lane.Run(1f);
        Assert.True(lane.RunUntil(lane.PinSetter.IsPinActivityFinished, 5f), "the pins never settled");
        controller.FinishThrow(throwInfo);
        Assert.Equal("", lane.PinSetter.RemainingPinLayout!.ToString());
        return throwInfo;
    }

    private IEnumerable<Rigidbody> Bodies => lane.PinSetter.pins.Values.Select(p => p.Body).Append(ball.Body);

    /// <summary>Where every pin and the ball are and how they move (the pins in the pit are still rolling).</summary>
    private Dictionary<string, (Vector3 position, Quaternion rotation, Vector3 velocity)> State() =>
        Bodies.ToDictionary(b => b.name, b => (b.transform.position, b.transform.rotation, b.velocity));

    [Fact]
    public void AStrikeReplayShowsTheRackStandingAgainAndSkippingPutsEveryPieceBackAsItWas()
    {
        var throwInfo = Strike();
        var afterThrow = State();
        var headPin = lane.Pin(1);
        Assert.True(controller.CanPlayActionReplayForThrow(eActionReplayType.Strike, throwInfo));
        var sounds = controller.sequenceDict[throwInfo.replaySequenceGUID!].sfxObjects.Select(s => s.identifier).ToHashSet();
        Assert.Contains("tenpin_ball-ball_rolling", sounds);
        Assert.Contains(sounds, s => s.EndsWith("-ball_to_pin"));

        controller.PlayActionReplayForThrow(eActionReplayType.Strike, throwInfo, null);
        lane.Run(0.5f);

        Assert.True(controller.IsPlayingReplay);
        Assert.False(headPin.isToppledOver());
        Assert.True(ball.transform.position.Z < 0f);
        Assert.True(headPin.Body.isKinematic);

        controller.OnSubmit();

        Assert.False(controller.IsPlayingReplay);
        Assert.Equal(afterThrow, State());
        Assert.All(Bodies, b => Assert.False(b.isKinematic));
        Assert.All(Bodies, b => Assert.True(b.detectCollisions));
    }

    [Fact]
    public void TheReplayPanelOffersASkipOnlyWhileTheReplayRuns()
    {
        var camera = new GameObject("Replay Camera").AddComponent<KelvoCamera>();
        camera.laneController = lane.Lane;
        var panel = ReplayUITemplate.Build();
        panel.transform.SetParent(camera.transform, worldPositionStays: false);
        var hint = panel.transform.Find("Skip Hint")!.gameObject;
        var throwInfo = Strike();
        Assert.False(hint.activeSelf);

        controller.PlayActionReplayForThrow(eActionReplayType.Strike, throwInfo, null);
        lane.Run(0.5f);
        Assert.True(hint.activeSelf);

        controller.OnSubmit();
        lane.Run(0.1f);
        Assert.False(hint.activeSelf);
        Assert.True(panel.transform.Find("Badge")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(eActionReplayType.Strike)]
    [InlineData(eActionReplayType.Split)]
    public void AReplayPlayedToItsEndLeavesEveryPieceWhereItLay(eActionReplayType type)
    {
        var throwInfo = Strike();
        var afterThrow = State();
        var sequence = controller.sequenceDict[throwInfo.replaySequenceGUID!];

        var atEnd = new SnapshotAtEnd(State);
        controller.PlayActionReplayForThrow(type, throwInfo, atEnd);
        Assert.True(controller.IsPlayingReplay);
        var expectedStart = type == eActionReplayType.Split
            ? sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallAtHeadPinBookmark) - 0.3f
            : sequence.TimeIntervalForBookmark(KelvoActionReplayController.BallLaunchedBookmark);
        Assert.Equal(expectedStart, controller.player.playbackTimePos, 3);
        Assert.Equal(type == eActionReplayType.Split ? 0.25f : 1f, controller.player.playbackSpeed);

        Assert.True(lane.RunUntil(() => !controller.IsPlayingReplay, 60f), "the replay never ended");

        // The pins in the pit roll on once they are given back, so compare the moment the replay ends.
        Assert.Equal(afterThrow, atEnd.State);
        Assert.All(Bodies, b => Assert.False(b.isKinematic));
    }

    private sealed class SnapshotAtEnd(Func<Dictionary<string, (Vector3, Quaternion, Vector3)>> snapshot) : KelvoActionReplayControllerObserver
    {
        public Dictionary<string, (Vector3, Quaternion, Vector3)>? State { get; private set; }

        public void ActionReplayPlaybackFinished(KelvoActionReplayController controller) => State = snapshot();
    }
}
