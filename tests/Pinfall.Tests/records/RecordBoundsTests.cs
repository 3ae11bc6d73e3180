using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Records;

/// <summary>
/// The save and network forms carry only records that can be: readers refuse bytes that end too
/// soon or say the impossible, and writers refuse values their fields cannot hold instead of
/// cutting them down to something else. Both refuse with <see cref="InvalidDataException"/>.
/// </summary>
public class RecordBoundsTests
{
    private static byte[] Sent(iNetworkRecord record)
    {
        var buffer = new byte[4096];
        return buffer[..record.PhotonSerialize(buffer, 0)];
    }

    private static void Received(iNetworkRecord record, byte[] bytes)
    {
        var offset = 0;
        record.PhotonDeserialize(bytes, ref offset);
    }

    private static PlayerMatchInfo PlayerWithGames(int games)
    {
        var player = new PlayerMatchInfo();
        for (var i = 0; i < games; i++)
        {
            player.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        }
        return player;
    }

    public static TheoryData<Func<BitStore.Serializable>, string> UnsavableRecords => new()
    {
        // Read back, 16 games came back as none and -1 balls left as 15.
        { () => PlayerWithGames(16), "PlayerMatchInfo: the game count 16" },
        { () => new PlayerGameInfo(eGameRules.MiniGame, 10, eLevel.Easy) { totalAttemptsRemaining = -1 }, "PlayerGameInfo: the balls left -1" },
        { () => new PlayerGameInfo(eGameRules.MiniGame, 10, eLevel.Easy) { totalContinuesRemaining = 16 }, "PlayerGameInfo: the continues left 16" },
        { () => new PlayerGameInfo(eGameRules.MegaLane, 300, eLevel.NA), "PlayerGameInfo: the frames of the game 300" },
        { () => new PlayerGameInfo(eGameRules.MiniGame, 10, (eLevel)7), "PlayerGameInfo: level 7" },
        { () => new PinLayout([new PinNumber(ePinType.Standard, 256)], 255), "PinNumber: the pin number 256" },
        { () => new PinLayout("1", 300), "PinLayout: the highest pin number allowed 300" },
        { () => new PlayerMatchInfo { result = (ePlayResult)9 }, "PlayerMatchInfo: result 9" },
    };

    [Theory]
    [MemberData(nameof(UnsavableRecords))]
    public void A_value_its_save_field_cannot_hold_is_refused_not_cut_down(Func<BitStore.Serializable> record, string message)
    {
        var refused = Assert.Throws<InvalidDataException>(() => BitStore.Utility.SerializeToString(record()));
        Assert.StartsWith(message, refused.Message);
    }

    [Fact]
    public void Values_a_network_byte_cannot_hold_are_refused_and_the_largest_rack_still_travels()
    {
        Assert.Throws<InvalidDataException>(() => Sent(new PinNumber(ePinType.Standard, 256)));
        Assert.Throws<InvalidDataException>(() => Sent(new PlayerGameInfo(eGameRules.MiniGame, 10, eLevel.Easy) { totalAttemptsRemaining = -1 }));
        Assert.Throws<InvalidDataException>(() => Sent(PlayerWithGames(256)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PinLayout(ePinType.Standard, 10, 10).PhotonSerialize(new byte[8], 0));

        var megaLane = new PinLayout(ePinType.Standard, 210, 210);
        var back = new PinLayout();
        Received(back, Sent(megaLane));
        Assert.Equal(megaLane.ToString(), back.ToString());
    }

    [Fact]
    public void A_tournament_of_more_matches_than_its_count_byte_says_is_refused()
    {
        var state = new TournamentState { matchesStates = Enumerable.Range(0, 256).Select(_ => new MatchState()).ToList() };
        Assert.StartsWith("TournamentState: 256 matches", Assert.Throws<InvalidDataException>(state.ToSavedText).Message);
    }

    public static TheoryData<Func<iNetworkRecord>, byte[], string> ImpossibleNetworkForms => new()
    {
        { () => new PinNumber(), [6, 5], "PinNumber: pin type 6" },
        { () => new PinNumber(), [0, 0], "PinNumber: no pin is numbered 0" },
        { () => new PinLayout(), [10, 2, 0, 5, 2, 5], "PinLayout: two pins stand on spot 5" },
        { () => new PlayerThrowInfo(), [8, 10, 0], "PlayerThrowInfo: flags 8" },
        { () => new PlayerGameInfo(), [11, 255, 10, 0, 0, 0], "PlayerGameInfo: rules 11" },
        { () => new PlayerGameInfo(), [10, 4, 10, 0, 0, 0], "PlayerGameInfo: level 4" },
        { () => new PlayerMatchInfo(), [9, 0, 0, 0], "PlayerMatchInfo: result 9" },
        { () => new PinLayout(), [10, 3, 0, 1], "PinNumber: the network form ends before byte 4" },
        { () => new PlayerMatchInfo(), [], "PlayerMatchInfo: the network form ends before byte 0" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleNetworkForms))]
    public void A_network_form_that_cannot_be_is_refused(Func<iNetworkRecord> record, byte[] bytes, string message)
    {
        var refused = Assert.Throws<InvalidDataException>(() => Received(record(), bytes));
        Assert.StartsWith(message, refused.Message);
    }

