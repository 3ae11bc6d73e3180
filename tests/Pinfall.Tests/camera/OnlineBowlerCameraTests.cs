using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Camera;

[CollectionDefinition(nameof(OnlineBowlerCameraTests), DisableParallelization = true)]
public class OnlineBowlerCameraCollection;

/// <summary>The room is one for the whole program, so these run alone.</summary>
[Collection(nameof(OnlineBowlerCameraTests))]
public class OnlineBowlerCameraTests : IDisposable
{
    private readonly DirectorAlley alley = new();
    private readonly LaneController opponentLane;
    private readonly PlayerController opponent;

    public OnlineBowlerCameraTests()
    {
        opponentLane = LaneTemplate.Template.Instantiate(alley.GameController.transform).GetComponent<LaneController>()!;
        opponentLane.transform.position = new Vector3(5f, 0f, 0f);
        opponent = DirectorAlley.NewBowler("Opponent", opponentLane, new PlayerMatchInfo(), 2);
    }

    public void Dispose() => alley.Dispose();

    [Fact]
    public void InAnOnlineGameTheOpponentsTurnsAreWatchedFromTheSideAndOurOwnFromBehind()
    {
        var room = new TwoDeviceRoom();
        room.theirs.Add(opponent.gameObject);
        Rooms.InRoom(room, () =>
        {
            alley.NewThrow(opponent);
            alley.Director.StartFrame(opponent);
            Assert.Equal(eCameraAngle.OnlineBowler, alley.Director.cameraAngle);
            alley.Director.StartThrow(opponent);
            Assert.Equal(eCameraAngle.OnlineBowler, alley.Director.cameraAngle);
            Assert.Equal(["Online Bowler Camera"], alley.ActiveCameras());

            alley.NewThrow(alley.Bowler);
            alley.Director.StartThrow(alley.Bowler);
            Assert.Equal(eCameraAngle.FirstPerson, alley.Director.cameraAngle);
        });
    }

    [Theory]
    [InlineData(5f, -0.4f, 4.8f)]
    [InlineData(1f, 0.4f, -4.8f)]
    public void TheSideViewStandsOnOurSideTurnedInAndStraightensAsTheBallReachesTheHeadPin(float opponentX, float side, float turn)
    {
        opponentLane.transform.position = new Vector3(opponentX, 0f, 0f);
        var camera = alley.Director.onlineBowlerCamera!;
        alley.Director.SetTargetBowler(opponent);
        alley.Director.SelectCameraAngle(eCameraAngle.OnlineBowler);
        alley.Tick();

        Assert.True(Vector3.Distance(new Vector3(opponentX + side, 0.85f, -12.6f), camera.transform.position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.FromDegrees(6.5f, turn, 0f), camera.transform.rotation)) > 0.99999f);
        Assert.Equal(40f, camera.camera!.fieldOfView);

        opponent.ball!.transform.SetParent(opponentLane.transform, worldPositionStays: false);
        opponent.ball.transform.localPosition = new Vector3(0f, 0.11f, 8.5f);
        alley.Tick();
        Assert.True(Vector3.Distance(new Vector3(opponentX + side, 0.85f, -2.6f), camera.transform.position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.FromDegrees(6.5f, 0f, 0f), camera.transform.rotation)) > 0.99999f);
    }
}
