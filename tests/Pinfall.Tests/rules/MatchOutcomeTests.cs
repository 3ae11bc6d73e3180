using Kelvo;

namespace Pinfall.Tests.Rules;

public class MatchOutcomeTests
{
    private const int NotSet = GameRulesJudicator.SCORE_NOT_SET;

    // A player whose one game scores exactly `score`, in open frames of nine.
    private static PlayerMatchInfo PlayerScoring(int score)
    {
        var rolls = Enumerable.Repeat(new[] { 9, 0 }, score / 9).SelectMany(f => f).Concat([score % 9, 0]).ToArray();
        return new TestUmpire(eGameRules.ClassicTenPin, 100).Roll(rolls).Player;
    }

    // Each player is a score, "F" before it for a player who forfeited, or "-" for no game yet.
    private static PlayerMatchInfo[] Players(string scores) =>
        scores.Split(',').Select(s =>
        {
            if (s == "-")
            {
                return new PlayerMatchInfo();

            }
            var player = PlayerScoring(int.Parse(s.TrimStart('F')));

            if (s.StartsWith('F'))
            {
                player.result = ePlayResult.Forfeited;

            }
            return player;

        }).ToArray();

    [Theory]
    [InlineData("200,180,180,150", "1,2,2,4")]
    [InlineData("200,200,150", "1,1,3")]
    [InlineData("150,150", "1,1")]
    [InlineData("300", "1")]
    public void PlayersWithEqualScoresShareAPlace(string sortedScores, string placings)
    {
        var placed = GameRulesJudicator.CalcPlacing(Players(sortedScores));
        Assert.Equal(placings, string.Join(",", placed));
    }

    [Theory]
    [InlineData("1,5", "Winner,Done")]
    [InlineData("2,2", "Draw,Draw")]
    [InlineData("1,2,3,4", "Winner,SecondPlace,ThirdPlace,FourthPlace")]
    public void PlacingsBecomeResults(string placings, string results)
    {
        var numbers = placings.Split(',').Select(int.Parse).ToArray();
        var players = numbers.Select(_ => new PlayerMatchInfo()).ToArray();
        GameRulesJudicator.SetMatchResults(players, numbers);
        Assert.Equal(results, string.Join(",", players.Select(p => p.result)));
    }

    [Theory]
    [InlineData(ePlayResult.StillPlaying, 0, false)]
    [InlineData(ePlayResult.Winner, 1, true)]
    [InlineData(ePlayResult.SecondPlace, 2, true)]
    [InlineData(ePlayResult.ThirdPlace, 3, true)]
    [InlineData(ePlayResult.FourthPlace, 4, true)]
    [InlineData(ePlayResult.Loser, 2, true)]
    [InlineData(ePlayResult.Draw, 1, true)]
    [InlineData(ePlayResult.Done, 0, true)]
    [InlineData(ePlayResult.Forfeited, -1, true)]
    [InlineData((ePlayResult)42, 0, true)]
    public void ResultPlacings(ePlayResult result, int placing, bool finished)
    {
        Assert.Equal(placing, result.PlacingNumber());
        Assert.Equal(finished, ePlayResultExtension.IsFinished(result));
    }

    [Fact]
    public void SeriesScoresAddTheGamesWithAScore()
    {
        var bowler = new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(3, 4).Player;
        Assert.Equal(7, GameRulesJudicator.SeriesScore(bowler));

        var second = new PlayerGameInfo(eGameRules.ClassicTenPin, 1, eLevel.NA);
        second.AddFrame();
        second.LastFrame()!.AddThrow(GameRulesJudicator.DefaultPinLayout(eGameRules.ClassicTenPin));
        second.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,4,5,6,7,8,9,10", 10);
        bowler.AddGame(second);
        Assert.Equal(7, GameRulesJudicator.SeriesScore(bowler));
        bowler.AddGame(new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(9, 0).Game);
        Assert.Equal(16, GameRulesJudicator.SeriesScore(bowler));

        Assert.Equal(0, GameRulesJudicator.SeriesScore(new PlayerMatchInfo()));
        var notStarted = new PlayerMatchInfo();
        notStarted.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        notStarted.AddGame(new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(9, 0).Game);
        Assert.Equal(NotSet, GameRulesJudicator.SeriesScore(notStarted));
    }

    // The rack for the next ball after the given balls of the player's game.
    [Theory]
    [InlineData(eGameRules.ClassicTenPin, 10, new int[0], "1,2,3,4,5,6,7,8,9,10")]
    [InlineData(eGameRules.ClassicTenPin, 10, new[] { 10 }, "1,2,3,4,5,6,7,8,9,10")]
    [InlineData(eGameRules.ClassicTenPin, 10, new[] { 7 }, "8,9,10")]
    [InlineData(eGameRules.ClassicTenPin, 1, new[] { 7, 3 }, "1,2,3,4,5,6,7,8,9,10")]
    [InlineData(eGameRules.ClassicTenPin, 1, new[] { 10, 4 }, "5,6,7,8,9,10")]
    [InlineData(eGameRules.DuckPin, 10, new[] { 2, 3 }, "d6,d7,d8,d9,d10")]
    [InlineData(eGameRules.RubberBandDuckPin, 10, new[] { 9 }, "r10")]
    [InlineData(eGameRules.CandlePin, 10, new int[0], "c1,c2,c3,c4,c5,c6,c7,c8,c9,c10")]
    [InlineData(eGameRules.CandlePin, 10, new[] { 4 }, null)]
    [InlineData(eGameRules.CandlePin, 10, new[] { 10 }, "c1,c2,c3,c4,c5,c6,c7,c8,c9,c10")]
    public void TheNextRack(eGameRules rules, int totalFrames, int[] rolls, string? rack)
    {
        var lane = new TestUmpire(rules, totalFrames).Roll(rolls);
        if (rolls.Length == 0)
        {
            lane.Game.AddFrame();
        }
        var next = GameRulesJudicator.StartingPinLayout(lane.Player);
        Assert.Equal(rack, next?.ToString());
        if (next != null && rolls.Length > 0)
        {
            Assert.NotSame(lane.LastThrow.RemainingPinLayout, next);
            Assert.Equal(10, next.MaxPinNumberAllowed);
        }
    }
}
