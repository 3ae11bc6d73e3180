using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Lane;

public class LaneSoundTests
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    [Fact]
    public void OnlyAHardLandingOfTheBallThudsOnTheBoards()
    {
        var lane = new LaneFixture();
        var boards = lane.Lane.laneBoards!;
        var ball = LaneFixture.Other("Ball");

        LaneFixture.Touch(boards, ball, new Vector3(0f, -MathF.Sqrt(59.9f), 0f), Down);
        Assert.Empty(lane.Plays("ball_to_lane"));

        LaneFixture.Touch(boards, ball, new Vector3(0f, -1f, -7.9f), new Vector3(0f, -1f, 0f), new Vector3(0f, -0.8f, -0.1f));
        var thud = Assert.Single(lane.Plays("ball_to_lane"));
        Assert.Equal(0.25f * (0.8f + 0.1f * 7.9f), thud.Volume, 1e-5f);
        Assert.Equal(1f, thud.Pitch);

        LaneFixture.Touch(boards, LaneFixture.Other("Untagged"), new Vector3(0f, -20f, 0f), Down);
        Assert.Single(lane.Plays("ball_to_lane"));
    }

    [Fact]
    public void APinKnocksOnTheBoardsWithTheFirstContactThatComesInHardEnough()
    {
        var lane = new LaneFixture();
        var boards = lane.Lane.laneBoards!;
        var pin = LaneFixture.Other("Pin");

        LaneFixture.Touch(boards, pin, new Vector3(0f, -0.2f, 0f), Down);
        Assert.Empty(lane.Plays("pin_to_lane"));

        LaneFixture.Touch(boards, pin, new Vector3(0f, -0.8f, 0.3f), new Vector3(0f, 0f, -1f), new Vector3(0f, -1f, 0f), new Vector3(0f, -0.6f, 0.8f));
        Assert.Equal(0.8f, Assert.Single(lane.Plays("pin_to_lane")).Volume, 1e-5f);

        LaneFixture.Touch(boards, pin, new Vector3(0f, -3f, 0f), Down);
        Assert.Equal(1f, lane.Plays("pin_to_lane").Last().Volume);
    }

    [Fact]
    public void ThePitBangsOnceWhileItsSoundLastsAndItsPanelHearsOnlyTheBall()
    {
        var lane = new LaneFixture();
        var box = lane.Lane.GetComponentInChildren<LaneBackBox>()!;
        var panel = lane.Lane.GetComponentInChildren<LaneBackPanel>()!;

        LaneFixture.Touch(box, LaneFixture.Other("Pin"), new Vector3(0f, -0.5f, 0f), Down);
        Assert.Empty(lane.Plays("back_box"));
        LaneFixture.Touch(box, LaneFixture.Other("Pin"), new Vector3(0f, -1f, -0.5f), Down);
        LaneFixture.Touch(box, LaneFixture.Other("Ball"), new Vector3(0f, -4f, 0f), Down);
        Assert.Equal(1.25f / 3f, Assert.Single(lane.Plays("back_box")).Volume, 1e-5f);
        lane.Run(1.1f);
        LaneFixture.Touch(box, LaneFixture.Other("Ball"), new Vector3(0f, -4f, 0f), Down);
        Assert.Equal(1f, lane.Plays("back_box").Last().Volume);

        LaneFixture.Touch(panel, LaneFixture.Other("Pin"), new Vector3(0f, 0f, 9f), Down);
        LaneFixture.Touch(panel, LaneFixture.Other("Ball"), new Vector3(0f, 0f, 1.8f), Down);
        Assert.Empty(lane.Plays("back_panel"));
        LaneFixture.Touch(panel, LaneFixture.Other("Ball"), new Vector3(0f, 0f, 3.5f), Down);
        Assert.Equal(0.35f, Assert.Single(lane.Plays("back_panel")).Volume, 1e-5f);
    }

    [Fact]
    public void ABallDroppingIntoTheGutterOnTheLaneIsAGutterBallHeardOnce()
    {
        var lane = new LaneFixture();
        var gutters = lane.Lane.GetComponentInChildren<LaneGutters>()!;
        var heard = 0;
        EventHandler listener = (sender, _) => heard += sender == gutters ? 1 : 0;
        LaneGutters.BallLandedInGutter += listener;
        try
        {
            var ball = LaneFixture.Other("Ball", new Vector3(0.64f, 0f, 2f));
            LaneFixture.Touch(gutters, ball, new Vector3(0f, -0.99f, 5f), Down);
            LaneFixture.Touch(gutters, LaneFixture.Other("Pin", ball.transform.position), new Vector3(0f, -3f, 0f), Down);
            Assert.Equal(0, heard);

            LaneFixture.Touch(gutters, ball, new Vector3(0f, -1f, 5f), Down);
            LaneFixture.Touch(gutters, ball, new Vector3(0f, -1.5f, 5f), Down);
            Assert.Equal(2, heard);
            Assert.Single(lane.Plays("gutter"));

            lane.Run(1.1f);
            var pastTheEnd = LaneFixture.Other("Ball", new Vector3(0.64f, 0f, lane.Lane.endZPos + 0.01f));
            LaneFixture.Touch(gutters, pastTheEnd, new Vector3(0f, -2f, 5f), Down);
            Assert.Equal(2, heard);
            Assert.Single(lane.Plays("gutter"));
        }
        finally
        {
            LaneGutters.BallLandedInGutter -= listener;
        }
    }

    [Fact]
    public void TheLanesReplayRecordsTheSoundsOfItsFixturesAndPins()
    {
        var lane = new LaneFixture();
        lane.Rack("1");
        var replay = lane.Lane.actionReplayController!;
        var sequence = new Vyn.ActionReplay.ActionReplaySequence(10f);
        replay.recorder.StartRecording(sequence, [lane.Pin(1).GetComponent<KelvoActionReplayObject>()!], []);

        LaneFixture.Touch(lane.Lane.GetComponentInChildren<LaneGutters>()!, LaneFixture.Other("Ball"), new Vector3(0f, -2f, 3f), Down);
        LaneFixture.Touch(lane.Pin(1), LaneFixture.Other("Ball"), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 1f));
        var ball = lane.Ball();
        ball.StopBallRollingSFX();

        Assert.Equal(new[] { "Gutters-gutter", "Standard Pin 1-ball_to_pin", $"{ball.name}-ball_rolling" }, sequence.sfxObjects.Select(s => s.identifier));
        Assert.Equal(0f, sequence.sfxObjects[^1].volume);
    }

    [Theory]
    [InlineData("1", "Ball", 2.5f, "ball_to_pin", 0.5f, 0.9f, 1.1f)]
    [InlineData("1", "Pin", 6f, "pin_to_pin", 1f, 0.9f, 1.1f)]
    [InlineData("g1", "Ball", 0.5f, "glass_pin_smash", 1f, 0.9f, 1.1f)]
    [InlineData("k1", "Pin", 0.5f, "pin_to_pin", 1f, 0.4f, 0.5f)]
    [InlineData("k1", "Ball", 0.25f, "ball_to_pin", 1f, 0.4f, 0.5f)]
    public void EachKindOfPinMakesItsOwnKnock(string pin, string other, float speed, string clip, float volume, float minPitch, float maxPitch)
    {
        var lane = new LaneFixture();
        lane.PinSetter.ArrangePins(new PinLayout(pin, 10));
        var controller = lane.PinSetter.pins.Values.Single();
        var normal = new Vector3(0f, 0f, 1f);

        LaneFixture.Touch(controller, LaneFixture.Other(other), normal * speed, new Vector3(1f, 0f, 0f), normal, normal);

        var knock = Assert.Single(lane.Engine.Audio.Log, e => e.Kind == AudioEventKind.Play);
        Assert.Equal(clip, knock.ClipName);
        Assert.Equal(volume, knock.Volume, 1e-5f);
        Assert.InRange(knock.Pitch, minPitch, maxPitch);
    }

    [Fact]
    public void ASoftOrUntaggedTouchOfAPinMakesNoSound()
    {
        var lane = new LaneFixture();
        lane.Rack("1");
        var pin = lane.Pin(1);
        var along = new Vector3(0f, 0f, 1f);

        LaneFixture.Touch(pin, LaneFixture.Other("Ball"), along * 0.2f, along);
        LaneFixture.Touch(pin, LaneFixture.Other("Ball"), along * 0.45f, along);
        LaneFixture.Touch(pin, LaneFixture.Other("Boards"), along * 5f, along);
        LaneFixture.Touch(pin, LaneFixture.Other("Pin"), new Vector3(3f, 0f, 0f), along);

        Assert.DoesNotContain(lane.Engine.Audio.Log, e => e.Kind == AudioEventKind.Play);
    }
}