    [Fact]
    public void Every_cut_of_a_whole_match_record_is_refused_and_the_whole_one_reads()
    {
        var player = new PlayerMatchInfo { result = ePlayResult.Winner };
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.frames.Add(RecordTests.Frame("1,2,3,4,5,6,7", "8,9"));
        game.frames.Add(RecordTests.Frame("1,2,3,4,5,6,7,8,9,10"));
        player.AddGame(game);
        var bytes = Sent(player);

        for (var length = 0; length < bytes.Length; length++)
        {
            Assert.Throws<InvalidDataException>(() => Received(new PlayerMatchInfo(), bytes[..length]));
        }
        var back = new PlayerMatchInfo();
        Received(back, bytes);
        Assert.Equal(NetworkFormTests.Describe(game), NetworkFormTests.Describe(back.games[0]));
    }

    public static TheoryData<string, Func<BitStore.Reader, object>, string> ImpossibleSaveForms => new()
    {
        // Version 1, then type 6 in 5 bits and number 5 in 8 bits.
        { "01" + "30" + "28", r => new PinNumber(r), "PinNumber: pin type 6" },
        { "01" + "00" + "00", r => new PinNumber(r), "PinNumber: no pin is numbered 0" },
        { "01" + "0A" + "02" + "010008" + "011008", r => new PinLayout(r), "PinLayout: two pins stand on spot 1" },
        // Version 2, rules 10, then level 5 in the next 4 bits.
        { "02" + "0A" + "50" + "00" + "00" + "00", r => new PlayerGameInfo(r), "PlayerGameInfo: level 5" },
        { "02" + "0B" + "F0" + "00" + "00" + "00", r => new PlayerGameInfo(r), "PlayerGameInfo: rules 11" },
        // Version 2, result 12 in 4 bits.
        { "02" + "C0" + "00", r => new PlayerMatchInfo(r), "PlayerMatchInfo: result 12" },
        // Version 1, no lane conditions, one player of kind 5.
        { "01" + "1A", r => new MatchState(r), "MatchState: player kind 5" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleSaveForms))]
    public void A_save_form_that_cannot_be_is_refused(string hex, Func<BitStore.Reader, object> read, string message)
    {
        var refused = Assert.Throws<InvalidDataException>(() => read(new BitStore.Reader(Convert.FromHexString(hex))));
        Assert.StartsWith(message, refused.Message);
    }

    [Fact]
    public void A_saved_game_holding_an_impossible_value_is_reported_like_any_unreadable_save()
    {
        var config = eTournament.ClassicTenPin_Single.LoadConfig()!;
        // A tournament of one match whose one player is of kind 5.
        var text = Convert.ToBase64String(Convert.FromHexString("01" + "01" + "01" + "1A"));
        using var log = Log.Capture();

        Assert.Null(TournamentState.FromSavedText(text, config, out var error));
        Assert.Equal("The saved game of 'ClassicTenPin_Single' cannot be read: MatchState: player kind 5 is not one this game saves", error);
    }

    [Fact]
    public void A_match_that_cannot_be_saved_keeps_its_last_auto_save_and_says_why()
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        Assert.True(run.RunUntil(() => run.Match.matchInfos[0].LastThrow?.IsThrowFinished() == true, 120), "no throw was bowled");
        run.Run(1);
        var saved = AutoSave.Instance.SavedTournamentState();
        Assert.NotNull(saved);

        run.Match.matchInfos[0].LastGame!.totalAttemptsRemaining = -1;
        using var log = Log.Capture();
        run.Tournament.AutoSaveImmediately();

        Assert.Equal(saved, AutoSave.Instance.SavedTournamentState());
        Assert.StartsWith("TournamentController: the tournament cannot be saved (PlayerGameInfo: the balls left -1", Assert.Single(log.Texts(LogLevel.Error)));
    }
}
