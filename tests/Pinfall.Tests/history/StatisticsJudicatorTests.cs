using Kelvo;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.History;

/// <summary>What a game counts for the statistics beyond the ten-pin series: three-ball frames, missed first balls, gutters, challenges.</summary>
public class StatisticsJudicatorTests
{
    private static GameFigures Figures(ScoredGame game) => StatisticsJudicator.FiguresOfGame(game.Game);

    [Fact]
    public void A_duckpin_frame_cleared_by_its_third_ball_is_no_spare_and_no_open_frame()
    {
        // 5 3 2 (ten in three), 6 1 1 (open), 7 3 (spare), then seven open frames of 1 1 1.
        var game = new ScoredGame(eGameRules.DuckPin).Roll(5, 3, 2, 6, 1, 1, 7, 3);
        for (var frame = 0; frame < 7; frame++)
        {
            game.Roll(1, 1, 1);
        }
        var figures = Figures(game);
        Assert.Equal((10L, 10L, 0L), (figures[eFigure.FirstBalls], figures[eFigure.Leaves], figures[eFigure.Strikes]));
        Assert.Equal(1, figures[eFigure.Spares]);
        Assert.Equal(8, figures[eFigure.OpenFrames]);
        Assert.Equal(GameRulesJudicator.CurrentScore(game.Game), figures[eFigure.Score]);
    }

    [Fact]
    public void A_first_ball_that_misses_everything_leaves_the_full_rack_to_a_second_ball_that_is_no_first_ball()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin).Gutter().Roll(10);
        var figures = Figures(game);
        Assert.Equal((1L, 0L, 0L), (figures[eFigure.FirstBalls], figures[eFigure.FirstBallPins], figures[eFigure.Strikes]));
        Assert.Equal((1L, 1L), (figures[eFigure.Leaves], figures[eFigure.Spares]));
        Assert.Equal((1L, 2L), (figures[eFigure.GutterBalls], figures[eFigure.Balls]));
        Assert.Equal(0, figures[eFigure.SplitLeaves]);
    }

    [Fact]
    public void In_candlepin_the_leave_is_what_the_next_ball_faced_and_a_split_there_counts()
    {
        var game = new ScoredGame(eGameRules.CandlePin).Leave("7,10").Roll(1, 1);
        var figures = Figures(game);
        Assert.Equal((1L, 1L, 0L), (figures[eFigure.SplitLeaves], figures[eFigure.Leaves], figures[eFigure.SplitsConverted]));
        Assert.Equal(0, figures[eFigure.SevenPinLeaves]);
    }

    [Fact]
    public void A_ball_that_timed_out_is_a_first_ball_of_no_pins()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin);
        var ball = game.Start();
        ball.failedToLaunchInTime = true;
        ball.ToppledPinLayout = new PinLayout([], 10);
        game.Leave("10");
        var figures = Figures(game);
        Assert.Equal((1L, 0L, 2L), (figures[eFigure.FirstBalls], figures[eFigure.FirstBallPins], figures[eFigure.Balls]));
        Assert.Equal((1L, 0L), (figures[eFigure.Leaves], figures[eFigure.Spares]));
        Assert.Equal(1, figures[eFigure.OpenFrames]);
    }

    [Theory]
    [InlineData("", 2, 1)]
    [InlineData("4", 1, 0)]
    public void A_challenge_counts_its_frames_cleared_and_a_medal_only_when_every_frame_is(string secondFrameLeft, long cleared, long medal)
    {
        var game = new ScoredGame(eGameRules.MiniGame, totalFrames: 2, level: eLevel.Hard, attempts: 1)
            .Frame("2,4").ChallengeBall().Frame("4,7").ChallengeBall(secondFrameLeft);
        var figures = Figures(game);
        Assert.Equal((cleared, cleared, medal), (figures[eFigure.Score], figures[eFigure.FramesCleared], figures[eFigure.Cleared]));
        Assert.Equal((0L, 0L), (figures[eFigure.FirstBalls], figures[eFigure.OpenFrames]));
    }

    [Theory]
    [InlineData(17.5f, false, true)]
    [InlineData(16.5f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(22.5f, false, false)]
    [InlineData(22.5f, true, true)]
    [InlineData(17.5f, true, false)]
    public void A_ball_reaching_the_head_pin_between_the_1_and_3_pins_is_a_pocket_hit_and_a_left_hander_s_pocket_is_its_mirror(float board, bool leftHanded, bool pocket)
    {
        Assert.Equal(pocket, ShotReading.Of(7.5f, -4f, board, leftHanded)!.pocket);
    }

    [Fact]
    public void The_shot_tracking_counts_the_first_balls_it_read_and_a_gutter_ball_that_never_reached_the_pins_has_no_angle()
    {
        var game = new ScoredGame(eGameRules.ClassicTenPin).Roll(10).Leave("10").Roll(1).Gutter().Roll(0);
        var balls = game.Game.AllThrows();
        var shots = new Dictionary<PlayerThrowInfo, ShotReading?>
        {
            [balls[0]] = ShotReading.Of(8f, 5.5f, 17.5f, false),
            [balls[1]] = ShotReading.Of(7.5f, -3f, 19f, false),
            // The second ball of the frame is read too, but it is no first ball.
            [balls[2]] = ShotReading.Of(7f, 1f, 12f, false),
            [balls[3]] = ShotReading.Of(6f, null, null, false),
        };
        var figures = StatisticsJudicator.FiguresOfGame(game.Game, t => shots.GetValueOrDefault(t));
        Assert.Equal((3L, 21500L), (figures[eFigure.ShotsTracked], figures[eFigure.LaunchSpeedTotal]));
        Assert.Equal((2L, 850L, 1L), (figures[eFigure.EntryAngles], figures[eFigure.EntryAngleTotal], figures[eFigure.PocketHits]));
        Assert.Equal(0, StatisticsJudicator.FiguresOfGame(game.Game)[eFigure.ShotsTracked]);
    }
}
