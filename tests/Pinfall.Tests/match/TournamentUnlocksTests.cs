using Kelvo;

namespace Pinfall.Tests.Match;

public class TournamentUnlocksTests
{
    private sealed class Player(eRank playerRank = eRank.New) : iMainProfile
    {
        public Progression progression = new();
        public string displayName => "PLAYER 1";
        public eBallID[] ballIDs { get; set; } = [eBallID.BlueHouseBall];
        public eMotionControlMode motionControlMode { get; set; }
        public string membershipId => "";
        public DateTime firstLoginTime => DateTime.UnixEpoch;
        public eRank rank => playerRank;
        public OnlineStats? stats => null;
        public bool IsDisplayNameSetForOnlinePlay => true;
        public iProgression progress => progression;
        public void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount) { }
    }

    private static readonly TournamentConfig spares = eTournament.MiniGame_Spares.LoadConfig()!;

    private static Player WithBest(params (int level, int score)[] bests)
    {
        var player = new Player();
        foreach (var (level, score) in bests)
        {
            player.progression.SetBestScoreForGame(score, spares.matchConfigs[level].bestScoreID!);
        }
        return player;
    }

    private static int Frames(int level) => spares.matchConfigs[level].TotalFrames;

    [Fact]
    public void ALevelOpensOnlyOnceTheLevelBeforeIsCleared()
    {
        var fresh = new Player();
        Assert.Equal([false, true, true, true], Enumerable.Range(0, 4).Select(i => TournamentUnlocks.IsLevelLocked(spares, i, fresh)));
        Assert.Equal(0, TournamentUnlocks.DefaultLevelIndex(spares, fresh));

        var nearlyEasy = WithBest((0, Frames(0) - 1));
        Assert.True(TournamentUnlocks.IsLevelLocked(spares, 1, nearlyEasy));

        var clearedEasy = WithBest((0, Frames(0)), (1, 2));
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(i => TournamentUnlocks.IsLevelLocked(spares, i, clearedEasy)));
        Assert.Equal(1, TournamentUnlocks.DefaultLevelIndex(spares, clearedEasy));
        Assert.True(TournamentUnlocks.IsLevelLocked(spares, 1, null));
    }

    [Fact]
    public void AMasteredChallengePutsTheFirstLevelForwardAgain()
    {
        var master = WithBest((0, Frames(0)), (1, Frames(1)), (2, Frames(2)), (3, Frames(3)));
        var nearlyMaster = WithBest((0, Frames(0)), (1, Frames(1)), (2, Frames(2)), (3, 1));

        Assert.Equal(0, TournamentUnlocks.DefaultLevelIndex(spares, master));
        Assert.Equal(3, TournamentUnlocks.DefaultLevelIndex(spares, nearlyMaster));
    }

    [Fact]
    public void TheNextLevelIsAnnouncedOnlyTheFirstTimeItOpens()
    {
        MatchConfig easy = spares.matchConfigs[0], medium = spares.matchConfigs[1];

        Assert.True(TournamentUnlocks.IsNewLevelUnlocked(easy, medium, WithBest((0, Frames(0)))));
        Assert.False(TournamentUnlocks.IsNewLevelUnlocked(easy, medium, WithBest((0, Frames(0)), (1, 0))));
        Assert.False(TournamentUnlocks.IsNewLevelUnlocked(easy, medium, WithBest((0, Frames(0) - 1))));
        Assert.False(TournamentUnlocks.IsNewLevelUnlocked(spares.matchConfigs[3], null, WithBest((3, Frames(3)))));
    }

    [Theory]
    [InlineData(0, eRank.New, false)]
    [InlineData(3, eRank.New, true)]
    [InlineData(3, eRank.Professional, false)]
    [InlineData(3, eRank.SemiProfessional, true)]
    public void AnAlleyNeedsTheStarsOfItsRank(int stars, eRank rank, bool locked)
    {
        var alley = new LocationConfig { rankStarsRequired = stars };

        Assert.Equal(locked, TournamentUnlocks.IsLocationLocked(alley, new Player(rank)));
        Assert.True(TournamentUnlocks.IsLocationLocked(alley, null));
        Assert.Equal($"You need a {stars} Star Ranking to play", TournamentUnlocks.LocationLockedDescription(alley));
    }

    [Fact]
    public void ATrophyShowsLockedUntilWon()
    {
        var player = new Player();
        Assert.True(TournamentUnlocks.IsTrophyLocked(eTrophy.Club, player));
        player.progression.IncrementWonCountForTrophy(eTrophy.Club);
        Assert.False(TournamentUnlocks.IsTrophyLocked(eTrophy.Club, player));
        Assert.True(TournamentUnlocks.IsTrophyLocked(eTrophy.Club, null));
    }

    [Fact]
    public void ARankUpOpensTheTournamentsBetweenTheOldAndNewStars()
    {
        var tournaments = new[] { 0, 1, 2, 3, 4 }.Select(s => new TournamentConfig { rankStarsRequired = s, title = $"{s} stars" }).ToList();

        var opened = TournamentUnlocks.TournamentsUnlockedByRankChange(tournaments, eRank.County, eRank.Professional);

        Assert.Equal(["2 stars", "3 stars"], opened.Select(t => t.title));
        Assert.Empty(TournamentUnlocks.TournamentsUnlockedByRankChange(tournaments, eRank.New, eRank.Club));
    }

    [Fact]
    public void EveryTournamentTheMenusOfferIsOpenToABeginner()
    {
        foreach (var tournament in Enum.GetValues<eTournament>().Where(t => t != eTournament.INVALID))
        {
            Assert.True(TournamentUnlocks.IsTournamentUnlocked(tournament.LoadConfig()!, new Player()), tournament.ToString());
        }
    }
}
