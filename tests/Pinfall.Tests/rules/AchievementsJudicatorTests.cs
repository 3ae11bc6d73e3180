using Kelvo;
using static Kelvo.eAchievement;

namespace Pinfall.Tests.Rules;

public class AchievementsJudicatorTests
{
    private static readonly eAchievement[] gameScoreAchievements = [_200Game, _225Game, _250Game, _275Game, _300Game];

    private static Dictionary<eAchievement, int> Counts(params (eAchievement achievement, int count)[] counts) =>
        counts.ToDictionary(c => c.achievement, c => c.count);

    [Fact]
    public void StrikesCountTheRunOfExactlyTwoAndThreeOnlyAsTheyAreReached()
    {
        using var match = new JudgedMatch();

        match.Roll(10);
        Assert.Equal(Counts((Strike, 1)), match.Earned());
        match.Roll(10);
        Assert.Equal(Counts((Strike, 2), (DoubleStrike, 1)), match.Earned());
        match.Roll(10);
        Assert.Equal(Counts((Strike, 3), (DoubleStrike, 1), (Turkey, 1)), match.Earned());
        match.Roll(10);
        Assert.Equal(Counts((Strike, 4), (DoubleStrike, 1), (Turkey, 1)), match.Earned());

        // Each is new once, the run before the strike that made it.
        Assert.Equal([Strike, DoubleStrike, Turkey], match.Raised);
        Assert.Equal([Strike, DoubleStrike, Turkey], AlertBoxQueue.achievements);
    }

    [Fact]
    public void PerfectGameCountsEveryNamedRunOnceAndEveryScoreThreshold()
    {
        using var match = new JudgedMatch();

        match.Roll(Enumerable.Repeat(10, 12).ToArray());

        Assert.Equal(300, GameRulesJudicator.CurrentScore(match.Game));
        Assert.Equal(
            Counts(
                (Strike, 12), (DoubleStrike, 1), (Turkey, 1), (_5Bagger, 1), (_10Bagger, 1),
                (Closed10th, 1), (ClosedGame, 1),
                (_300Game, 1), (_275Game, 1), (_250Game, 1), (_225Game, 1), (_200Game, 1)),
            match.Earned());
        Assert.Equal(
            [Strike, DoubleStrike, Turkey, _5Bagger, _10Bagger, Closed10th, ClosedGame, _300Game, _275Game, _250Game, _225Game, _200Game],
            AlertBoxQueue.achievements);
    }

    [Fact]
    public void BrokenRunStartsCountingAgainButIsAnnouncedOnlyTheFirstTime()
    {
        using var match = new JudgedMatch();

        match.Roll(10, 10, 5, 5, 10, 10);

        Assert.Equal(Counts((Strike, 4), (DoubleStrike, 2), (Spare, 1)), match.Earned());
        Assert.Equal([Strike, DoubleStrike, Spare], match.Raised);
        Assert.Equal([Strike, DoubleStrike, Spare], AlertBoxQueue.achievements);
    }

    [Fact]
    public void GutterBallThenAllTenIsASpareFromAFullRack()
    {
        using var match = new JudgedMatch();

        match.Gutter().Roll(10);

        Assert.Equal(Counts((GutterBall, 1), (Spare, 1), (SpareStrike, 1)), match.Earned());
        Assert.Equal([GutterBall, Spare, SpareStrike], match.Raised);
    }

    [Fact]
    public void GutterBallNeedsAFullRackAndNothingDown()
    {
        using var match = new JudgedMatch();

        match.Roll(3).Gutter();    // in the gutter at a rack of seven
        match.Roll(0, 0);          // missed everything but stayed on the lane
        match.GutterTaking(1);     // in the gutter after taking a pin

        Assert.Equal(0, match.Profile.progress.CountForAchievement(GutterBall));
    }

    [Theory]
    [InlineData("7,10", new[] { Spare, Split, _7_10Split })]
    [InlineData("4,6", new[] { Spare, Split })]
    [InlineData("2,8", new[] { Spare, SleeperPin })]
    [InlineData("3,9", new[] { Spare, SleeperPin })]
    [InlineData("1,2,4", new[] { Spare })]
    public void ConvertingALeaveCountsWhatTheLeaveWas(string leave, eAchievement[] expected)
    {
        using var match = new JudgedMatch();

        match.Leave(leave).Leave("");

        Assert.Equal(expected.ToDictionary(a => a, _ => 1), match.Earned());
    }

