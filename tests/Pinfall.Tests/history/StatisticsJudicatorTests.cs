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
}
