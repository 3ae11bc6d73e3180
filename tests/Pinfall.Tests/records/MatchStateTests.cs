using Kelvo;

namespace Pinfall.Tests.Records;

[CollectionDefinition("Match players", DisableParallelization = true)]
public class MatchPlayersCollection;

[Collection("Match players")]
public class MatchStateTests
{
    private sealed record RoomPlayer(bool isLocal, iProfile? profile) : iRoomPlayer;

    private static TournamentConfig Tournament(params MatchConfig[] matches) => new()
    {
        identifier = eTournament.MiniGame_Spares,
        title = "Spares",
        subTitle = "Challenge",
        matchConfigs = [.. matches],
    };

    private static MatchConfig Match(eGameType type = eGameType.OpenPlay, int players = 1, eLevel level = eLevel.NA) => new()
    {
        title = "Hard",
        gameType = type,
        gameRules = eGameRules.MiniGame,
        totalVersusLocalPlayers = players,
        level = level,
        resultVS34UIScene = eSceneID.UIObject_Results_Classic + 1,
        gameVS34UIScene = eSceneID.UIObject_GameUI_Classic + 1,
    };

    private static PlayerGameInfo Game(params string[] toppled)
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.frames.Add(RecordTests.Frame(toppled));
        return game;
    }

    [Fact]
    public void TournamentOfOneMatchTakesItsTitles()
    {
        var state = new MatchState(Tournament(Match(level: eLevel.Hard)), Match(level: eLevel.Hard));

        Assert.Equal(("Spares", "Challenge"), (state.title, state.subTitle));
    }

    [Theory]
    [InlineData(eLevel.Hard, "Spares Challenge", "Hard")]
    [InlineData(eLevel.NA, "Spares", "Challenge")]
    public void LevelOfSeveralGivesTheMatchTitleAsSubtitle(eLevel level, string title, string subTitle)
    {
        var match = Match(level: level);

        var state = new MatchState(Tournament(match, Match(), Match()), match);

        Assert.Equal((title, subTitle), (state.title, state.subTitle));
        Assert.Equal(eTournament.MiniGame_Spares, state.tournamentID);
    }

    [Fact]
    public void ThreeHotSeatPlayersGetTheirOwnProfilesAndTheLargerInterfaces()
    {
        var match = Match(eGameType.MultiPlayer_HotSwap, players: 3);

        var state = new MatchState(Tournament(match), match);

        Assert.Equal(["Player 1", "Player 2", "Player 3"], state.profiles.Select(p => p!.displayName));
        Assert.Equal(3, state.matchInfos.Length);
        Assert.All(state.matchInfos, info => Assert.Equal(ePlayResult.StillPlaying, info.result));
        Assert.Equal(match.resultVS34UIScene, state.resultsUIScene);
        Assert.Equal(match.gameVS34UIScene, state.gameUIScene);
        Assert.Equal(1, state.TotalLanes);
    }

    [Fact]
    public void TwoHotSeatPlayersKeepTheClassicInterfaces()
    {
        var match = Match(eGameType.MultiPlayer_HotSwap, players: 2);

        var state = new MatchState(Tournament(match), match);

        Assert.Equal(eSceneID.UIObject_Results_Classic, state.resultsUIScene);
        Assert.Equal(eSceneID.UIObject_GameUI_Classic, state.gameUIScene);
    }

    [Fact]
    public void OnlinePlayersComeInTheRoomsOrder()
    {
        using var log = Log.Capture();
        var mine = new OfflineMainProfile();
        var theirs = eCPUProfileID.CamOflauge.LoadConfig()!;
        new Engine();
        RoomPlayers.Sorted = () => [new RoomPlayer(false, theirs), new RoomPlayer(true, mine)];
        var match = Match(eGameType.MultiPlayer_Online, players: 1);

        var state = new MatchState(Tournament(match), match);

        Assert.Equal([theirs, mine], state.profiles);
        Assert.Equal(2, state.matchInfos.Length);
        Assert.Equal(2, state.TotalLanes);
        Assert.Equal(["Online Opponent profile is player number 1", "Local profile is player number 2"], log.Texts(LogLevel.Information));
    }

    [Fact]
    public void OpenPlayIsTheMainProfileAloneAndOtherKindsHaveNoPlayers()
    {
        using var profiles = ProfileManager.Isolate();
        var main = new OfflineMainProfile();
        ProfileManager.mainProfile = main;

        var open = new MatchState(Tournament(Match()), Match());
        var career = new MatchState(Tournament(Match(eGameType.Career)), Match(eGameType.Career));

        Assert.Same(main, Assert.Single(open.profiles));
        Assert.Single(open.matchInfos);
        Assert.Empty(career.profiles);
        Assert.Empty(career.matchInfos);
        Assert.Equal(0, career.CurrentGameIndex);
    }

    [Fact]
    public void MainProfileAndComputerOpponentComeBackWholeWithTheirRecords()
    {
        using var profiles = ProfileManager.Isolate();
        var main = new OfflineMainProfile();
        ProfileManager.mainProfile = main;
        var match = Match();
        match.isLaneConditionsEnabled = true;
        match.laneWetness = 0.5f;
        var state = new MatchState(Tournament(match), match);
        state.profiles.Add(eCPUProfileID.CamOflauge.LoadConfig());
        state.matchInfos = [new PlayerMatchInfo(), new PlayerMatchInfo { result = ePlayResult.Loser }];
        state.matchInfos[0].AddGame(Game("1,2,3,4,5,6,7", "8,9,10"));
        state.matchInfos[1].AddGame(Game("1,2,3,4,5,6,7,8,9,10"));

        var text = BitStore.Utility.SerializeToString(state);
        var back = new MatchState();
        BitStore.Utility.RestoreFromString(back, text);

        // Version 1; lane conditions 1, wetness 0111 1111, two players 010, main profile 001, padding.
        Assert.Equal("01BF" + "A2", BitStoreTests.Hex(Convert.FromBase64String(text)[..3]));
        Assert.True(back.isLaneConditionsEnabled);
        Assert.Equal(127 / 255f, back.laneWetness);
        Assert.Same(main, back.profiles[0]);
        Assert.Equal(eCPUProfileID.CamOflauge, Assert.IsType<CPUProfile>(back.profiles[1]).restorationIdentifier);
        Assert.Equal(ePlayResult.Loser, back.matchInfos[1].result);
        Assert.Equal("7 /", string.Join(" ", [back.matchInfos[0].LastFrame!.PointsDescriptionForThrowNumber(1), back.matchInfos[0].LastFrame!.PointsDescriptionForThrowNumber(2)]));
        Assert.Equal(text, BitStore.Utility.SerializeToString(back));

        back.RestoreNonSerialisedData(Tournament(match), match);
        Assert.Equal(0.5f, back.laneWetness);
    }

    [Fact]
    public void PlayersThatCannotBeNamedAreLeftOutOfTheSave()
    {
        var match = Match(eGameType.MultiPlayer_HotSwap, players: 2);
        var state = new MatchState(Tournament(match), match);
        state.matchInfos[0].AddGame(Game("1"));

        var bytes = BitStoreTests.Saved(state);
        var back = new MatchState(new BitStore.Reader(bytes));

        // Version 1; no lane conditions 0, two players 010, then NONE 000 twice.
        Assert.Equal("012000", BitStoreTests.Hex(bytes));
        Assert.Empty(back.profiles);
        Assert.Empty(back.matchInfos);
        Assert.False(back.isLaneConditionsEnabled);
    }

    [Fact]
    public void ComputerOpponentWithoutConfigurationComesBackWithoutProfile()
    {
        var writer = new BitStore.Writer(16);
        writer.WriteByteAlignedInteger(1, 1);
        writer.WriteBits(0, 1);
        writer.WriteBits(1, 3);
        writer.WriteBits((ulong)MatchState.ProfileType.PredefinedCPU, 3);
        writer.WriteBits(5, 10);
        new PlayerMatchInfo { result = ePlayResult.Winner }.Serialize(writer);

        var back = new MatchState(new BitStore.Reader(writer.ToByteArray()));

        Assert.Null(Assert.Single(back.profiles));
        Assert.Equal(ePlayResult.Winner, Assert.Single(back.matchInfos).result);
    }

    [Theory]
    [InlineData(0, "red")]
    [InlineData(1, "red")]
    [InlineData(2, "blue")]
    [InlineData(3, "blue")]
    public void PinMaterialFollowsTheGameAndStaysOnTheLast(int gamesStarted, string material)
    {
        var state = new MatchState { pinMaterials = ["red", "blue"], matchInfos = [new PlayerMatchInfo()] };
        for (var i = 0; i < gamesStarted; i++)
        {
            state.matchInfos[0].AddGame(new PlayerGameInfo());
        }

        Assert.Equal(material, state.PinMaterialForCurrentGame());
        Assert.Null(new MatchState().PinMaterialForCurrentGame());
    }

    [Theory]
    [InlineData(0.456f, "Oil 45%")]
    [InlineData(0.29f, "Oil 29%")]
    [InlineData(1f, "Oil 100%")]
    [InlineData(0f, "Oil 0%")]
    public void LaneConditionsAreShownAsWholePercent(float wetness, string shown)
    {
        Assert.Equal(shown, new MatchState { laneWetness = wetness }.LaneConditionsDescription());
    }

    [Fact]
    public void ConfiguredFieldsAreCopiedAndThePlayersLeftAlone()
    {
        var match = Match(eGameType.MultiPlayer_HotSwap, players: 2);
        match.framesPinLayoutDesc = ["7,10", "4,6"];
        match.pinMaterials = ["red"];
        match.mcSuccesQuotes = ["Nice!"];
        match.hasThrowTimeLimit = true;
        match.totalAttempts = 8;
        var state = new MatchState(Tournament(match), match) { guid = "match-1", localLaneNumber = 2 };
        var players = state.matchInfos;

        match.framesPinLayoutDesc.Add("1");
        state.RestoreNonSerialisedData(Tournament(Match(eGameType.Career)), Match(eGameType.Career));

        Assert.Equal(eGameType.Career, state.gameType);
        Assert.Same(players, state.matchInfos);
        Assert.Equal(2, state.profiles.Count);
        Assert.Equal(("match-1", 2), (state.guid, state.localLaneNumber));
        Assert.Empty(state.pinMaterials);

        var fresh = new MatchState(Tournament(match), match);
        Assert.Equal(3, fresh.TotalFrames);
        Assert.Equal(3, fresh.totalFrames);
        Assert.Equal(["Nice!"], fresh.mcSuccesQuotes);
        Assert.True(fresh.hasThrowTimeLimit);
        Assert.Equal(8, fresh.totalAttempts);
        Assert.Equal(eGameRules.MiniGame, fresh.gameRules);
    }
}
