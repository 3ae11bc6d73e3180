using Kelvo;

namespace Pinfall.Tests.Records;

public class BitStoreTests
{
    internal static byte[] Saved(BitStore.Serializable record)
    {
        var writer = new BitStore.Writer(16);
        record.Serialize(writer);
        return writer.ToByteArray();
    }

    internal static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    [Fact]
    public void BitsArePackedMostSignificantFirstAcrossBytes()
    {
        var writer = new BitStore.Writer(1);
        writer.WriteBits(unchecked((ulong)-1), 4);
        writer.WriteBits(3, 4);
        writer.WriteBits(0b101, 3);
        writer.WriteBits(0x1FF, 9);

        Assert.Equal("F3BFF0", Hex(writer.ToByteArray()));

        var reader = new BitStore.Reader(writer.ToByteArray());
        Assert.Equal(15UL, reader.ReadBits(4));
        Assert.Equal(3UL, reader.ReadBits(4));
        Assert.Equal(5UL, reader.ReadBits(3));
        Assert.Equal(0x1FFUL, reader.ReadBits(9));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(33)]
    [InlineData(64)]
    public void WideValuesRoundTripAtAnyBitOffset(int offset)
    {
        const ulong value = 0xF0E1D2C3B4A59687;
        var writer = new BitStore.Writer(0);
        writer.WriteBits(0, offset);
        writer.WriteBits(value, 64);
        writer.WriteBits(value, 37);

        var reader = new BitStore.Reader(writer.ToByteArray());
        reader.ReadBits(offset);

        Assert.Equal(value, reader.ReadBits(64));
        Assert.Equal(value & ((1UL << 37) - 1), reader.ReadBits(37));
    }

    [Fact]
    public void ByteAlignedIntegerClosesThePendingByteAndIsBigEndian()
    {
        var writer = new BitStore.Writer(4096);
        writer.WriteBits(1, 1);
        writer.WriteByteAlignedInteger(0x0102, 2);
        writer.WriteByteAlignedInteger(0xAABB, 9);
        writer.WriteByteAlignedInteger(0xAABB, 0);

        Assert.Equal("800102", Hex(writer.ToByteArray()));

        var reader = new BitStore.Reader(writer.ToByteArray());
        Assert.Equal(1UL, reader.ReadBits(1));
        Assert.Equal(0x0102UL, reader.ReadByteAlignedInteger(2));
        Assert.Equal(0UL, reader.ReadByteAlignedInteger(0));
        Assert.Equal(3, reader.idx);
    }

    [Fact]
    public void ToByteArrayIncludesThePendingByteAndLeavesTheWriterAsItWas()
    {
        var writer = new BitStore.Writer(8);
        Assert.Empty(writer.ToByteArray());

        writer.WriteBits(0x1FFF, 13);
        Assert.Equal("FFF8", Hex(writer.ToByteArray()));
        Assert.Equal((1, 5), (writer.idx, writer.extraBitCount));

        writer.WriteBits(0b111, 3);
        Assert.Equal("FFFF", Hex(writer.ToByteArray()));
    }

    [Fact]
    public void ValueWiderThanItsFieldLosesItsHighBits()
    {
        var writer = new BitStore.Writer(4);
        writer.WriteBits(300, 8);
        writer.WriteBits(5, 0);

        Assert.Equal(44UL, new BitStore.Reader(writer.ToByteArray()).ReadBits(8));
        Assert.Single(writer.ToByteArray());
    }

    [Fact]
    public void StorageGrowsByDoublingAndKeepsWhatWasWritten()
    {
        var writer = new BitStore.Writer(2);
        for (var i = 0; i < 5; i++)
        {
            writer.WriteByteAlignedInteger((ulong)i, 1);
        }
        writer.WriteBytes([9, 8]);

        Assert.Equal(8, writer.storage.Length);
        Assert.Equal("00010203040908", Hex(writer.ToByteArray()));

        writer.IncreaseCapacityToAtLeast(20);
        Assert.Equal(20, writer.storage.Length);
        writer.IncreaseCapacityToAtLeast(3);
        Assert.Equal(20, writer.storage.Length);
    }

