using Kelvo;

namespace Pinfall.Tests.Match;

public class TournamentConfigTests
{
    public static TheoryData<eTournament> AllTournaments() => new(Enum.GetValues<eTournament>().Where(t => t != eTournament.INVALID));

    private static IEnumerable<TournamentConfig> LoadAll() => Enum.GetValues<eTournament>()
        .Where(t => t != eTournament.INVALID).Select(t => t.LoadConfig()!);

    [Theory]
    [MemberData(nameof(AllTournaments))]
    public void EveryTournamentLoadsAPlayableConfiguration(eTournament tournament)
    {
        using var log = Log.Capture();
        var config = tournament.LoadConfig();

        Assert.NotNull(config);
        Assert.Empty(log.Entries);
        Assert.Equal(tournament, config.identifier);
        Assert.False(string.IsNullOrWhiteSpace(config.title));
        Assert.False(string.IsNullOrWhiteSpace(config.subTitle));
        Assert.False(string.IsNullOrWhiteSpace(config.description));
        Assert.NotNull(config.location.LoadConfig());
        Assert.True(config.trophy == eTrophy.NoTrophy || config.trophy.LoadConfig() != null);
        Assert.NotEmpty(config.matchConfigs);
        foreach (var match in config.matchConfigs)
        {
            Assert.False(string.IsNullOrWhiteSpace(match.title));
            Assert.NotEqual(eGameType.INVALID, match.gameType);
            Assert.NotEqual(eGameRules.INVALID, match.gameRules);
            Assert.False(string.IsNullOrWhiteSpace(match.bestScoreID));
            Assert.False(string.IsNullOrWhiteSpace(match.rulesDescription));
            Assert.False(string.IsNullOrWhiteSpace(match.headerMaterial));
            Assert.NotEmpty(match.pinMaterials!);
            Assert.InRange(match.totalGames, 1, 15);
            Assert.InRange(match.TotalFrames, 1, 255);
            // Attempts and continues are saved in four bits each.
            Assert.InRange(match.totalAttempts, 1, 15);
            Assert.InRange(match.totalContinues, 0, 15);
            Assert.InRange(match.laneWetness, 0f, 1f);
            foreach (var scene in new[] { match.introUIScene, match.resultsUIScene, match.gameUIScene, match.pauseUIScene })
            {
                Assert.StartsWith("UIObject_", scene.ToString());
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllTournaments))]
    public void ThePinGamesRulesTellTheBallsAFrameTheRulesGive(eTournament tournament)
    {
        foreach (var match in tournament.LoadConfig()!.matchConfigs.Where(m => m.gameRules is not (eGameRules.MiniGame or eGameRules.MegaLane)))
        {
            var game = new PlayerGameInfo(match.gameRules, match.TotalFrames, eLevel.NA);
            game.frames.Add(new PlayerFrameInfo());
            var balls = GameRulesJudicator.TotalThrowsRequiredInFrameNumber(game, 1) == 3 ? "three" : "two";
            var wrong = balls == "three" ? "two" : "three";
            foreach (var text in new[] { match.rulesDescription, tournament.LoadConfig()!.description })
            {
                Assert.DoesNotContain(wrong + " balls a frame", text, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    [Theory]
    [InlineData(eTournament.INVALID)]
    [InlineData((eTournament)11)]
    public void ATournamentWithoutAssetGivesNothing(eTournament tournament)
    {
        Assert.Null(tournament.ConfigPath());
        Assert.Null(tournament.LoadConfig());
    }

    [Fact]
    public void EveryMatchKeepsItsBestScoreUnderItsOwnKey()
    {
        var ids = LoadAll().SelectMany(t => t.matchConfigs).Select(m => m.bestScoreID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Vs_HotSwap, eGameRules.ClassicTenPin)]
    [InlineData(eTournament.DuckPinBowling_Vs_HotSwap, eGameRules.DuckPin)]
    [InlineData(eTournament.RubberBank_DuckPinBowling_Vs_HotSwap, eGameRules.RubberBandDuckPin)]
    [InlineData(eTournament.CandlePinBowling_Vs_HotSwap, eGameRules.CandlePin)]
    public void HotSeatGamesSeatSeveralPlayersWithScreensForThreeOrFour(eTournament tournament, eGameRules rules)
    {
        var config = tournament.LoadConfig()!;
        var match = Assert.Single(config.matchConfigs);

        Assert.Equal(eGameType.MultiPlayer_HotSwap, match.gameType);
        Assert.Equal(rules, match.gameRules);
        Assert.InRange(match.totalVersusLocalPlayers, 2, 4);
        Assert.NotEqual(eSceneID.NOT_USED, match.resultVS34UIScene);
        Assert.NotEqual(eSceneID.NOT_USED, match.gameVS34UIScene);
        // Hot-seat players are fresh local bowlers: no ball to choose and nothing to save.
        Assert.False(config.canChooseBall);
        Assert.False(config.canSaveGame);
    }

    [Fact]
    public void TheOnlineGameNeedsAConnectionAndAwardsTheClubTrophy()
    {
        var config = eTournament.ClassicTenPin_Vs_Online.LoadConfig()!;
        var match = Assert.Single(config.matchConfigs);

        Assert.True(config.onlineRequired);
        Assert.False(config.canSaveGame);
        Assert.Equal(eTrophy.Club, config.trophy);
        Assert.Equal(eGameType.MultiPlayer_Online, match.gameType);
        Assert.Equal(eLocation.OnlineAlley, config.location);
        Assert.True(match.hasThrowTimeLimit);
    }

    [Theory]
    [InlineData(eTournament.ClassicTenPin_Single, eGameRules.ClassicTenPin, 1, 10)]
    [InlineData(eTournament.ClassicTenPin_Series, eGameRules.ClassicTenPin, 3, 10)]
    [InlineData(eTournament.ClassicTenPin_Taster, eGameRules.ClassicTenPin, 1, 3)]
    [InlineData(eTournament.DuckPinBowling, eGameRules.DuckPin, 1, 10)]
    [InlineData(eTournament.RubberBand_DuckPinBowling, eGameRules.RubberBandDuckPin, 1, 10)]
    [InlineData(eTournament.CandlePinBowling, eGameRules.CandlePin, 1, 10)]
    public void SoloPinGamesAreOneMatchOfTheirRules(eTournament tournament, eGameRules rules, int games, int frames)
    {
        var match = Assert.Single(tournament.LoadConfig()!.matchConfigs);

        Assert.Equal(eGameType.OpenPlay, match.gameType);
        Assert.Equal(rules, match.gameRules);
        Assert.Equal(games, match.totalGames);
        Assert.Equal(frames, match.TotalFrames);
        Assert.Equal(eLevel.NA, match.level);
    }

    [Fact]
    public void SmallPinGamesRollTheHouseDuckpinBallsSoOfferNoBallChoice()
    {
        foreach (var config in LoadAll().Where(t => t.matchConfigs[0].gameRules is eGameRules.DuckPin or eGameRules.RubberBandDuckPin or eGameRules.CandlePin))
        {
            Assert.False(config.canChooseBall, config.identifier.ToString());
        }
    }

    [Fact]
    public void AScoreIdIsTheLevelsOwnOrTheFirstForASingleLevel()
    {
        var spares = eTournament.MiniGame_Spares.LoadConfig()!;

        Assert.Equal("minigame_spares_easy", spares.GameScoreID(eLevel.NA));
        Assert.Equal("minigame_spares_medium", spares.GameScoreID(eLevel.Medium));
        Assert.Equal("minigame_spares_expert", spares.GameScoreID(eLevel.Expert));
        Assert.Null(eTournament.MiniGame_MegaLane.LoadConfig()!.GameScoreID(eLevel.Hard));
    }

    [Fact]
    public void ALevelCopyPlaysFromTheChosenLevelToTheLastAndLeavesTheOriginal()
    {
        var kingPin = eTournament.MiniGame_KingPin.LoadConfig()!;

        var fromHard = kingPin.CopyFromLevel(2);

        Assert.Equal([eLevel.Hard, eLevel.Expert], fromHard.matchConfigs.Select(m => m.level));
        Assert.Equal(eTournament.MiniGame_KingPin, fromHard.identifier);
        Assert.Equal(kingPin.title, fromHard.title);
        Assert.Equal(4, kingPin.matchConfigs.Count);
        Assert.Empty(kingPin.CopyFromLevel(4).matchConfigs);
    }
}
