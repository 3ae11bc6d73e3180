using Kelvo;

namespace Pinfall.Tests.Records;

public class PlayerMatchInfoTests
{
    private static PlayerMatchInfo Sample()
    {
        var info = new PlayerMatchInfo { result = ePlayResult.Forfeited, isNewHighScore = true };
        info.AddGame(BitStoreTests.SampleGame(eLevel.NA));
        info.AddGame(new PlayerGameInfo(eGameRules.MegaLane, 20, eLevel.Hard));
        return info;
    }

    private static string Describe(PlayerMatchInfo info) =>
        $"{info.result} {info.isNewHighScore} {info.totalNewAchievements} " + string.Join(" || ", info.games.Select(NetworkFormTests.Describe));

    [Fact]
    public void NewRecordIsStillPlayingWithoutGames()
    {
        var info = new PlayerMatchInfo();

        Assert.Equal(ePlayResult.StillPlaying, info.result);
        Assert.Null(info.LastGame);
        Assert.Null(info.LastFrame);
        Assert.Null(info.LastThrow);

        info.AddGame(new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA));
        Assert.Null(info.LastFrame);
        info.LastGame!.AddFrame();
        Assert.Null(info.LastThrow);
        info.LastFrame!.AddThrow(new PinLayout("1", 10));
        Assert.Same(info.games[0].frames[0].throws[0], info.LastThrow);
    }

    [Fact]
    public void SaveFormRoundTrips()
    {
        var info = Sample();

        var bytes = BitStoreTests.Saved(info);
        var back = new PlayerMatchInfo(new BitStore.Reader(bytes));

        // Version 2, then result 1000, high score 1, achievements 0000 0000, games 0010, padding.
        Assert.Equal("02" + "88" + "01", BitStoreTests.Hex(bytes[..3]));
        Assert.Equal(Describe(info), Describe(back));
    }

    [Fact]
    public void FirstVersionKeepsTheResultInThreeBits()
    {
        var writer = new BitStore.Writer(64);
        writer.WriteByteAlignedInteger(1, 1);
        writer.WriteBits((ulong)ePlayResult.Draw, 3);
        writer.WriteBits(0, 1);
        writer.WriteBits(0, 8);
        writer.WriteBits(1, 4);
        BitStoreTests.SampleGame(eLevel.Easy).Serialize(writer);

        var back = new PlayerMatchInfo(new BitStore.Reader(writer.ToByteArray()));

        Assert.Equal(ePlayResult.Draw, back.result);
        Assert.False(back.isNewHighScore);
        Assert.Equal(NetworkFormTests.Describe(BitStoreTests.SampleGame(eLevel.Easy)), NetworkFormTests.Describe(Assert.Single(back.games)));
    }

    [Fact]
    public void NetworkFormHeaderAndRoundTrip()
    {
        var info = Sample();
        var buffer = new byte[1024];

        var written = info.PhotonSerialize(buffer, 5);
        var offset = 5;
        var back = new PlayerMatchInfo();
        back.PhotonDeserialize(buffer, ref offset);

        Assert.Equal(new byte[] { 8, 1, 0, 2 }, buffer[5..9]);
        Assert.Equal(5 + written, offset);
        Assert.Equal(Describe(info), Describe(back));
    }

    [Fact]
    public void HighScoreByteIsTrueOnlyForOne()
    {
        var offset = 0;
        var back = new PlayerMatchInfo();

        back.PhotonDeserialize([1, 2, 0, 0], ref offset);

        Assert.Equal(ePlayResult.Winner, back.result);
        Assert.False(back.isNewHighScore);
    }
}
