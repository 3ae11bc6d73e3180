using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.History;

/// <summary>
/// Games bowled ball by ball through the real alley, umpire and game controller into the data folder's
/// history: a three-game series, every figure checked against the series scored by hand below, and a
/// challenge level.
/// </summary>
public class HandScoredSeriesTests
{
    private const string Rack = "1,2,3,4,5,6,7,8,9,10";

    // The first ball's pins when it leaves the given pins standing.
    private static string Leave(string standing)
    {
        var left = standing.Split(',').ToHashSet();
        return string.Join(",", Rack.Split(',').Where(pin => !left.Contains(pin)));
    }

    private const string Strike = "all";
    private const string Convert = "all";
    private const string Miss = "";

    // Game 1: X | 9/ (10 pin) | 8- (7-10 split missed) | X | 9- (7 pin missed) | 8/ (2-7 split converted)
    //   | 63 (2,4,5,8 left, 8 missed) | X | X | X 9 and the 10 pin
    // Running totals: 20 38 46 65 74 90 99 129 158 178.
    private static readonly string[] Game1 =
    [
        Strike, Leave("10"), Convert, Leave("7,10"), Miss, Strike, Leave("7"), Miss, Leave("2,7"), Convert,
        Leave("2,4,5,8"), "2,4,5", Strike, Strike, Strike, Leave("10"), Convert,
    ];

    // Game 2: 9/ (6 pin) | X | -/ (nothing, then all ten) | 81 (4-6 split missed) | X | 7/ (3,6,10)
    //   | 9- (10 pin missed) | X | 9/ (7 pin) | 81 (4,7 left)
    // Running totals: 20 40 58 67 87 106 115 135 153 162.
    private static readonly string[] Game2 =
    [
        Leave("6"), Convert, Strike, Miss, Convert, Leave("4,6"), "4", Strike, Leave("3,6,10"), Convert,
        Leave("10"), Miss, Strike, Leave("7"), Convert, Leave("4,7"), "4",
    ];

    // Game 3: nine strikes, then X X and 8 leaving the 7-10 with no ball to follow: 298.
    private static readonly string[] Game3 = [.. Enumerable.Repeat(Strike, 11), Leave("7,10")];

    // Each figure of games 1, 2 and 3, counted by hand from the frames above.
    private static readonly (eFigure figure, long[] games)[] Expected =
    [
        (eFigure.Score, [178, 162, 298]),
        (eFigure.Frames, [10, 10, 10]),
        (eFigure.Balls, [17, 17, 12]),
        (eFigure.FirstBalls, [11, 10, 12]),
        (eFigure.FirstBallPins, [99, 80, 118]),
        (eFigure.Strikes, [5, 3, 11]),
        (eFigure.Leaves, [6, 7, 0]),
        (eFigure.Spares, [3, 4, 0]),
        (eFigure.SinglePinLeaves, [3, 3, 0]),
        (eFigure.SinglePinSpares, [2, 2, 0]),
        (eFigure.SplitLeaves, [2, 1, 0]),
        (eFigure.SplitsConverted, [1, 0, 0]),
        (eFigure.TenPinLeaves, [2, 1, 0]),
        (eFigure.TenPinsConverted, [2, 0, 0]),
        (eFigure.SevenPinLeaves, [1, 1, 0]),
        (eFigure.SevenPinsConverted, [0, 1, 0]),
        (eFigure.OpenFrames, [3, 3, 0]),
        (eFigure.GutterBalls, [0, 0, 0]),
        (eFigure.FramesCleared, [0, 0, 0]),
        (eFigure.Cleared, [0, 0, 0]),
    ];

