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

    public static TheoryData<string> Moves => new(ReplayCameraMove.SpareReplays.Append(ReplayCameraMove.NormalShortReplay)
        .Append(ReplayCameraMove.FollowShortReplay).Select(m => m.name));

    /// <summary>
    /// At no moment of a move does the header over the pins fill much of the view, in a wide or a
    /// portrait window: a camera inside it, or looking into its face from close by, shows a flat wall.
    /// (Its face across the top of a tall view from the bowler's side of the pins is about a third.)
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void No_replay_move_looks_into_the_header_over_the_pins(string name)
    {
        var move = ReplayCameraMove.SpareReplays.Append(ReplayCameraMove.NormalShortReplay).Append(ReplayCameraMove.FollowShortReplay).Single(m => m.name == name);
        var lane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        var header = lane.GetComponentInChildren<LaneHeader>()!.transform.localPosition;
        var (min, max) = LaneHeader.Box(lane.width);
        var fieldOfView = new global::Camera().fieldOfView;
        foreach (var aspect in new[] { 9f / 16f, 16f / 9f })
        {
            for (var step = 0; step <= 20; step++)
            {
                var (eye, aim) = move.At(move.length * step / 20f);
                var share = ShareOfView(eye, aim, fieldOfView, aspect, header + min, header + max);
                Assert.True(share <= 0.4f, $"{name} {step / 20f:P0} of the way, aspect {aspect:0.00}: {share:P0} of the view is the header");
            }
        }
    }

    // The share of a grid of rays over the view that meet the box before the floor.
    private static float ShareOfView(Vector3 eye, Vector3 aim, float fieldOfView, float aspect, Vector3 min, Vector3 max)
    {
        var forward = Vector3.Normalize(aim - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        const int grid = 16;
        var blocked = 0;
        for (var i = 0; i < grid; i++)
        {
            for (var j = 0; j < grid; j++)
            {
                var u = (i + 0.5f) / grid * 2f - 1f;
                var v = (j + 0.5f) / grid * 2f - 1f;
                var ray = Vector3.Normalize(forward + right * (u * tanY * aspect) + up * (v * tanY));
                var floor = ray.Y < 0f ? -eye.Y / ray.Y : float.PositiveInfinity;
                if (BoxDistance(eye, ray, min, max) is { } d && d < floor)
                {
                    blocked++;
                }
            }
        }
        return blocked / (float)(grid * grid);
    }

    private static float? BoxDistance(Vector3 origin, Vector3 ray, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, r, lo, hi) = (origin[axis], ray[axis], min[axis], max[axis]);
            if (MathF.Abs(r) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }
                continue;
            }
            var (a, b) = ((lo - o) / r, (hi - o) / r);
            near = MathF.Max(near, MathF.Min(a, b));
            far = MathF.Min(far, MathF.Max(a, b));
        }
        return near <= far ? near : null;
    }
}
