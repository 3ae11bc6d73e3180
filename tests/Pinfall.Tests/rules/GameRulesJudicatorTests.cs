using Kelvo;

namespace Pinfall.Tests.Rules;

public class GameRulesJudicatorTests
{
    private const int NotSet = GameRulesJudicator.SCORE_NOT_SET;

    // Rolls are pin counts, bowled through the records; frames shows how many balls each frame took.
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, 3, new[] { 7, 3, 10, 7, 2 }, new[] { 2, 1, 2 }, new[] { 20, 39, 48 })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 10, 7 }, new[] { 1, 1 }, new[] { NotSet, NotSet })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 10, 7, 1 }, new[] { 1, 2 }, new[] { 18, 26 })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 0, 0, 7, 3, 10 }, new[] { 2, 3 }, new[] { 0, 20 })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 0, 0, 10, 10, 10 }, new[] { 2, 3 }, new[] { 0, 30 })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 0, 0, 10, 7, 3 }, new[] { 2, 3 }, new[] { 0, 20 })]
    [InlineData(eGameRules.ClassicTenPin, 2, new[] { 6, 4, 0 }, new[] { 2, 1 }, new[] { 10, NotSet })]
    [InlineData(eGameRules.RubberBandDuckPin, 2, new[] { 4, 3, 10, 6, 4 }, new[] { 2, 3 }, new[] { 7, 27 })]
    [InlineData(eGameRules.RubberBandDuckPin, 2, new[] { 6, 4, 5, 1 }, new[] { 2, 2 }, new[] { 15, 21 })]
    [InlineData(eGameRules.DuckPin, 2, new[] { 4, 3, 2, 1, 1, 1 }, new[] { 3, 3 }, new[] { 9, 12 })]
    [InlineData(eGameRules.DuckPin, 2, new[] { 4, 3, 3, 5, 0, 0 }, new[] { 3, 3 }, new[] { 10, 15 })]
    [InlineData(eGameRules.DuckPin, 2, new[] { 6, 4, 5, 0, 0 }, new[] { 2, 3 }, new[] { 15, 20 })]
    [InlineData(eGameRules.DuckPin, 2, new[] { 10, 3, 4, 0 }, new[] { 1, 3 }, new[] { 17, 24 })]
    [InlineData(eGameRules.DuckPin, 1, new[] { 2, 2, 2 }, new[] { 3 }, new[] { 6 })]
    [InlineData(eGameRules.DuckPin, 1, new[] { 2, 2, 6 }, new[] { 3 }, new[] { 10 })]
    [InlineData(eGameRules.CandlePin, 2, new[] { 4, 3, 3, 5, 0, 0 }, new[] { 3, 3 }, new[] { 10, 15 })]
    [InlineData(eGameRules.CandlePin, 2, new[] { 10, 10, 10, 10 }, new[] { 1, 3 }, new[] { 30, 60 })]
    [InlineData(eGameRules.CandlePin, 2, new[] { 1, 9, 1, 2, 3 }, new[] { 2, 3 }, new[] { 11, 17 })]
    public void FramesTakeTheirBallsAndScoreTheirBonuses(eGameRules rules, int totalFrames, int[] rolls, int[] ballsPerFrame, int[] frameScores)
    {
        var lane = new TestUmpire(rules, totalFrames).Roll(rolls);

        Assert.Equal(ballsPerFrame, lane.Game.frames.Select(f => f.throws.Count));
        Assert.Equal(frameScores, lane.FrameScores());
        var known = frameScores.Where(s => s != NotSet).DefaultIfEmpty(NotSet).Last();
        Assert.Equal(known, GameRulesJudicator.CurrentScore(lane.Game));
        Assert.Equal(rolls.Sum(), lane.Game.frames.Sum(GameRulesJudicator.PointsForFrame));
    }

    [Fact]
    public void TwelveStrikesMakeThePerfectGame()
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin);
        for (var ball = 1; ball <= 12; ball++)
        {
            Assert.False(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 10));
            lane.Roll(10);
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(n => 30 * n), lane.FrameScores());
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 10));
        Assert.True(GameRulesJudicator.IsMaxScoreReached(GameRulesJudicator.CurrentScore(lane.Game), eGameRules.ClassicTenPin, 10));
        Assert.Equal(12, GameRulesJudicator.StrikesInARowAtFrameNumber(lane.Game, 10));
    }

    [Fact]
    public void AStrikeWaitsForBothItsBonusBalls()
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin).Roll(10, 7);
        Assert.Equal(NotSet, GameRulesJudicator.ScoreAtFrameNumber(lane.Game, 1));
        Assert.Equal(NotSet, GameRulesJudicator.CurrentScore(lane.Game));

        lane.Start();
        Assert.Equal(NotSet, GameRulesJudicator.ScoreAtFrameNumber(lane.Game, 1));
        Assert.Equal(NotSet, GameRulesJudicator.PointsForThrow(lane.LastThrow));
        Assert.Equal(7, GameRulesJudicator.PointsForFrame(lane.Game.frames[1]));

        lane.Finish(2);
        Assert.Equal(new[] { 19, 28 }, lane.FrameScores());
        Assert.Equal("28", ScoreFormatter.ScoreDescription(lane.Game));
        Assert.Equal("19", ScoreFormatter.ScoreDescriptionAtFrameNumber(lane.Game, 1));
        Assert.Equal("", ScoreFormatter.ScoreDescriptionAtFrameNumber(lane.Game, 3));
    }

    [Fact]
    public void ATimedOutBallScoresNothingAndTheFrameMovesOn()
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin).TimeOut();
        Assert.Equal(0, GameRulesJudicator.PointsForThrow(lane.LastThrow));

        lane.Roll(6);
        Assert.Equal(new[] { 6 }, lane.FrameScores());
        Assert.True(GameRulesJudicator.IsClassicTenPinFrameFinished(lane.Game));
    }

    [Theory]
    [InlineData(eGameRules.ClassicTenPin, new[] { 7, 2 }, true)]
    [InlineData(eGameRules.ClassicTenPin, new[] { 7, 3 }, false)]
    [InlineData(eGameRules.ClassicTenPin, new[] { 7, 3, 4 }, true)]
    [InlineData(eGameRules.ClassicTenPin, new[] { 10, 2 }, false)]
    [InlineData(eGameRules.RubberBandDuckPin, new[] { 7, 2 }, true)]
    [InlineData(eGameRules.DuckPin, new[] { 7, 2 }, false)]
    [InlineData(eGameRules.DuckPin, new[] { 7, 2, 0 }, true)]
    [InlineData(eGameRules.CandlePin, new[] { 7, 3, 1 }, true)]
    public void TheLastFrameEndsWhenItHasItsBalls(eGameRules rules, int[] rolls, bool finished)
    {
        var lane = new TestUmpire(rules, 1).Roll(rolls);
        Assert.Equal(finished, GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 1));
        Assert.Equal(finished, GameRulesJudicator.IsClassicTenPinFrameFinished(lane.Game));
    }

    [Fact]
    public void TheBonusBallAfterALastFrameSpareIsOnAFreshRack()
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(7, 3);
        var bonus = lane.Start();
        Assert.True(bonus.StartingPinLayout.IsFullRack());
        Assert.Equal(3, GameRulesJudicator.TotalThrowsRequiredInFrameNumber(lane.Game, 1));
    }

    // A last ball still rolling has not cleared anything yet, so the frame is not over, and it
    // does not become over only to become unfinished again once the ball turns out to be a spare.
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, new[] { 7 })]
    [InlineData(eGameRules.ClassicTenPin, new[] { 10, 10 })]
    [InlineData(eGameRules.DuckPin, new[] { 4, 3 })]
    public void TheGameIsNotOverWhileItsLastBallRolls(eGameRules rules, int[] rolls)
    {
        var lane = new TestUmpire(rules, 1).Roll(rolls);
        lane.Start();
        Assert.False(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 1));
        Assert.False(GameRulesJudicator.IsClassicTenPinFrameFinished(lane.Game));

        lane.Finish(0);
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(lane.Game, 1));
    }

    [Fact]
    public void CandlepinBallsBowlAtThePinsLeftOnTheDeck()
    {
        var lane = new TestUmpire(eGameRules.CandlePin).Roll(4);
        Assert.Null(GameRulesJudicator.StartingPinLayout(lane.Player));
        var second = lane.Start();
        Assert.Equal("c5,c6,c7,c8,c9,c10", second.StartingPinLayout.ToString());
        lane.Finish(6);
        Assert.Equal(2, lane.Game.frames[0].throws.Count);
        Assert.Equal("10", ScoreFormatter.ScoreDescription(new TestUmpire(eGameRules.CandlePin).Roll(4, 6, 0, 0, 0).Game));
    }

    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 3, 3)]
    [InlineData(new[] { 10, 10, 10 }, 2, 2)]
    [InlineData(new[] { 10, 5, 5 }, 2, 0)]
    [InlineData(new[] { 5, 5, 10, 10 }, 3, 2)]
    [InlineData(new[] { 10, 10, 10 }, 4, 0)]
    [InlineData(new[] { 10 }, 0, 0)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 10, 10, 10 }, 10, 4)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 5, 10 }, 10, 1)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10, 10, 5, 2 }, 10, 0)]
    public void StrikesInARowEndWithTheFramesLastBall(int[] rolls, int frameNumber, int strikes)
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin).Roll(rolls);
        Assert.Equal(strikes, GameRulesJudicator.StrikesInARowAtFrameNumber(lane.Game, frameNumber));
    }

    [Theory]
    [InlineData(eGameRules.ClassicTenPin, 10, 300)]
    [InlineData(eGameRules.DuckPin, 10, 300)]
    [InlineData(eGameRules.RubberBandDuckPin, 5, 150)]
    [InlineData(eGameRules.CandlePin, 10, 300)]
    [InlineData(eGameRules.MiniGame, 6, 6)]
    [InlineData(eGameRules.MegaLane, 10, 10)]
    public void HighestScores(eGameRules rules, int totalFrames, int max)
    {
        Assert.Equal(max, GameRulesJudicator.MaxScoreForGameRules(rules, totalFrames));
        Assert.True(GameRulesJudicator.IsMaxScoreReached(max, rules, totalFrames));
        Assert.False(GameRulesJudicator.IsMaxScoreReached(max - 1, rules, totalFrames));
    }

    [Fact]
    public void AnUnsupportedRuleSetHasNoHighestScore()
    {
        using var log = Log.Capture();
        Assert.Equal(0, GameRulesJudicator.MaxScoreForGameRules(eGameRules.INVALID, 10));
        Assert.True(log.Has(LogLevel.Error, "Unsupported game rules 'INVALID' for MaxScore"));
        Assert.Equal("", ScoreFormatter.ScoreDescription(new PlayerGameInfo(eGameRules.INVALID, 10, eLevel.NA)));
    }

    [Theory]
    [InlineData(eGameRules.ClassicTenPin, "1,2,3,4,5,6,7,8,9,10")]
    [InlineData(eGameRules.DuckPin, "d1,d2,d3,d4,d5,d6,d7,d8,d9,d10")]
    [InlineData(eGameRules.RubberBandDuckPin, "r1,r2,r3,r4,r5,r6,r7,r8,r9,r10")]
    [InlineData(eGameRules.CandlePin, "c1,c2,c3,c4,c5,c6,c7,c8,c9,c10")]
    [InlineData(eGameRules.MiniGame, "1,2,3,4,5,6,7,8,9,10")]
    [InlineData(eGameRules.INVALID, "1,2,3,4,5,6,7,8,9,10")]
    public void EachRuleSetRacksItsOwnPins(eGameRules rules, string rack)
    {
        var layout = GameRulesJudicator.DefaultPinLayout(rules);
        Assert.Equal(rack, layout.ToString());
        Assert.Equal(10, layout.MaxPinNumberAllowed);
    }

    [Fact]
    public void MegaLaneRacksGrowByARow()
    {
        Assert.Equal(new[] { 1, 3, 6, 10, 15 }, Enumerable.Range(1, 5).Select(GameRulesJudicator.MegaLane_TotalPinsForFrameNumber));
    }

    [Theory]
    [InlineData("1,2,k5", "1,2", true)]
    [InlineData("1,2,k5", "1,2,k5", false)]
    [InlineData("1,2,k5", "k5", false)]
    [InlineData("1,2,k5", "2", false)]
    [InlineData("3,g6,10", "3,g6,10", true)]
    [InlineData("3,g6,10", "3,10", false)]
    [InlineData("7,10", "", false)]
    public void AChallengeFrameIsClearWhenOnlyTheKingPinStands(string rack, string toppled, bool clear)
    {
        var ball = new PlayerThrowInfo(new PinLayout(rack, 10)) { ToppledPinLayout = new PinLayout(toppled, 10) };
        Assert.Equal(clear, GameRulesJudicator.MiniGame_IsFrameClear(new PlayerGameInfo(eGameRules.MiniGame, 3, eLevel.Easy), ball));
    }

    [Theory]
    [InlineData(eGameRules.MiniGame, new[] { true, true, false }, "2/5")]
    [InlineData(eGameRules.MegaLane, new[] { true, true }, "2/5")]
    [InlineData(eGameRules.MiniGame, new bool[0], "0/5")]
    public void ChallengeScoresCountClearedFrames(eGameRules rules, bool[] cleared, string text)
    {
        var game = new PlayerGameInfo(rules, 5, eLevel.Easy);
        foreach (var isCleared in cleared)
        {
            game.AddFrame();
            game.LastFrame()!.isCleared = isCleared;
        }
        Assert.Equal(text, ScoreFormatter.ScoreDescription(game));
        Assert.Equal("", ScoreFormatter.ScoreDescriptionAtFrameNumber(game, 1));
    }

    [Theory]
    [InlineData(GameRulesJudicator.SCORE_NOT_SET, "")]
    [InlineData(0, "0")]
    [InlineData(300, "300")]
    public void TenPinScoreTexts(int score, string text) => Assert.Equal(text, ScoreFormatter.TenPinScoreDescription(score));

    [Fact]
    public void AGameWithoutFramesHasNoScoreYet()
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        Assert.Equal(NotSet, GameRulesJudicator.CurrentScore(game));
        Assert.Equal(NotSet, GameRulesJudicator.ScoreAtFrameNumber(game, 1));
        Assert.Equal(0, GameRulesJudicator.TotalThrowsRequiredInFrameNumber(game, 1));
        Assert.Equal("", ScoreFormatter.ScoreDescription(game));
        Assert.False(GameRulesJudicator.IsClassicTenPinFrameFinished(game));
        Assert.False(GameRulesJudicator.IsClassicTenPinGameFinished(game, 10));
    }

    // The scorecard marks of one last frame (a one-frame game), ball by ball.
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, new[] { 10, 7, 3 }, "X 7 3")]
    [InlineData(eGameRules.ClassicTenPin, new[] { 7, 3, 10 }, "7 / X")]
    [InlineData(eGameRules.ClassicTenPin, new[] { 10, 10, 10 }, "X X X")]
    [InlineData(eGameRules.ClassicTenPin, new[] { 10, 10, 4 }, "X X 4")]
    [InlineData(eGameRules.ClassicTenPin, new[] { 0, 10, 0 }, "- / -")]
    [InlineData(eGameRules.ClassicTenPin, new[] { 0, 9 }, "- 9")]
    [InlineData(eGameRules.DuckPin, new[] { 5, 3, 2 }, "5 3 2")]
    [InlineData(eGameRules.DuckPin, new[] { 5, 5, 4 }, "5 / 4")]
    public void ThrowMarks(eGameRules rules, int[] rolls, string marks)
    {
        var frame = new TestUmpire(rules, 1).Roll(rolls).Game.frames[0];
        Assert.Equal(marks, string.Join(" ", Enumerable.Range(1, rolls.Length).Select(frame.PointsDescriptionForThrowNumber)));
    }

    [Fact]
    public void ARollingBallHasNoMarkYet()
    {
        var lane = new TestUmpire(eGameRules.ClassicTenPin).Roll(4);
        lane.Start();
        Assert.Equal("", lane.Game.frames[0].PointsDescriptionForThrowNumber(2));
    }
}
