using Kelvo;

namespace Pinfall.Tests.Rules;

public class ClassicUmpireTests
{
    // A bowler who changes line every ball: pocket hooks, head-on balls and lines between.
    private static readonly (int, int, int)[] MixedLines = [(10, 10, 200), (20, 20, 0), (14, 12, 150), (8, 8, 200), (25, 20, 300)];

    [Fact]
    public void A_solo_ten_pin_game_runs_ten_turns_of_the_automatic_bowler_and_reports_the_game_over_after_5_seconds()
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin));
        var player = alley.Match.matchInfos[0];
        alley.Bowlers[0].lines = MixedLines;
        alley.Start();

        alley.PlayToEnd(600);

        var game = player.LastGame!;
        Assert.Equal(10, game.frames.Count);
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(game, 10));
        Assert.Equal([5f], alley.Game.finished.Select(f => f.delay));
        var throws = game.AllThrows().Count;
        Assert.InRange(throws, 11, 21);
        // Every throw is saved once it is finished, and never before.
        Assert.Equal(Enumerable.Range(1, throws), alley.Tournament.autoSaves);
        Assert.Equal(10, alley.Camera.calls.Count(c => c == "StartFrame Player 1"));
        Assert.Equal(throws, alley.Camera.calls.Count(c => c == "StartThrow Player 1"));
        Assert.Equal(throws, alley.Camera.calls.Count(c => c == "FinishThrow Player 1"));
        Assert.All(game.frames, frame => Assert.True(frame.throws[0].StartingPinLayout.IsFullRack()));
        Assert.Null(alley.Umpire.activeBowler);
        Assert.Equal(("FINISHED", "You Scored " + ScoreFormatter.ScoreDescription(game)), alley.General);

        // Nothing more happens once the game is over.
        alley.Run(10);
        Assert.Single(alley.Game.finished);
        Assert.Equal(throws, game.AllThrows().Count);
    }

    [Theory]
    [InlineData(2, 10)]
    [InlineData(4, 3)]
    public void Hot_seat_bowlers_take_their_frames_in_turn_until_all_have_bowled_the_last_frame(int players, int frames)
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin, players, frames));
        foreach (var bowler in alley.Bowlers)
        {
            bowler.lines = MixedLines[(bowler.playerNumber - 1)..];
        }
        alley.Start();

        alley.PlayToEnd(300 * players);

        var turns = alley.Camera.calls.Where(c => c.StartsWith("StartFrame")).Select(c => c["StartFrame Player ".Length..]).ToArray();
        var expected = Enumerable.Range(0, frames * players).Select(i => (i % players + 1).ToString()).ToArray();
        Assert.Equal(expected, turns);
        Assert.All(alley.Match.matchInfos, player =>
        {
            Assert.Equal(frames, player.LastGame!.frames.Count);
            Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(player.LastGame, frames));
        });
        Assert.Equal([5f], alley.Game.finished.Select(f => f.delay));
    }

    [Theory]
    [InlineData(eGameRules.ClassicTenPin)]
    [InlineData(eGameRules.DuckPin)]
    public void A_slow_ball_that_dies_among_the_pins_ends_its_throw_soon_after_it_stops(eGameRules rules)
    {
        using var log = Log.Capture();
        var alley = new UmpireAlley(UmpireAlley.NewMatch(rules, frames: 1));
        var bowler = alley.Bowlers[0];
        bowler.lines = [(20, 20, 0)];
        bowler.speed = BallController.minSpeed;
        // A slow ball whose spin is braked hard (a heavy angular drag) loses its speed and dies among the pins.
        bowler.ball!.maxAngularDrag = 1f;
        alley.Start();
        var first = () => alley.Match.matchInfos[0].LastGame?.frames[0].throws.FirstOrDefault();
        Assert.True(alley.RunUntil(() => first() != null && bowler.ball!.IsBowling, 10));
        var launched = alley.Engine.Clock.time;

        Assert.True(alley.RunUntil(() => first()!.IsThrowFinished(), 30));

        // The ball crawls into the rack and stops short of the end of the lane.
        Assert.True(bowler.ball!.transform.localPosition.Z < alley.Lane.endZPos);
        Assert.InRange(alley.Engine.Clock.time - launched, 5f, 15f);
        Assert.True(first()!.ToppledPinLayout!.TotalPins > 0);
        Assert.False(log.Has(LogLevel.Information, "Time limit expired for ball to reach end of lane"));
    }

    [Fact]
    public void A_duckpin_game_gives_three_balls_a_frame_and_a_candlepin_game_leaves_fallen_pins_so_only_standing_pins_score()
    {
        foreach (var rules in new[] { eGameRules.DuckPin, eGameRules.CandlePin })
        {
            var alley = new UmpireAlley(UmpireAlley.NewMatch(rules, frames: 4));
            Assert.Equal("Duck Pin Umpire", alley.Umpire.name);
            alley.Bowlers[0].lines = [(20, 20, 0), (14, 12, 150), (25, 20, 300)];
            alley.Start();

            alley.PlayToEnd(600);

            var game = alley.Match.matchInfos[0].LastGame!;
            Assert.Equal(4, game.frames.Count);
            Assert.Contains(game.frames, frame => frame.throws.Count == 3);
            foreach (var frame in game.frames)
            {
                Assert.InRange(frame.throws.Count, 1, 3);
                Assert.Equal(GameRulesJudicator.DefaultPinLayout(rules).ToString(), frame.throws[0].StartingPinLayout.ToString());
                for (var i = 1; i < frame.throws.Count; i++)
                {
                    // The next ball is thrown at what the last one left, and can only score pins that stood.
                    Assert.Equal(frame.throws[i - 1].RemainingPinLayout.ToString(), frame.throws[i].StartingPinLayout.ToString());
                    var toppled = frame.throws[i].ToppledPinLayout!;
                    Assert.Equal(toppled.ToString(), toppled.Intersect(frame.throws[i].StartingPinLayout).ToString());
                }
            }
            Assert.NotEqual(GameRulesJudicator.SCORE_NOT_SET, GameRulesJudicator.CurrentScore(game));
        }
    }

    [Fact]
    public void A_ball_in_the_gutter_is_marked_on_its_throw_and_knocks_nothing_down()
    {
        var alley = new UmpireAlley(UmpireAlley.NewMatch(eGameRules.ClassicTenPin));
        alley.Bowlers[0].lines = [(1, 1, 0)];
        alley.Start();
        var player = alley.Match.matchInfos[0];

        Assert.True(alley.RunUntil(() => player.LastThrow?.IsThrowFinished() == true, 30));
        alley.Run(0.3);

        Assert.True(player.LastThrow!.ballLandedInGutter);
        Assert.Equal(0, player.LastThrow.ToppledPinLayout!.TotalPins);
        Assert.Equal(("GUTTERBALL", ""), alley.Score);
    }

    [Fact]
    public void A_bowler_who_never_launches_gets_a_timed_out_throw_after_20_real_seconds_even_while_game_time_is_frozen()
    {
        var match = UmpireAlley.NewMatch(eGameRules.ClassicTenPin);
        match.hasThrowTimeLimit = true;
        var alley = new UmpireAlley(match, autoBowl: false);
        alley.Start();
        alley.Engine.Tick(UmpireAlley.Frame);
        var player = alley.Match.matchInfos[0];
        var first = player.LastThrow!;

        TimeScaleController.IncrementFreezeCount();
        alley.Run(15.5);
        Assert.Equal(("HURRY UP!", "Player 1"), alley.General);
        Assert.Equal(("5", ""), alley.Score);
        alley.Run(4);
        Assert.False(first.IsThrowFinished());
        alley.Run(0.6);

        Assert.True(first.failedToLaunchInTime);
        Assert.Equal(0, first.ToppledPinLayout!.TotalPins);
        Assert.Equal(("OUT OF TIME!", "No Score"), alley.General);
        Assert.Equal([1], alley.Tournament.autoSaves);
        Assert.Equal("-", player.LastFrame!.PointsDescriptionForThrowNumber(1));

        // With time running again the frame moves on to its second ball, at a full rack.
        TimeScaleController.DecrementFreezeCount();
        Assert.True(alley.RunUntil(() => player.LastFrame!.throws.Count == 2, 5));
        Assert.True(player.LastThrow!.StartingPinLayout.IsFullRack());
    }

    [Fact]
    public void Launching_the_ball_in_the_last_seconds_cancels_the_throw_timer_and_its_countdown()
    {
        var match = UmpireAlley.NewMatch(eGameRules.ClassicTenPin);
        match.hasThrowTimeLimit = true;
        var alley = new UmpireAlley(match, autoBowl: false);
        alley.Bowlers[0].lines = [(20, 20, 0)];
        alley.Start();
        var first = alley.Match.matchInfos[0].LastThrow!;
        alley.Run(17);
        Assert.Equal(("3", ""), alley.Score);

        alley.Input.MouseDown();
        alley.Run(0.1);
        alley.Input.MouseUp();
        Assert.True(alley.Bowlers[0].ball!.IsBowling);
        alley.Run(0.5);
        Assert.Null(alley.General);
        Assert.Null(alley.Score);

        // The ball is still rolling when the 20 seconds are up; the throw counts as bowled.
        Assert.True(alley.RunUntil(() => first.IsThrowFinished(), 30));
        Assert.False(first.failedToLaunchInTime);
        Assert.True(first.ToppledPinLayout!.TotalPins > 0);
    }
}
