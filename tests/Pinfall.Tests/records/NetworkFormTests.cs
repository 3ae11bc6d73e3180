using Kelvo;

namespace Pinfall.Tests.Records;

public class NetworkFormTests
{
    private static byte[] Bytes(Func<byte[], int, int> serialize, int offset = 0)
    {
        var buffer = new byte[1024];
        var written = serialize(buffer, offset);
        return buffer[offset..(offset + written)];
    }

    private static PlayerThrowInfo Throw(string starting, string? toppled, int max = 10)
    {
        var thrown = new PlayerThrowInfo(new PinLayout(starting, max));
        if (toppled != null)
        {
            thrown.ToppledPinLayout = new PinLayout(toppled, max);
        }
        return thrown;
    }

    [Fact]
    public void PinAndLayoutBytes()
    {
        Assert.Equal(new byte[] { 2, 5 }, Bytes(new PinNumber("k5").PhotonSerialize));
        Assert.Equal(new byte[] { 10, 3, 0, 1, 0, 2, 2, 7 }, Bytes(new PinLayout("1,2,k7", 10).PhotonSerialize));
        Assert.Equal(new byte[] { 10, 0 }, Bytes(new PinLayout("", 10).PhotonSerialize));
    }

    [Fact]
    public void LayoutReadBackKeepsTheOrderSentAndMovesTheOffset()
    {
        var buffer = new byte[] { 99, 10, 2, 0, 7, 2, 5, 42 };
        var offset = 1;
        var layout = new PinLayout();

        layout.PhotonDeserialize(buffer, ref offset);

        Assert.Equal("7,k5", layout.ToString());
        Assert.Equal(10, layout.MaxPinNumberAllowed);
        Assert.Equal(7, offset);
    }

    [Fact]
    public void ThrowBytesCarryFlagsStartingAndToppledLayouts()
    {
        var thrown = Throw("1,2", "1");
        thrown.ballLandedInGutter = true;

        Assert.Equal(new byte[] { 1 | 4, 10, 2, 0, 1, 0, 2, 10, 1, 0, 1 }, Bytes(thrown.PhotonSerialize, 3));

        var timedOut = Throw("1", "");
        timedOut.failedToLaunchInTime = true;
        Assert.Equal(new byte[] { 1 | 2, 10, 1, 0, 1, 10, 0 }, Bytes(timedOut.PhotonSerialize));
        Assert.Equal(new byte[] { 0, 10, 1, 0, 1 }, Bytes(Throw("1", null).PhotonSerialize));
    }

    [Fact]
    public void FrameWhoseLastThrowIsStillRollingSendsOnlyItsFinishedThrows()
    {
        var frame = new PlayerFrameInfo { isCleared = true };
        frame.AddThrow(new PinLayout(ePinType.Standard, 10, 10));
        frame.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,4,5,6,7", 10);
        frame.AddThrow(frame.LastThrow.RemainingPinLayout);

        var bytes = Bytes(frame.PhotonSerialize);
        var offset = 0;
        var back = new PlayerFrameInfo();
        back.PhotonDeserialize(bytes, ref offset);

        Assert.Equal(new byte[] { 1, 1 }, bytes[..2]);
        Assert.Equal(bytes.Length, offset);
        Assert.True(back.isCleared);
        var only = Assert.Single(back.throws);
        Assert.True(only.IsThrowFinished());
        Assert.Equal("8,9,10", only.RemainingPinLayout.ToString());
    }

    [Theory]
    [InlineData(eLevel.NA, 255)]
    [InlineData(eLevel.Expert, 3)]
    public void GameHeaderBytesAndLevelRoundTrip(eLevel level, byte sent)
    {
        var game = new PlayerGameInfo(eGameRules.MiniGame, 12, level)
        {
            totalAttemptsRemaining = 4,
            totalContinuesRemaining = 2,
        };
        game.AddFrame();

        var bytes = Bytes(game.PhotonSerialize);
        var offset = 0;
        var back = new PlayerGameInfo();
        back.PhotonDeserialize(bytes, ref offset);

        Assert.Equal(new byte[] { 20, sent, 12, 4, 2, 1, 0, 0 }, bytes);
        Assert.Equal(level, back.level);
        Assert.Equal(eGameRules.MiniGame, back.gameRules);
        Assert.Equal((12, 4, 2), (back.totalFrames, back.totalAttemptsRemaining, back.totalContinuesRemaining));
        Assert.Single(back.frames);
    }

    [Fact]
    public void GameRoundTripKeepsEveryThrow()
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.AddFrame();
        game.LastFrame()!.throws.Add(Throw("1,2,3,4,5,6,7,8,9,10", "1,2,3,4,5,6,7,8,9,10"));
        game.AddFrame();
        var second = Throw("1,2,3,4,5,6,7,8,9,10", "1,3,5");
        second.ballLandedInGutter = true;
        game.LastFrame()!.throws.Add(second);
        game.LastFrame()!.throws.Add(Throw("2,4,6,7,8,9,10", ""));

        var buffer = new byte[512];
        var written = game.PhotonSerialize(buffer, 0);
        var offset = 0;
        var back = new PlayerGameInfo();
        back.PhotonDeserialize(buffer, ref offset);

        Assert.Equal(written, offset);
        Assert.Equal(Describe(game), Describe(back));
        Assert.True(back.AllThrows()[1].ballLandedInGutter);
        Assert.Equal("-", back.frames[1].PointsDescriptionForThrowNumber(2));
    }

    [Fact]
    public void ClearedByteIsTrueOnlyForOne()
    {
        var offset = 0;
        var frame = new PlayerFrameInfo();

        frame.PhotonDeserialize([2, 0], ref offset);

        Assert.False(frame.isCleared);
    }

    internal static string Describe(PlayerGameInfo game) =>
        $"{game.gameRules} {game.level} {game.totalFrames} {game.totalAttemptsRemaining} {game.totalContinuesRemaining} " +
        string.Join(" | ", game.frames.Select(f => $"{f.isCleared}: " + string.Join("; ", f.throws.Select(t =>
            $"{t.StartingPinLayout}/{t.ToppledPinLayout?.ToString() ?? "none"}/{t.failedToLaunchInTime}/{t.ballLandedInGutter}"))));
}
