using Kelvo;

namespace Pinfall.Tests.Rules;

public class MatchOutcomeTests
{
    private const int NotSet = GameRulesJudicator.SCORE_NOT_SET;

    private static MatchState Match(eGameRules rules, params PlayerMatchInfo[] players) =>
        new() { gameRules = rules, totalFrames = 10, totalGames = 1, matchInfos = players };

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
    [InlineData("180,150", "Winner,Loser")]
    [InlineData("150,180", "Loser,Winner")]
    [InlineData("180,180", "Draw,Draw")]
    [InlineData("100,100,100", "Draw,Draw,Draw")]
    [InlineData("200,200,150", "Winner,Winner,ThirdPlace")]
    [InlineData("150,200,180", "ThirdPlace,Winner,SecondPlace")]
    [InlineData("200,180,180,150", "Winner,SecondPlace,SecondPlace,FourthPlace")]
    [InlineData("90,120,150,150", "FourthPlace,ThirdPlace,Winner,Winner")]
    [InlineData("F300,100", "Forfeited,Winner")]
    [InlineData("F100,120,90", "Forfeited,Winner,Loser")]
    [InlineData("F100,F120", "Forfeited,Forfeited")]
    [InlineData("-,0", "Loser,Winner")]
    [InlineData("90", "Done")]
    public void ResultsFollowTheScoresOfTheLastGames(string scores, string results)
    {
        var players = Players(scores);
        GameRulesJudicator.CalcMatchResults(Match(eGameRules.ClassicTenPin, players));
        Assert.Equal(results, string.Join(",", players.Select(p => p.result)));
    }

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
    public void HotSeatFramesAndGamesEndForEveryone()
    {
        var first = new TestUmpire(eGameRules.DuckPin, 2);
        var second = new TestUmpire(eGameRules.DuckPin, 2);
        var match = Match(eGameRules.DuckPin, first.Player, second.Player);
        match.totalFrames = 2;
        Assert.False(GameRulesJudicator.IsFrameFinished(first.Player));
        Assert.False(GameRulesJudicator.IsFrameFinished(match));

        first.Roll(10);
        Assert.True(GameRulesJudicator.IsFrameFinished(first.Player));
        Assert.False(GameRulesJudicator.IsFrameFinished(match));
        second.Roll(3, 3);
        Assert.False(GameRulesJudicator.IsFrameFinished(match));
        second.Roll(3);
        Assert.True(GameRulesJudicator.IsFrameFinished(match));

        first.Roll(1, 2, 3);
        second.Roll(9);
        Assert.False(GameRulesJudicator.IsGameFinished(match));
        Assert.False(GameRulesJudicator.IsMatchFinished(match));
        second.Roll(1, 5);
        Assert.True(GameRulesJudicator.IsGameFinished(match));
        Assert.True(GameRulesJudicator.IsMatchFinished(match));

        match.totalGames = 3;
        Assert.False(GameRulesJudicator.IsMatchFinished(match));
    }

    [Fact]
    public void APlayerWhoForfeitedDoesNotHoldUpTheGame()
    {
        var stays = new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(3, 4);
        var leaves = new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(10);
        var match = Match(eGameRules.ClassicTenPin, stays.Player, leaves.Player);
        match.totalFrames = 1;
        Assert.False(GameRulesJudicator.IsGameFinished(match));
        Assert.False(GameRulesJudicator.IsMatchForfeited(match));

        leaves.Player.result = ePlayResult.Forfeited;
        Assert.True(GameRulesJudicator.IsMatchForfeited(match));
        Assert.True(GameRulesJudicator.IsGameFinished(match));
        Assert.True(GameRulesJudicator.IsMatchFinished(match));
        GameRulesJudicator.CalcMatchResults(match);
        Assert.Equal(ePlayResult.Winner, stays.Player.result);
    }