    [Fact]
    public void A_series_bowled_through_the_umpire_is_kept_game_by_game_with_the_figures_scored_by_hand()
    {
        using var run = AlleyRun.Toppling(null, [.. Game1, .. Game2, .. Game3]);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Series));
        for (var game = 1; game <= 3; game++)
        {
            if (game > 1)
            {
                ExitGameOptions.NextGame();
                Assert.True(run.RunUntil(() => run.Match.matchInfos[0].games.Count == game && run.Game!.gameState != GameController.eGameState.Results, 10));
            }
            run.RunUntilState(GameController.eGameState.Results, 900);
        }
        Assert.Equal(ePlayResult.Done, run.Match.matchInfos[0].result);

        using var history = GameHistory.Open()!;
        var kept = history.Games().Reverse().ToList();
        Assert.Equal(3, kept.Count);
        foreach (var (figure, games) in Expected)
        {
            Assert.True(games.SequenceEqual(kept.Select(g => g.figures[figure])), $"{figure}: {string.Join(", ", kept.Select(g => g.figures[figure]))}");
        }
        Assert.All(kept, g =>
        {
            Assert.Equal(HistoryBowler.MainProfile("PLAYER 1"), g.bowler);
            Assert.Equal((eGameRules.ClassicTenPin, eTournament.ClassicTenPin_Series, eLocation.BrickAlley, eBallID.BlueHouseBall),
                (g.rules, g.tournament, g.location, g.ball));
            Assert.Equal(kept[0].id, g.series);
        });
        Assert.Equal([1, 2, 3], kept.Select(g => g.gameNumber));
        // The lane's shot tracking read every first ball: launched at 8 m/s straight at the head pin, in no pocket.
        Assert.All(kept, g => Assert.Equal(g.figures[eFigure.FirstBalls], g.figures[eFigure.ShotsTracked]));
        Assert.All(kept, g => Assert.Equal(0, g.figures[eFigure.PocketHits]));

        // A game read back is the game bowled, ball for ball: the scorecard shows the same marks and totals.
        for (var i = 0; i < 3; i++)
        {
            var bowled = run.Match.matchInfos[0].games[i];
            var read = history.Game(kept[i].id)!.game!;
            Assert.Equal(HistoryNames.Marks(bowled), HistoryNames.Marks(read));
            Assert.Equal(Enumerable.Range(1, 10).Select(n => GameRulesJudicator.ScoreAtFrameNumber(bowled, n)),
                Enumerable.Range(1, 10).Select(n => GameRulesJudicator.ScoreAtFrameNumber(read, n)));
        }
        // The tenth frame marks its third ball by its pins, as the scorecard does.
        Assert.Equal("X 9/ 8- X 9- 8/ 63 X X X91", HistoryNames.Marks(history.Game(kept[0].id)!.game!));

        var all = history.Statistics(HistoryBowler.MainProfile(""), eGameRules.ClassicTenPin);
        Assert.Equal((3, 298L, 638L), (all.games, all.highGame, all.highSeries));
        Assert.Equal(212, all.average);
        Assert.Equal(297.0 / 33, all.firstBallAverage);
        Assert.Equal(100.0 * 19 / 33, all.strikePercent);
        Assert.Equal(100.0 * 7 / 13, all.sparePercent);
        Assert.Equal(100.0 * 4 / 6, all.singlePinSparePercent);
        Assert.Equal(100.0 * 1 / 3, all.splitConversionPercent);
        Assert.Equal(100.0 * 2 / 3, all.tenPinConversionPercent);
        Assert.Equal(50.0, all.sevenPinConversionPercent);
        Assert.Equal(2.0, all.openFramesPerGame);
        Assert.Equal(8.0, all.averageSpeed!.Value, 2);
        Assert.Equal(0.0, all.pocketPercent);

        var shown = StatisticsReport.Read(history, HistoryBowler.MainProfile(""), eGameRules.ClassicTenPin).Rows().ToDictionary(r => r.label, r => r.values[0]);
        Assert.Equal("212", shown["Average"]);
        Assert.Equal("638", shown["High series"]);
        Assert.Equal("9.0", shown["First-ball average"]);
        Assert.Equal("57.6%", shown["Strikes"]);
        Assert.Equal("53.8%", shown["Spares"]);
        Assert.Equal("33.3% (1/3)", shown["Splits converted"]);
        Assert.Equal("50.0% (1/2)", shown["7 pins converted"]);
    }

    [Fact]
    public void A_challenge_level_played_through_the_umpire_is_kept_once_with_its_level_frames_and_medal()
    {
        var config = AlleyRun.Config(eTournament.MiniGame_Spares);
        var level = config.matchConfigs[0];
        level.framesPinLayoutDesc = ["2,4", "7"];
        level.totalAttempts = 2;
        // The first frame missed once (a ball lost), then both cleared.
        using var run = AlleyRun.Toppling(null, "4", "all", "all");
        run.Launch(config);
        run.RunUntilState(GameController.eGameState.Results, 300);

        using var history = GameHistory.Open()!;
        var kept = Assert.Single(history.Games());
        Assert.Equal((eGameRules.MiniGame, eTournament.MiniGame_Spares, level.level), (kept.rules, kept.tournament, kept.level));
        Assert.Equal((2L, 2L, 1L, 3L), (kept.figures[eFigure.Score], kept.figures[eFigure.FramesCleared], kept.figures[eFigure.Cleared], kept.figures[eFigure.Balls]));
        var read = history.Game(kept.id)!.game!;
        Assert.Equal([true, true], read.frames.Select(f => f.isCleared));
        Assert.Equal(1, read.totalAttemptsRemaining);
        var levels = Assert.Single(history.Challenges(HistoryBowler.MainProfile(""), eGameRules.MiniGame));
        Assert.Equal((level.level, 1, 1, 2, 2), (levels.level, levels.played, levels.cleared, levels.bestFramesCleared, levels.frames));
    }
}