    [Fact]
    public void LeaveLeftStandingEarnsNothingButAFrameWithoutPinsIsANoScoreFrame()
    {
        using var match = new JudgedMatch();

        match.Leave("7,10").Roll(0);
        Assert.Empty(match.Earned());

        match.Roll(0, 0);
        Assert.Equal(Counts((NoScoreFrame, 1)), match.Earned());
    }

    [Theory]
    [InlineData(199, new[] { 10, 10, 10, 10, 10, 10, 4, 5, 4, 5, 4, 5, 4, 5 })]
    [InlineData(200, new[] { 10, 10, 10, 10, 10, 10, 5, 4, 5, 4, 5, 4, 5, 4 })]
    [InlineData(224, new[] { 10, 10, 10, 10, 10, 10, 10, 8, 1, 8, 1, 8, 1 })]
    [InlineData(225, new[] { 10, 10, 10, 10, 10, 10, 10, 9, 0, 9, 0, 9, 0 })]
    [InlineData(249, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 1, 3 })]
    [InlineData(254, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 0, 7 })]
    [InlineData(274, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 0, 4 })]
    [InlineData(275, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 0, 5 })]
    [InlineData(299, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 9 })]
    public void GameScoreCountsEveryThresholdItReaches(int score, int[] balls)
    {
        using var match = new JudgedMatch();

        match.Roll(balls);

        Assert.Equal(score, GameRulesJudicator.CurrentScore(match.Game));
        var thresholds = new[] { 200, 225, 250, 275, 300 };
        var expected = gameScoreAchievements.Where((_, i) => score >= thresholds[i]).ToArray();
        Assert.Equal(expected, gameScoreAchievements.Where(a => match.Profile.progress.CountForAchievement(a) == 1));
        // Highest first, as the box lists them.
        Assert.Equal(Enumerable.Reverse(expected), AlertBoxQueue.achievements.Where(gameScoreAchievements.Contains));
    }

    public static TheoryData<int[], int, int> TenthFrames => new()
    {
        { [.. Enumerable.Repeat(5, 20), 10], 1, 1 },   // a spare in every frame, the fill ball a strike
        { [.. Enumerable.Repeat(5, 21)], 0, 0 },       // the fill ball leaves pins: the tenth ends open
        { [.. Enumerable.Repeat(4, 18), 10, 10, 10], 1, 0 },
        { [.. Enumerable.Repeat(10, 9), 9, 0], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(TenthFrames))]
    public void TenthAndGameAreClosedWhenTheirLastBallClearsThePins(int[] balls, int closed10th, int closedGame)
    {
        using var match = new JudgedMatch();

        match.Roll(balls);

        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(match.Game, 10));
        Assert.Equal(closed10th, match.Profile.progress.CountForAchievement(Closed10th));
        Assert.Equal(closedGame, match.Profile.progress.CountForAchievement(ClosedGame));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void OnlyAThreeGameMatchIsASeries(int totalGames, int expected)
    {
        using var match = new JudgedMatch(eTournament.ClassicTenPin_Series, totalGames: totalGames, totalFrames: 1);

        for (var i = 0; i < totalGames; i++)
        {
            match.Roll(3, 4);
        }
        match.FinishMatch();

        Assert.Equal(totalGames, match.Player.games.Count);
        Assert.Equal(expected, match.Profile.progress.CountForAchievement(SeriesPlayed));
    }

    [Theory]
    [InlineData(eTournament.MiniGame_Spares, eGameRules.MiniGame, eLevel.Easy, SparesEasy)]
    [InlineData(eTournament.MiniGame_Spares, eGameRules.MiniGame, eLevel.Expert, SparesExpert)]
    [InlineData(eTournament.MiniGame_Splits, eGameRules.MiniGame, eLevel.Hard, SplitsHard)]
    [InlineData(eTournament.MiniGame_KingPin, eGameRules.MiniGame, eLevel.Medium, KingPinMedium)]
    [InlineData(eTournament.MiniGame_MegaLane, eGameRules.MegaLane, eLevel.NA, MegaLaneCompleted)]
    public void ClearedChallengeCountsItsLevelsMedal(eTournament tournament, eGameRules rules, eLevel level, eAchievement medal)
    {
        using var match = new JudgedMatch(tournament, rules, totalFrames: 6, level: level);

        match.Challenge(frames: 6, cleared: 6).FinishMatch();

        Assert.Equal(Counts((medal, 1)), match.Earned());
        Assert.Equal([medal], match.Raised);
    }

    [Theory]
    [InlineData(5, 5)]   // stopped short of the last frame
    [InlineData(6, 5)]   // the last frame not met
    public void ChallengeNotClearedCountsNothing(int frames, int cleared)
    {
        using var match = new JudgedMatch(eTournament.MiniGame_Spares, eGameRules.MiniGame, totalFrames: 6, level: eLevel.Easy);

        match.Challenge(frames, cleared).FinishMatch();

        Assert.Empty(match.Earned());
    }

    [Fact]
    public void ChallengeOfAnotherTournamentOrWithoutALevelCountsNothing()
    {
        using (var other = new JudgedMatch(eTournament.ClassicTenPin_Single, eGameRules.MiniGame, totalFrames: 2, level: eLevel.Easy))
        {
            other.Challenge(2, 2).FinishMatch();
            Assert.Empty(other.Earned());
        }

        using var log = Log.Capture();
        using var noLevel = new JudgedMatch(eTournament.MiniGame_Splits, eGameRules.MiniGame, totalFrames: 2, level: eLevel.NA);
        noLevel.Challenge(2, 2).FinishMatch();
        Assert.Empty(noLevel.Earned());
        Assert.True(log.Has(LogLevel.Warning, "AchievementsJudicator: no medal of MiniGame_Splits for the level NA"));
    }

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Taster, eGameRules.ClassicTenPin)]
    [InlineData(eTournament.MiniGame_Taster, eGameRules.ClassicTenPin)]
    [InlineData(eTournament.INVALID, eGameRules.ClassicTenPin)]
    [InlineData(eTournament.DuckPinBowling, eGameRules.DuckPin)]
    [InlineData(eTournament.RubberBand_DuckPinBowling, eGameRules.RubberBandDuckPin)]
    [InlineData(eTournament.CandlePinBowling, eGameRules.CandlePin)]
    public void TastersAndTheOtherPinGamesEarnNothing(eTournament tournament, eGameRules rules)
    {
        using var match = new JudgedMatch(tournament, rules, totalGames: 3);

        match.Roll([.. Enumerable.Repeat(10, 12)]).FinishMatch();

        Assert.Empty(match.Earned());
        Assert.Empty(match.Raised);
        Assert.False(AlertBoxQueue.ContainsItems());
    }

    [Fact]
    public void HotSeatPlayerEarnsNothing()
    {
        using var match = new JudgedMatch(eTournament.ClassicTenPin_Vs_HotSwap, type: eGameType.MultiPlayer_HotSwap);

        Assert.IsType<LocalProfile>(match.State.profiles.Single());
        Assert.False(AchievementsJudicator.IsValidForJudication(match.State));
        match.Roll(10, 10, 10);

        Assert.Empty(match.Earned());
    }

    [Fact]
    public void OnlineMatchOfTwoEarnsNothing()
    {
        using var match = new JudgedMatch(eTournament.ClassicTenPin_Vs_Online);
        match.State.gameType = eGameType.MultiPlayer_Online;
        match.State.profiles.Add(new LocalProfile { displayName = "Opponent" });
        match.State.matchInfos = [match.Player, new PlayerMatchInfo()];

        Assert.False(AchievementsJudicator.IsValidForJudication(match.State));
        match.Roll(10, 10, 10);

        Assert.Empty(match.Earned());
    }

    [Fact]
    public void ProfileThatIsNoLongerTheMainProfileEarnsNothing()
    {
        using var match = new JudgedMatch();
        ProfileManager.mainProfile = null;

        Assert.False(AchievementsJudicator.IsValidForJudication(match.State));
        match.Roll(10);

        Assert.Empty(match.Earned());
    }

    [Fact]
    public void RatingTheGameCountsEveryTimeAndIsNewOnce()
    {
        using var match = new JudgedMatch();

        AchievementsJudicator.RatedTheGame();
        AchievementsJudicator.RatedTheGame();

        Assert.Equal(Counts((RatedTheGame, 2)), match.Earned());
        Assert.Equal([RatedTheGame], match.Raised);
        Assert.Equal([RatedTheGame], AlertBoxQueue.achievements);
    }
}
