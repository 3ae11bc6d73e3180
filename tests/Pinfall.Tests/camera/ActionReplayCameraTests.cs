using System.Numerics;

namespace Pinfall.Tests.Camera;

public class ActionReplayCameraTests
{
    private readonly Engine engine = new();
    private readonly ActionReplayCamera camera;

    public ActionReplayCameraTests()
    {
        var director = new GameObject("Camera Director");
        director.transform.position = new Vector3(3f, 0f, 0f);
        var cameraObject = new GameObject("Action Replay Camera");
        cameraObject.transform.SetParent(director.transform, worldPositionStays: false);
        camera = cameraObject.AddComponent<ActionReplayCamera>();
    }

    private string[] Playing() => camera.Moves.States.Where(s => s.enabled).Select(s => s.name).ToArray();

    [Fact]
    public void SpareMovesAreDealtLikeAShuffledDeckAtTheReplaysSpeed()
    {
        var names = camera.spareReplayAnimClips.Select(c => c.name).Order().ToArray();
        Assert.Equal(names.Length, camera.curSpareReplayIndex);
        Assert.True(names.Length >= 3);

        for (var deck = 0; deck < 5; deck++)
        {
            var dealt = new List<string>();
            for (var k = 0; k < names.Length; k++)
            {
                camera.PlaySpareActionReplayWithSpeed(0.25f);
                var playing = Assert.Single(Playing());
                Assert.Equal(0.25f, camera.Moves[playing]!.speed);
                dealt.Add(playing);
            }
            Assert.Equal(names, dealt.Order());
        }
    }

    [Theory]
    [InlineData(eBowlAngleMode.Normal, "ShortReplay_Normal")]
    [InlineData(eBowlAngleMode.Follow, "ShortReplay_Follow")]
    public void AShortReplayPlaysTheMoveForTheFirstPersonCamerasModeAlone(eBowlAngleMode mode, string expected)
    {
        camera.PlaySpareActionReplayWithSpeed(0.1f);

        camera.PlayShortActionReplay(mode);

        Assert.Equal(new[] { expected }, Playing());
        Assert.Equal(1f, camera.Moves[expected]!.speed);
    }

    [Fact]
    public void EveryMoveEndsAimedAtThePinsOfTheDirectorsLane()
    {
        foreach (var clip in camera.spareReplayAnimClips.Append(camera.normalShortReplayAnimClip!).Append(camera.followShortReplayAnimClip!))
        {
            camera.Moves.Play(clip.name);
            engine.RunFor(clip.length * 1.1);

            Assert.False(camera.Moves.IsPlaying(clip.name));
            var toPins = new Vector3(3f, 0.1f, 8.6f) - camera.transform.position;
            var facing = Vector3.Dot(Vector3.Normalize(toPins), camera.transform.forward);
            Assert.True(facing > 0.97f, $"{clip.name} ends facing {facing} towards the pins");
        }
    }

    [Fact]
    public void AMoveGlidesAtTheReplaysSpeed()
    {
        var move = ReplayCameraMove.SpareReplays[0];
        var clip = camera.spareReplayAnimClips.Single(c => c.name == move.name);
        camera.curSpareReplayIndex = camera.spareReplayAnimClips.IndexOf(clip) - 1;

        camera.PlaySpareActionReplayWithSpeed(0.25f);
        engine.RunFor(move.length / 2);

        var (eye, _) = move.At(move.length / 8);
        Assert.True(Vector3.Distance(eye + new Vector3(3f, 0f, 0f), camera.transform.position) < 1e-4f);
    }
}
