using System.Numerics;
using Vyn.ActionReplay;

namespace Pinfall.Tests.Camera;

public class KelvoActionReplayObjectTests
{
    private readonly Engine engine = new();
    private readonly ActionReplayRecorder recorder;
    private readonly ActionReplayPlayer player;

    public KelvoActionReplayObjectTests()
    {
        var lane = new GameObject("Lane");
        recorder = lane.AddComponent<ActionReplayRecorder>();
        player = lane.AddComponent<ActionReplayPlayer>();
    }

    private static KelvoActionReplayObject Piece(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.position = position;
        return go.AddComponent<KelvoActionReplayObject>();
    }

    [Fact]
    public void ItIsKnownByItsObjectsNameAndRecordsItsWorldPlacement()
    {
        var lane = new GameObject("Lane 2");
        lane.transform.position = new Vector3(3f, 0f, 0f);
        var pin = Piece("7", new Vector3(3.2f, 0.1f, 8.9f), lane.transform);
        pin.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var stream = new MemoryStream();

        pin.WriteActionReplayFrameData(new BinaryWriter(stream));

        Assert.Equal("7", pin.Identifier());
        Assert.True(pin.RequiresRecording());
        Assert.Equal(28, pin.DataSizeInActionReplayFrame());
        var (position, rotation) = ActionReplayTransformRecord.Read(new BinaryReader(new MemoryStream(stream.ToArray())));
        Assert.Equal(3.2f, position.X, 5);
        Assert.Equal(8.9f, position.Z, 5);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(pin.transform.rotation, rotation)), 5);
    }

    [Fact]
    public void AReplayMovesThePiecesAlongTheirRecordedPathAndPutsThemBackWhenItStops()
    {
        var ball = Piece("Player 1", new Vector3(0f, 0.11f, -7f));
        var pin = Piece("1", new Vector3(0f, 0f, 8.1088f));
        var pieces = new IActionReplayObject[] { ball, pin };
        recorder.CaptureFrameRate = 60f;
        recorder.StartRecording(new ActionReplaySequence(20f), pieces, Array.Empty<AudioSource>());
        for (var i = 0; i < 120; i++)
        {
            ball.transform.position += new Vector3(0f, 0f, 0.125f);
            if (i > 60)
            {
                pin.transform.position += new Vector3(0.01f, 0f, 0.02f);
                pin.transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.02f);
            }
            recorder.InternalUpdate(1f / 60f);
        }
        var sequence = recorder.sequence!;
        recorder.StopRecording();
        var ballAfter = ball.transform.position;
        var pinAfter = (pin.transform.position, pin.transform.rotation);

        player.PlaySequence(sequence, pieces, Array.Empty<AudioSource>(), 0.25f, 0.5f);
        Assert.Equal(-7f, ball.transform.position.Z, 4);
        player.InternalUpdate(0.5f);
        Assert.Equal(-7f + 0.625f * 7.5f, ball.transform.position.Z, 0.001f);
        Assert.Equal(8.1088f, pin.transform.position.Z, 0.001f);
        player.InternalUpdate(2f);
        Assert.True(pin.transform.position.Z > 8.2f);

        player.Stop();

        Assert.Equal(ballAfter, ball.transform.position);
        Assert.Equal(pinAfter, (pin.transform.position, pin.transform.rotation));
    }

    /// <summary>A ball rolling on a floor, with its replay object added as the templates do, after the body.</summary>
    private static (KelvoActionReplayObject piece, Rigidbody body) RollingBall()
    {
        var floor = new GameObject("Boards");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 200f);
        var ball = new GameObject("Player 1");
        ball.transform.position = new Vector3(0f, 0.11f, -7f);
        ball.AddComponent<SphereCollider>().radius = 0.11f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 7f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        return (ball.AddComponent<KelvoActionReplayObject>(), body);
    }

    [Fact]
    public void DuringAReplayTheBodyIsFrozenAndAfterwardsItMovesOnAsItWas()
    {
        var (ball, body) = RollingBall();
        body.velocity = new Vector3(0.2f, 0f, 6f);
        engine.RunFor(0.25);
        var before = (body.position, body.rotation, body.velocity, body.angularVelocity);
        Assert.True(before.velocity.Z > 3f);

        ball.StartSequencePlayback(true);
        Assert.True(body.isKinematic);
        Assert.False(body.detectCollisions);
        Assert.Equal(CollisionDetectionMode.Discrete, body.collisionDetectionMode);
        ball.transform.position = new Vector3(0.3f, 0.11f, 5f);
        engine.RunFor(0.5);
        Assert.Equal(new Vector3(0.3f, 0.11f, 5f), ball.transform.position);
        ball.PauseSequencePlayback();
        ball.ResumeSequencePlayback();
        Assert.True(body.isKinematic);

        ball.StopSequencePlayback();

        Assert.Equal((before.position, before.rotation, before.velocity), (body.position, body.rotation, body.velocity));
        // The body's spin limit rescales what it is given, which may move the last bit.
        Assert.True(Vector3.Distance(before.angularVelocity, body.angularVelocity) < 1e-5f);
        Assert.False(body.isKinematic);
        Assert.True(body.detectCollisions);
        Assert.Equal(CollisionDetectionMode.Continuous, body.collisionDetectionMode);
        engine.RunFor(0.1);
        Assert.True(body.position.Z > before.position.Z + 0.4f);
    }

    [Fact]
    public void AKinematicBodyStaysKinematicAfterAReplay()
    {
        var (ball, body) = RollingBall();
        body.isKinematic = true;

        ball.StartSequencePlayback(false);
        ball.StopSequencePlayback();

        Assert.True(body.isKinematic);
        Assert.True(body.detectCollisions);
    }

    [Fact]
    public void RestoringPutsBackWhatWasCapturedAtCreationUntilCapturedAgain()
    {
        var (ball, body) = RollingBall();
        engine.RunFor(0.1);
        var start = body.position;
        body.velocity = new Vector3(0f, 0f, 8f);
        engine.RunFor(0.5);

        ball.RestoreCapturedStatus();
        Assert.Equal(start.Z, body.position.Z, 2);
        Assert.Equal(Vector3.Zero, body.velocity);

        ball.SetPlaybackConfiguration();
        Assert.True(body.isKinematic);
        ball.RestoreCapturedStatus();
        Assert.False(body.isKinematic);
    }
}
