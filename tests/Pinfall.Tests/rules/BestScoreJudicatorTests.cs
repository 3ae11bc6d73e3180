using Kelvo;

namespace Pinfall.Tests.Rules;

public class BestScoreJudicatorTests
{
    // A main profile whose rank rises with its first trophy, as a ladder of ranks would.
    private sealed class RisingProfile(iProgression progress) : iMainProfile
    {
        public string displayName => "Riser";

        public eBallID[] ballIDs { get; set; } = [eBallID.BlueHouseBall];

        public eMotionControlMode motionControlMode { get; set; }

        public string membershipId => "RISER";

        public DateTime firstLoginTime => DateTime.UnixEpoch;

        public eRank rank => progress.WonCountForTrophy(eTrophy.Club) > 0 ? eRank.County : eRank.New;

        public OnlineStats? stats => null;

        public bool IsDisplayNameSetForOnlinePlay => true;

        public iProgression progress { get; } = progress;

        public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount) =>
            completion?.Invoke(eMainProfileSaveResult.Success);
    }

    // A progression of another kind, which keeps no trophies.
    private sealed class BareProgression : iProgression
    {
        public int BestScoreForGame(string scoreID) => -1;

        public void SetBestScoreForGame(int score, string scoreID)
        {
        }

        public int WonCountForTrophy(eTrophy trophy) => 0;

        public int CountForAchievement(eAchievement achievement) => 0;

        public void IncrementCountForAchievement(eAchievement achievement)
        {
        }
    }

    private static int Best(JudgedMatch match, string id = JudgedMatch.ScoreID) => match.Profile.progress.BestScoreForGame(id);

    [Fact]
    public void TenPinKeepsTheHigherScoreAndFlagsOnlyABetterOne()
    {
        using var match = new JudgedMatch(totalFrames: 2);

        match.Roll(3, 4, 5, 0).FinishMatch();
        Assert.Equal(12, Best(match));
        Assert.True(match.Player.isNewHighScore);

        match.Again().Roll(1, 1, 1, 1);
        match.Player.isNewHighScore = true;
        match.FinishMatch();
        Assert.Equal(12, Best(match));
        Assert.False(match.Player.isNewHighScore);

        match.Again().Roll(3, 4, 5, 0).FinishMatch();
        Assert.False(match.Player.isNewHighScore);

        match.Again().Roll(10, 10, 10, 10).FinishMatch();
        Assert.Equal(60, Best(match));
        Assert.True(match.Player.isNewHighScore);
    }

    [Fact]
    public void TenPinScoreOfNothingIsStoredButNeverANewHighScore()
    {
        using var match = new JudgedMatch(totalFrames: 1);

        match.Roll(0, 0).FinishMatch();

        Assert.Equal(0, Best(match));
        Assert.False(match.Player.isNewHighScore);
    }

    [Fact]
    public void SeriesStoresTheTotalOfItsGames()
    {
        using var match = new JudgedMatch(eTournament.ClassicTenPin_Series, totalGames: 3, totalFrames: 1);

        match.Roll(3, 4, 10, 2, 0, 9, 0).FinishMatch();

        Assert.Equal([7, 12, 9], match.Player.games.Select(GameRulesJudicator.CurrentScore));
        Assert.Equal(28, Best(match));
        Assert.True(match.Player.isNewHighScore);
    }

    [Fact]
    public void EachScoreIDKeepsItsOwnBest()
    {
        using var match = new JudgedMatch(totalFrames: 1);

        match.Again("lane_one").Roll(9, 0).FinishMatch();
        match.Again("lane_two").Roll(2, 3).FinishMatch();

        Assert.Equal((9, 5), (Best(match, "lane_one"), Best(match, "lane_two")));
        Assert.True(match.Player.isNewHighScore);
    }

    [Theory]
    [InlineData(-1, 4, true)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(5, 5, false)]
    public void ChallengeStoresFramesClearedAndFlagsABetterCount(int storedBest, int expectedBest, bool newHighScore)
    {
        using var match = new JudgedMatch(eTournament.MiniGame_Spares, eGameRules.MiniGame, totalFrames: 6, level: eLevel.Hard);
        if (storedBest >= 0)
        {
            match.Profile.progress.SetBestScoreForGame(storedBest, JudgedMatch.ScoreID);
        }

        match.Challenge(frames: 5, cleared: 4).FinishMatch();

        Assert.Equal(expectedBest, Best(match));
        Assert.Equal(newHighScore, match.Player.isNewHighScore);
    }

    [Fact]
    public void ChallengeClearingNothingStoresNoughtWithoutAFlag()
    {
        using var match = new JudgedMatch(eTournament.MiniGame_MegaLane, eGameRules.MegaLane, totalFrames: 6);

        match.Challenge(frames: 1, cleared: 0).FinishMatch();

        Assert.Equal(0, Best(match));
        Assert.False(match.Player.isNewHighScore);
    }

    [Theory]
    [InlineData(eGameRules.DuckPin)]
    [InlineData(eGameRules.RubberBandDuckPin)]
    [InlineData(eGameRules.CandlePin)]
    public void OtherPinGamesKeepTheirBestScoresToo(eGameRules rules)
    {
        using var match = new JudgedMatch(eTournament.DuckPinBowling, rules, totalFrames: 2);

        match.Roll(10, 10, 10, 10).FinishMatch();

        Assert.Equal(60, Best(match));
        Assert.True(match.Player.isNewHighScore);
    }

    [Fact]
    public void TasterKeepsItsBestScoreThoughItEarnsNoAchievements()
    {
        using var match = new JudgedMatch(eTournament.ClassicTenPin_Taster, totalFrames: 3);

        match.Roll(10, 10, 10, 10, 10).FinishMatch();

        Assert.Equal(90, Best(match));
        Assert.Empty(match.Earned());
    }

    [Fact]
    public void HotSeatAndOnlineMatchesKeepNoBestScore()
    {
        using var hotSeat = new JudgedMatch(eTournament.ClassicTenPin_Vs_HotSwap, type: eGameType.MultiPlayer_HotSwap, totalFrames: 1);
        hotSeat.Roll(9, 0).FinishMatch();
        Assert.Equal(-1, Best(hotSeat));

        using var online = new JudgedMatch(eTournament.ClassicTenPin_Vs_Online, totalFrames: 1);
        online.State.profiles.Add(new LocalProfile());
        online.State.matchInfos = [online.Player, new PlayerMatchInfo()];
        online.Roll(9, 0).FinishMatch();
        Assert.Equal(-1, Best(online));
        Assert.False(online.Player.isNewHighScore);
    }

    [Fact]
    public void MatchWithoutAScoreIDIsReportedAndKeepsNothing()
    {
        using var log = Log.Capture();
        using var match = new JudgedMatch(totalFrames: 1, scoreID: null);

        match.Roll(9, 0).FinishMatch();

        Assert.True(log.Has(LogLevel.Warning, "BestScoreJudicator: the match 'Judged' has no best-score id"));
        Assert.Empty(match.Profile.progress.bestScores.data);
    }

    [Fact]
    public void WonTournamentCountsItsTrophyAndQueuesTheRankUp()
    {
        using var match = new JudgedMatch();
        var riser = new RisingProfile(new Progression());
        var tournament = eTournament.ClassicTenPin_Vs_Online.LoadConfig()!;
        Assert.Equal(eTrophy.Club, tournament.trophy);

        BestScoreJudicator.WonTournament(tournament, riser, out var wonTrophy);

        Assert.True(wonTrophy);
        Assert.Equal(1, riser.progress.WonCountForTrophy(eTrophy.Club));
        // Every shipped tournament is open from the start, so the new rank unlocks none of them.
        Assert.Equal(new object[] { eRank.County }, AlertBoxQueue.queue);
        Assert.Empty(AlertBoxQueue.achievements);

        BestScoreJudicator.WonTournament(tournament, riser, out wonTrophy);

        Assert.True(wonTrophy);
        Assert.Equal(2, riser.progress.WonCountForTrophy(eTrophy.Club));
        Assert.Single(AlertBoxQueue.queue);
    }

    [Fact]
    public void WonTournamentOnTheOfflineProfileCountsTheTrophyAtTheSameRank()
    {
        using var match = new JudgedMatch();
        var tournament = new TournamentConfig { identifier = eTournament.ClassicTenPin_Vs_Online, trophy = eTrophy.Club };

        BestScoreJudicator.WonTournament(tournament, match.Profile, out var wonTrophy);

        Assert.True(wonTrophy);
        Assert.Equal(1, match.Profile.progress.WonCountForTrophy(eTrophy.Club));
        Assert.False(AlertBoxQueue.ContainsItems());
    }

    [Fact]
    public void WonTournamentWithoutATrophyOrAFullProgressionCountsNothing()
    {
        using var match = new JudgedMatch();
        var noTrophy = new TournamentConfig { identifier = eTournament.ClassicTenPin_Single, trophy = eTrophy.NoTrophy };
        var withTrophy = new TournamentConfig { identifier = eTournament.ClassicTenPin_Vs_Online, trophy = eTrophy.Club };

        BestScoreJudicator.WonTournament(noTrophy, match.Profile, out var wonPlain);
        BestScoreJudicator.WonTournament(withTrophy, new RisingProfile(new BareProgression()), out var wonBare);

        Assert.False(wonPlain);
        Assert.False(wonBare);
        Assert.Empty(match.Profile.progress.trophies.data);
        Assert.False(AlertBoxQueue.ContainsItems());
    }

    [Theory]
    [InlineData(eGameRules.MiniGame, 4, 6, "4/6")]
    [InlineData(eGameRules.MegaLane, 0, 10, "0/10")]
    [InlineData(eGameRules.MiniGame, -1, 6, "")]
    [InlineData(eGameRules.ClassicTenPin, 187, 10, "187")]
    [InlineData(eGameRules.CandlePin, 0, 10, "0")]
    [InlineData(eGameRules.DuckPin, -1, 10, "")]
    [InlineData(eGameRules.INVALID, 187, 10, "")]
    public void BestScoreDescriptionShowsTheStoredBest(eGameRules rules, int best, int totalFrames, string expected)
    {
        using var match = new JudgedMatch();
        if (best >= 0)
        {
            match.Profile.progress.SetBestScoreForGame(best, "described");
        }

        Assert.Equal(expected, ScoreFormatter.BestScoreDescription(match.Profile, rules, "described", totalFrames));
    }

    [Fact]
    public void BestScoreDescriptionOfAConfigOrAStateUsesItsRulesIDAndFrames()
    {
        using var match = new JudgedMatch(eTournament.MiniGame_Spares, eGameRules.MiniGame, totalFrames: 6, level: eLevel.Easy);
        match.Match.framesPinLayoutDesc = ["7,10", "4,6", "2,7", "3,10", "5,7", "8,10", "4,9", "6,8"];
        match.Again();

        Assert.Equal("", ScoreFormatter.BestScoreDescription(match.Profile, match.Match));
        match.Challenge(frames: 5, cleared: 5).FinishMatch();

        Assert.Equal("5/8", ScoreFormatter.BestScoreDescription(match.Profile, match.Match));
        Assert.Equal("5/8", ScoreFormatter.BestScoreDescription(match.Profile, match.State));
        Assert.Equal("", ScoreFormatter.BestScoreDescription(match.Profile, new MatchConfig { gameRules = eGameRules.MiniGame }));
    }
}
