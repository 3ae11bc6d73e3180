using Kelvo;

namespace Pinfall.Tests.Online;

public class RoomValuesTests
{
    public RoomValuesTests() => KelvoPhotonHelper.RegisterTypes();

    private static object? RoundTrip(object? value)
    {
        var writer = new RoomWriter();
        RoomValues.Write(writer, value);
        var reader = new RoomReader(writer.Written);
        var read = RoomValues.Read(ref reader);
        Assert.True(reader.AtEnd);
        return read;
    }

    private static PlayerGameInfo PlayedGame()
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.AddFrame();
        game.LastFrame()!.AddThrow(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10));
        game.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,5,6,8,9", 10);
        game.LastFrame()!.AddThrow(new PinLayout("4,7,10", 10));
        game.LastFrame()!.LastThrow!.failedToLaunchInTime = true;
        game.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("", 10);
        return game;
    }

    [Fact]
    public void EveryKindOfArgumentComesBackAsItWent()
    {
        Assert.Null(RoundTrip(null));
        Assert.Equal(5, RoundTrip(5));
        Assert.Equal("RenewMatch", RoundTrip("RenewMatch"));
        Assert.Equal(true, RoundTrip(true));
        Assert.Equal(new[] { 1001, -1, int.MaxValue }, RoundTrip(new[] { 1001, -1, int.MaxValue }));
        Assert.Equal(new PinNumber("k5"), RoundTrip(new PinNumber("k5")));
        Assert.Equal("1,2,k5", RoundTrip(new PinLayout("1,2,k5", 15))!.ToString());
        Assert.Equal(new[] { new PinNumber("1"), new PinNumber("10") }, (PinNumber[])RoundTrip(new[] { new PinNumber("1"), new PinNumber("10") })!);

        var game = PlayedGame();
        var back = (PlayerGameInfo)RoundTrip(game)!;
        Assert.Equal(GameRulesJudicator.CurrentScore(game), GameRulesJudicator.CurrentScore(back));
        Assert.True(back.LastFrame()!.LastThrow!.failedToLaunchInTime);

        var match = new PlayerMatchInfo();
        match.AddGame(game);
        match.result = ePlayResult.Forfeited;
        var matchBack = (PlayerMatchInfo)RoundTrip(match)!;
        Assert.Equal(ePlayResult.Forfeited, matchBack.result);
        Assert.Equal(2, matchBack.LastFrame!.throws.Count);
    }

    [Fact]
    public void ASoundPacketIsThirteenBigEndianBytesAndOnlyAOneLoops()
    {
        var writer = new RoomWriter();
        PhotonSFXPacket.Serialize(writer, new PhotonSFXPacket { hashID = 0x01020304, volume = 1f, pitch = -2f, isLooping = true });
        Assert.Equal(new byte[] { 1, 2, 3, 4, 0x3F, 0x80, 0, 0, 0xC0, 0, 0, 0, 1 }, writer.ToArray());

        foreach (var (flag, loops) in new[] { (0, false), (1, true), (2, false), (255, false) })
        {
            var bytes = writer.ToArray();
            bytes[12] = (byte)flag;
            Assert.Equal(loops, ((PhotonSFXPacket)PhotonSFXPacket.Deserialize(bytes, 0, 13)).isLooping);
        }
        Assert.Throws<ArgumentException>(() => PhotonSFXPacket.Deserialize(new byte[12], 0, 12));
    }

    [Fact]
    public void TheSoundHashIsFixedForEveryDeviceAndRun()
    {
        // FNV-1a: fixed values, so a device built elsewhere finds the same source.
        Assert.Equal(unchecked((int)2166136261u), PhotonSFXPacket.Hash(""));
        Assert.Equal(unchecked((int)0xE40C292Cu), PhotonSFXPacket.Hash("a"));
        Assert.NotEqual(PhotonSFXPacket.Hash("1-ball_to_pin"), PhotonSFXPacket.Hash("1-pin_to_pin"));
    }

    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "empty", [] },
        { "unknown tag", [(byte)'q'] },
        { "int cut short", [(byte)'i', 0, 0] },
        { "array longer than the message", [(byte)'y', 0x10, 0x00, 0, 0, 0, 1] },
        { "unknown type code", [(byte)'c', 90, 0, 1, 0] },
        { "record length past the end", [(byte)'c', (byte)'B', 0, 40, 10, 1] },
        { "layout with more pins than its bytes", [(byte)'c', (byte)'B', 0, 2, 10, 5] },
        { "sound packet of the wrong size", [(byte)'c', (byte)'G', 0, 2, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void AValueThatDoesNotReadIsAProtocolErrorNotACrash(string what, byte[] bytes)
    {
        var error = Record.Exception(() =>
        {
            var reader = new RoomReader(bytes);
            RoomValues.Read(ref reader);
        });
        Assert.True(error is RoomProtocolException, $"{what}: {error?.GetType().Name ?? "no error"}");
    }
}