    [Fact]
    public void ReaderSkipsPartlyReadBytesBeforeWholeBytes()
    {
        var reader = new BitStore.Reader([0xC0, 0x11, 0x22, 0x33]);

        Assert.Equal(3UL, reader.ReadBits(2));
        Assert.Equal(new byte[] { 0x11, 0x22 }, reader.ReadBytes(2));
        Assert.Equal(0UL, reader.ReadBits(0));
        Assert.Equal(0x33UL, reader.ReadBits(8));
        reader.AlignToNextByte();
        Assert.Equal(4, reader.idx);
    }

    [Fact]
    public void ReadingPastTheEndIsAnIndexError()
    {
        Assert.Throws<IndexOutOfRangeException>(() => new BitStore.Reader([0xFF]).ReadBits(9));
        Assert.Throws<IndexOutOfRangeException>(() => new BitStore.Reader([1]).ReadByteAlignedInteger(2));
        Assert.Throws<IndexOutOfRangeException>(() => new BitStore.Reader([1]).ReadBytes(2));
        Assert.Throws<IndexOutOfRangeException>(() => new PinLayout(new BitStore.Reader([1, 10, 2, 1, 0])));
    }

    [Theory]
    [InlineData("7", "010038")]
    [InlineData("k5", "011028")]
    public void PinSaveBytes(string pin, string hex)
    {
        Assert.Equal(hex, Hex(Saved(new PinNumber(pin))));
        Assert.Equal(pin, new PinNumber(new BitStore.Reader(Convert.FromHexString(hex))).ToString());
    }

    [Fact]
    public void LayoutSaveBytes()
    {
        Assert.Equal("010A02010008010010", Hex(Saved(new PinLayout("1,2", 10))));

        var rack = Saved(new PinLayout(ePinType.Standard, 10, 10));
        Assert.Equal(33, rack.Length);
        Assert.Equal("010A0A", Hex(rack[..3]));
        Assert.Equal("010050", Hex(rack[^3..]));
    }