    [Fact]
    public void ANewMatchHasNoGames()
    {
        var waiting = new PlayerMatchInfo();
        var match = Match(eGameRules.ClassicTenPin, waiting, new PlayerMatchInfo());
        Assert.True(GameRulesJudicator.IsNewMatch(match));
        Assert.False(GameRulesJudicator.IsFrameFinished(waiting));
        Assert.False(GameRulesJudicator.IsFrameFinished(match));
        Assert.False(GameRulesJudicator.IsGameFinished(match));
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", GameRulesJudicator.StartingPinLayout(waiting)!.ToString());

        waiting.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        Assert.False(GameRulesJudicator.IsNewMatch(match));
    }

    [Fact]
    public void OnlyPinGamesHaveFrameAndGameEndsOfTheirOwn()
    {
        var player = new TestUmpire(eGameRules.ClassicTenPin, 1).Roll(3, 4).Player;
        var match = Match(eGameRules.INVALID, player);
        match.totalFrames = 1;
        Assert.False(GameRulesJudicator.IsFrameFinished(match));
        Assert.False(GameRulesJudicator.IsGameFinished(match));

        player.LastGame!.gameRules = eGameRules.MiniGame;
        Assert.False(GameRulesJudicator.IsFrameFinished(player));
    }

    [Theory]
    [InlineData(3, new[] { true, true, true }, 2, true, true)]
    [InlineData(3, new[] { true, true, false }, 2, false, false)]
    [InlineData(3, new[] { true, true, false }, 0, false, true)]
    [InlineData(3, new[] { true, true }, 2, false, false)]
    [InlineData(3, new bool[0], 5, false, false)]
    public void AChallengeEndsWhenClearedOrOutOfBalls(int frames, bool[] cleared, int attemptsLeft, bool clear, bool finished)
    {
        var game = new PlayerGameInfo(eGameRules.MiniGame, frames, eLevel.Medium) { totalAttemptsRemaining = attemptsLeft };
        foreach (var isCleared in cleared)
        {
            game.AddFrame();
            game.LastFrame()!.isCleared = isCleared;
        }
        var challenger = new PlayerMatchInfo();
        challenger.AddGame(game);
        var match = Match(eGameRules.MiniGame, challenger);
        match.framesPinLayoutDesc = Enumerable.Repeat("7,10", frames).ToList();
        match.totalFrames = frames;

        Assert.Equal(clear, GameRulesJudicator.MiniGame_IsGameClear(match));
        Assert.Equal(finished, GameRulesJudicator.MiniGame_IsGameFinished(match));
        Assert.Equal(finished, GameRulesJudicator.IsGameFinished(match));
        Assert.False(GameRulesJudicator.MiniGame_IsGameFinished(Match(eGameRules.MiniGame, new PlayerMatchInfo())));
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

    [Theory]
    [InlineData(eGameRules.ClassicTenPin, 10, 0, 300)]
    [InlineData(eGameRules.CandlePin, 5, 0, 150)]
    [InlineData(eGameRules.MiniGame, 10, 4, 4)]
    [InlineData(eGameRules.MegaLane, 6, 0, 6)]
    public void TheHighestScoreOfAMatch(eGameRules rules, int totalFrames, int authoredFrames, int max)
    {
        var config = new MatchConfig { gameRules = rules, totalFrames = totalFrames };
        if (authoredFrames > 0)
        {
            config.framesPinLayoutDesc = Enumerable.Repeat("1,2,k5", authoredFrames).ToList();
        }
        Assert.Equal(max, GameRulesJudicator.MaxScoreForMatchConfig(config));
        Assert.True(GameRulesJudicator.IsMaxScoreReached(max, config));
        Assert.False(GameRulesJudicator.IsMaxScoreReached(max - 1, config));

        var match = new MatchState { gameRules = rules, totalFrames = config.TotalFrames, framesPinLayoutDesc = config.framesPinLayoutDesc ?? [] };
        Assert.True(GameRulesJudicator.IsMaxScoreReached(max, match));
        Assert.False(GameRulesJudicator.IsMaxScoreReached(max - 1, match));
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
