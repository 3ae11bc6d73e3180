using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Rules;

/// <summary>The classic umpire across devices, saves and interruptions, and the replays it asks for.</summary>
public class ClassicUmpireFlowTests
{
    private static readonly (int, int, int)[] Lines = [(10, 10, 200), (20, 20, 0), (14, 12, 150)];

    [Fact]
    public void An_online_opponents_frames_are_watched_from_the_records_that_arrive_and_the_local_lane_gets_a_fresh_rack_after_each_local_frame()
    {
        var match = UmpireAlley.NewMatch(eGameRules.ClassicTenPin, players: 2, frames: 2, type: eGameType.MultiPlayer_Online);
        var alley = new UmpireAlley(match);
        var local = alley.Bowlers[0];
        var remote = alley.Bowlers[1];
        local.lines = Lines;
        // The opponent plays on the other device: this umpire only watches it.
        alley.Umpire.bowlers.Remove(remote);
        remote.matchInfo.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 2, eLevel.NA));
        using var log = Log.Capture();
        alley.Start();

        for (var frame = 1; frame <= 2; frame++)
        {
            Assert.True(alley.RunUntil(() => alley.Camera.calls.LastOrDefault() == "StartFrame Player 2", 120), $"frame {frame} never reached player 2");
            Assert.Equal(frame, local.matchInfo.LastGame!.frames.Count);
            if (frame == 1)
            {
                Assert.True(alley.PinSetter.StartingPinLayout!.IsFullRack());
                Assert.Equal(10, alley.PinSetter.RemainingPinLayout!.TotalPins);
            }
            alley.Run(1);
            Assert.Equal("StartFrame Player 2", alley.Camera.calls[^1]);

            // The other device's records arrive: a frame, then a throw that rolls and fells 7, then a spare
            // (an open frame in the last frame, which a spare would extend).
            remote.NewFrame();
            RemoteThrow(alley, remote, "1,2,3,4,5,6,7,8,9,10", "1,2,3,5,6,8,9");
            Assert.Contains("Player 2 Online bowler throw 1 finished", log.Texts(LogLevel.Information));
            Assert.Equal(("7 PINS", ""), alley.Score);
            RemoteThrow(alley, remote, "4,7,10", frame == 1 ? "4,7,10" : "4,7");
            Assert.True(alley.RunUntil(() => log.Has(LogLevel.Information, $"Player 2 Online bowler frame {frame} finished"), 2));
        }

        alley.PlayToEnd(60);
        Assert.Equal([5f], alley.Game.finished.Select(f => f.delay));
        Assert.Equal(4, alley.Camera.calls.Count(c => c == "StartThrow Player 2"));
        Assert.Equal(2, alley.Camera.calls.Count(c => c == "StartFrame Player 2"));
        Assert.DoesNotContain(remote.matchInfo.LastGame!.AllThrows(), t => t.replaySequenceGUID != null);
    }

    private static void RemoteThrow(UmpireAlley alley, PlayerController remote, string start, string toppled)
    {
        var starting = new PinLayout(start, 10);
        remote.matchInfo.LastFrame!.AddThrow(starting);
        alley.Run(0.2);
        Assert.Equal("StartThrow Player 2", alley.Camera.calls[^1]);
        remote.ball!.transform.position += new Vector3(0f, 0f, 1f);
        alley.Run(0.2);
        remote.matchInfo.LastThrow!.ToppledPinLayout = new PinLayout(toppled, 10);
        alley.Run(0.4);
        Assert.Equal("FinishThrow Player 2", alley.Camera.calls[^1]);
    }

    [Fact]
    public void A_resumed_match_carries_on_from_its_records_with_the_pins_the_last_ball_left()
    {
        var match = UmpireAlley.NewMatch(eGameRules.ClassicTenPin);
        var saved = new TestUmpire(eGameRules.ClassicTenPin).Roll(10, 7, 2, 10, 6);
        match.matchInfos[0] = saved.Player;
        var alley = new UmpireAlley(match);
        alley.Bowlers[0].lines = Lines;

        alley.Umpire.ResumeExistingGame();
        alley.Engine.Tick(UmpireAlley.Frame);

        var game = saved.Game;
        Assert.Equal(4, game.frames.Count);
        Assert.Equal(2, game.frames[3].throws.Count);
        Assert.Equal("7,8,9,10", game.frames[3].throws[1].StartingPinLayout.ToString());
        Assert.Equal("7,8,9,10", alley.PinSetter.StartingPinLayout!.ToString());
        alley.PlayToEnd(400);
        Assert.Equal(10, game.frames.Count);
        Assert.Equal("X", game.frames[0].PointsDescriptionForThrowNumber(1));
    }

    [Fact]
    public void A_stopped_game_waits_where_it_is_and_starting_it_again_picks_the_next_turn_from_the_records()
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin, frames: 3));
        alley.Bowlers[0].lines = Lines;
        alley.Start();
        var player = alley.Match.matchInfos[0];
        Assert.True(alley.RunUntil(() => player.LastThrow?.IsThrowFinished() == true, 30));

        alley.Umpire.StopGame();
        var throws = player.LastGame!.AllThrows().Count;
        alley.Run(30);
        Assert.Equal(throws, player.LastGame.AllThrows().Count);
        Assert.Empty(alley.Game.finished);

        alley.Umpire.StartGame();
        alley.PlayToEnd(200);
        Assert.Equal(3, player.LastGame.frames.Count);
        Assert.All(player.LastGame.AllThrows(), t => Assert.True(t.IsThrowFinished()));
    }

    [Fact]
    public void A_new_game_racks_the_pins_of_the_rule_set_in_the_look_of_the_game_unless_the_match_is_online()
    {
        foreach (var type in new[] { eGameType.OpenPlay, eGameType.MultiPlayer_Online })
        {
            var match = UmpireAlley.NewMatch(eGameRules.DuckPin, type: type);
            match.pinMaterials = ["pin_duck_blue"];
            var alley = new UmpireAlley(match);
            alley.Umpire.PrepareNewGame();

            Assert.Equal(GameRulesJudicator.DefaultPinLayout(eGameRules.DuckPin).ToString(), alley.PinSetter.StartingPinLayout!.ToString());
            Assert.All(alley.PinSetter.pins.Values, pin => Assert.Equal(type == eGameType.OpenPlay, pin.GetComponent<MeshRenderer>()!.sharedMaterial?.name == "pin_duck_blue"));
            Assert.Same(alley.Bowlers[0], alley.Umpire.activeBowler);
            Assert.Equal(eGameRules.DuckPin, alley.Match.matchInfos[0].LastGame!.gameRules);
        }
    }

    private static PlayerGameInfo Frames(params string[][] frames)
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        foreach (var throws in frames)
        {
            game.AddFrame();
            foreach (var pair in throws)
            {
                var parts = pair.Split('/');
                game.LastFrame()!.AddThrow(new PinLayout(parts[0], 10));
                game.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout(parts[1], 10);
            }
        }
        return game;
    }

    private const string Rack = "1,2,3,4,5,6,7,8,9,10";

    public static TheoryData<eActionReplayType, string[][]> ReplayCases => new()
    {
        { eActionReplayType.Strike, [[Rack + "/" + Rack]] },
        { eActionReplayType.Strike, [[Rack + "/" + Rack], [Rack + "/" + Rack]] },
        { eActionReplayType.Split, [[Rack + "/1,2,3,4,5,6,8,9", "7,10/7,10"]] },
        { eActionReplayType.Spare, [[Rack + "/1,2,3,4,5,6,7,8,9", "10/10"]] },
        { eActionReplayType.Short, [[Rack + "/1,2,3,4,5,6,8,9", "7,10/7"]] },
        { eActionReplayType.Short, [[Rack + "/1,2,3"]] },
    };

    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void A_strike_earns_a_strike_replay_a_converted_split_a_split_replay_a_spare_a_spare_replay_and_the_rest_a_short_one(eActionReplayType expected, string[][] frames)
    {
        var game = Frames(frames);
        Assert.Equal(expected, ClassicUmpire.ActionReplayTypeForThrow(game, game.LastFrame()!.LastThrow!));
    }
}