    [Fact]
    public void LayoutReadBackKeepsTheOrderStoredWithoutAnyCheck()
    {
        using var log = Log.Capture();
        // Maximum 3, pins 12 then 1.
        var layout = new PinLayout(new BitStore.Reader(Convert.FromHexString("0103020100600100 08".Replace(" ", ""))));

        Assert.Equal("12,1", layout.ToString());
        Assert.Equal(3, layout.MaxPinNumberAllowed);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ThrowSaveBytesShareBytesWithTheLayoutsBeforeThem()
    {
        var thrown = new PlayerThrowInfo(new PinLayout("1,2", 10)) { ToppledPinLayout = new PinLayout("1", 10) };

        Assert.Equal("01" + "010A02" + "010008" + "010014" + "010A01" + "010008", Hex(Saved(thrown)));
    }

    [Fact]
    public void TimedOutThrowAtAFullRackTakesThirtyEightBytes()
    {
        var rack = new PinLayout(ePinType.Standard, 10, 10);
        var thrown = new PlayerThrowInfo(rack) { ToppledPinLayout = new PinLayout(new List<PinNumber>(), 10), failedToLaunchInTime = true };

        var bytes = Saved(thrown);
        var back = new PlayerThrowInfo(new BitStore.Reader(bytes));

        Assert.Equal(38, bytes.Length);
        Assert.True(back.failedToLaunchInTime);
        Assert.False(back.ballLandedInGutter);
        Assert.Equal("", back.ToppledPinLayout!.ToString());
        Assert.Equal(rack.ToString(), back.RemainingPinLayout.ToString());
    }

    [Fact]
    public void ThrowSavedWithoutToppledPinsComesBackUnfinished()
    {
        var bytes = Saved(new PlayerThrowInfo(new PinLayout("4,7", 10)) { ballLandedInGutter = true });
        var back = new PlayerThrowInfo();
        back.ToppledPinLayout = new PinLayout("1", 10);

        back.Restore(new BitStore.Reader(bytes));

        Assert.False(back.IsThrowFinished());
        Assert.Equal("4,7", back.RemainingPinLayout.ToString());
        Assert.True(back.ballLandedInGutter);
    }

    [Fact]
    public void FrameWhoseLastThrowIsStillRollingSavesOnlyItsFinishedThrows()
    {
        var frame = RecordTests.Frame("1,2,3,4,5,6,7");
        frame.isCleared = true;
        frame.AddThrow(frame.LastThrow!.RemainingPinLayout);

        var back = new PlayerFrameInfo(new BitStore.Reader(Saved(frame)));

        Assert.True(back.isCleared);
        Assert.True(Assert.Single(back.throws).IsThrowFinished());
        Assert.Equal("010000", Hex(Saved(new PlayerFrameInfo())));
    }

    [Theory]
    [InlineData(eLevel.NA)]
    [InlineData(eLevel.Easy)]
    [InlineData(eLevel.Expert)]
    public void GameRoundTripsThroughTheSaveForm(eLevel level)
    {
        var game = SampleGame(level);

        var back = new PlayerGameInfo(new BitStore.Reader(Saved(game)));

        Assert.Equal(NetworkFormTests.Describe(game), NetworkFormTests.Describe(back));
        Assert.Equal(level, back.level);
    }

    [Fact]
    public void GameHeaderBitsOfTheSecondVersion()
    {
        var game = new PlayerGameInfo(eGameRules.MegaLane, 12, eLevel.NA) { totalAttemptsRemaining = 1, totalContinuesRemaining = 3 };

        // 1E | 1111 0000 | 1100 0001 | 0011 then 8 bits of frame count 0.
        Assert.Equal("02" + "1E" + "F0" + "C1" + "30" + "00", Hex(Saved(game)));
        Assert.Equal(1, new PlayerGameInfo(new BitStore.Reader(Saved(game))).totalAttemptsRemaining);
    }

    [Fact]
    public void FirstVersionGameIsReadWithTenFrames()
    {
        var writer = new BitStore.Writer(64);
        writer.WriteByteAlignedInteger(1, 1);
        writer.WriteBits((ulong)eGameRules.MiniGame, 8);
        writer.WriteBits(15, 4);
        writer.WriteBits(0x3FF, 10);
        writer.WriteBits(4, 4);
        writer.WriteBits(2, 4);
        writer.WriteBits(2, 8);
        RecordTests.Frame("1,2,3").Serialize(writer);
        var cleared = RecordTests.Frame("1,2,3,4,5,6,7,8,9,10");
        cleared.isCleared = true;
        cleared.Serialize(writer);

        var game = new PlayerGameInfo(new BitStore.Reader(writer.ToByteArray()));

        Assert.Equal(eGameRules.MiniGame, game.gameRules);
        Assert.Equal(eLevel.NA, game.level);
        Assert.Equal((10, 4, 2), (game.totalFrames, game.totalAttemptsRemaining, game.totalContinuesRemaining));
        Assert.Equal(2, game.frames.Count);
        Assert.Equal("1,2,3", game.frames[0].throws[0].ToppledPinLayout!.ToString());
        Assert.True(game.frames[1].isCleared);
    }

    [Fact]
    public void BaseSixtyFourTextRoundTripsAndWritesTheSameTextAgain()
    {
        var game = SampleGame(eLevel.Medium);

        var text = BitStore.Utility.SerializeToString(game);
        var back = new PlayerGameInfo();
        BitStore.Utility.RestoreFromString(back, text);

        Assert.Equal(Convert.ToBase64String(Saved(game)), text);
        Assert.Equal(text, BitStore.Utility.SerializeToString(back));
        Assert.Throws<FormatException>(() => BitStore.Utility.RestoreFromString(new PlayerGameInfo(), "not base64!"));
    }

    internal static PlayerGameInfo SampleGame(eLevel level)
    {
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, level) { totalAttemptsRemaining = 3, totalContinuesRemaining = 1 };
        game.frames.Add(RecordTests.Frame("1,2,3,4,5,6,7,8,9,10"));
        game.frames.Add(RecordTests.Frame("1,2,3,4,5,6,7", "8,10"));
        var gutter = RecordTests.Frame("");
        gutter.throws[0].ballLandedInGutter = true;
        gutter.isCleared = true;
        game.frames.Add(gutter);
        game.AddFrame();
        return game;
    }
}
