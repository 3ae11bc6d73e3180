using System.Numerics;

namespace Pinfall.Tests.Camera;

public class StrikeActionReplayCameraTests
{
    private readonly Engine engine = new();
    private readonly LaneController lane;
    private readonly PlayerController bowler;
    private readonly BallController ball;
    private readonly StrikeActionReplayCamera strikeCamera;

    public StrikeActionReplayCameraTests()
    {
        var laneObject = new GameObject("Lane");
        laneObject.transform.position = new Vector3(4f, 0f, 0f);
        lane = laneObject.AddComponent<LaneController>();

        bowler = new GameObject("Player 1").AddComponent<PlayerController>();
        bowler.AssignLane(lane);
        bowler.transform.localPosition = new Vector3(0.25f, 0f, -10.6f);

        var ballObject = new GameObject("Player 1 Ball");
        ballObject.transform.SetParent(laneObject.transform, worldPositionStays: false);
        ballObject.AddComponent<SphereCollider>().radius = 0.11f;
        ballObject.AddComponent<Rigidbody>();
        ball = ballObject.AddComponent<BallController>();
        bowler.ball = ball;

        var director = new GameObject("Camera Director");
        director.transform.position = laneObject.transform.position;
        var cameraObject = new GameObject("Strike Replay Camera");
        cameraObject.transform.SetParent(director.transform, worldPositionStays: false);
        cameraObject.AddComponent<global::Camera>();
        strikeCamera = cameraObject.AddComponent<StrikeActionReplayCamera>();
        strikeCamera.laneController = lane;
    }

    [Theory]
    [InlineData(-9.5f, 0.2f)]
    [InlineData(0f, -0.3f)]
    [InlineData(8.5f, 0.1f)]
    public void TheCameraTakesThePoseForTheBallsPlaceOnTheLane(float ballZ, float ballX)
    {
        strikeCamera.targetBowler = bowler;
        ball.transform.localPosition = new Vector3(ballX, 0.11f, ballZ);

        engine.Tick(1.0 / 60.0);

        var expected = StrikeReplayCameraPose.For(new Vector3(0.25f, 0f, -10.6f), new Vector3(ballX, 0.11f, ballZ), lane.Length, lane.width, 8.1088f);
        Assert.True(Vector3.Distance(expected.localPosition, strikeCamera.transform.localPosition) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected.localRotation, strikeCamera.transform.localRotation)) > 0.99999f);
        Assert.Equal(40f, strikeCamera.camera!.fieldOfView);
    }

    [Fact]
    public void WithoutATargetBowlerTheCameraStaysPut()
    {
        strikeCamera.transform.localPosition = new Vector3(1f, 2f, 3f);

        engine.Tick(1.0 / 60.0);

        Assert.Equal(new Vector3(1f, 2f, 3f), strikeCamera.transform.localPosition);
        Assert.Equal(60f, strikeCamera.camera!.fieldOfView);
    }
}