public class GutterNoticeTests
{
    [Fact]
    public void Only_a_gutter_ball_on_the_umpires_own_lane_marks_the_throw_in_play()
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin), autoBowl: false);
        alley.Start();
        var thrown = alley.Match.matchInfos[0].LastThrow!;
        var otherLane = LaneTemplate.Template.Instantiate().GetComponent<LaneController>()!;
        var ball = new GameObject("Ball") { tag = "Ball" };
        ball.transform.position = new System.Numerics.Vector3(0f, 0f, 0f);
        var downwards = new System.Numerics.Vector3(0f, -2f, 0f);

        UmpireLaneContact(otherLane.GetComponentInChildren<LaneGutters>()!, ball, downwards);
        Assert.False(thrown.ballLandedInGutter);
        UmpireLaneContact(alley.Lane.GetComponentInChildren<LaneGutters>()!, ball, downwards);
        Assert.True(thrown.ballLandedInGutter);
    }

    private static void UmpireLaneContact(LaneGutters gutters, GameObject ball, System.Numerics.Vector3 relativeVelocity) =>
        gutters.gameObject.RaiseCollision(CollisionPhase.Enter,
            new Collision(ball, relativeVelocity, [new ContactPoint(gutters.transform.position, System.Numerics.Vector3.UnitY)]));
}
