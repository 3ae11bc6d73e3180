using System.Text.Json;

namespace Pinfall.Tests.Profile;

public class TimeStampedValueTests
{
    private const string NotFileTime = "failed to read TimeStampedValue's timestamp as UTC.  Trying as legacy binary...";
    private const string NotBinary = "failed to read TimeStampedValue's timestamp as Binart.  Setting to early date...";

    private static readonly DateTime Ten = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    private static TimeStampedValue Read(long stamp, string value = "7") =>
        JsonSerializer.Deserialize<TimeStampedValue>($"{{\"value\":\"{value}\",\"_timeStampBinary\":{stamp}}}");

    [Fact]
    public void AFileTimeReadsWithoutComplaint()
    {
        using var log = Log.Capture();
        var read = Read(Ten.ToFileTimeUtc());
        Assert.Equal(Ten, read.timeStamp);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ALocal64BitDateTimeIsNoFileTimeAndReadsThroughTheLegacyForm()
    {
        // Top bits 10: a local time, whose ticks are those of the UTC instant.
        var legacy = unchecked((long)0x8000_0000_0000_0000UL) | Ten.Ticks;
        using var log = Log.Capture();

        var read = Read(legacy);

        Assert.Equal(Ten, read.timeStamp);
        Assert.True(log.Has(LogLevel.Warning, NotFileTime));
        Assert.False(log.Has(LogLevel.Warning, NotBinary));
    }

    [Fact]
    public void AUtc64BitDateTimeIsBeyondTheLastFileTimeAndReadsThroughTheLegacyForm()
    {
        var legacy = 0x4000_0000_0000_0000L | Ten.Ticks;
        Assert.Equal(Ten, Read(legacy).timeStamp);
    }

    [Theory]
    [InlineData(-1L)]
    [InlineData(unchecked((long)0xC000_0000_0000_0000UL) | 638500000000000000L)]
    [InlineData(unchecked((long)0x8000_0000_0000_0000UL) | 3155378976000000000L)]
    public void AStampValidInNeitherFormReadsAsTheEarliestDate(long stamp)
    {
        // -1 and kind bits 11 are no kind; the last has ticks beyond 9999-12-31.
        using var log = Log.Capture();
        var read = Read(stamp);
        Assert.Equal(DateTime.MinValue, read.timeStamp);
        Assert.True(log.Has(LogLevel.Warning, NotFileTime));
        Assert.True(log.Has(LogLevel.Warning, NotBinary));
    }

    [Fact]
    public void AStampInTheFutureIsClampedToNow()
    {
        var future = new DateTime(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToFileTimeUtc();
        using var log = Log.Capture();
        var before = DateTime.UtcNow;

        var read = Read(future, "12");

        Assert.InRange(read.timeStamp, before, DateTime.UtcNow);
        Assert.True(log.Has(LogLevel.Warning, "TimeStamp for value '12' is later than Now, clamping to Now..."));
    }

    [Fact]
    public void TheEarliestDateIsWrittenAsTheFirstFileTimeAndStaysTheEarliest()
    {
        var earliest = new TimeStampedValue("1", DateTime.MinValue);
        Assert.Equal(0, earliest._timeStampBinary);

        var json = JsonSerializer.Serialize(earliest);
        Assert.Equal("{\"value\":\"1\",\"_timeStampBinary\":0}", json);
        Assert.True(JsonSerializer.Deserialize<TimeStampedValue>(json).timeStamp < Ten);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-3", -3)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("1.5", 0)]
    [InlineData("abc", 0)]
    [InlineData(" 7", 0)]
    [InlineData("99999999999", 0)]
    public void IntValueIsTheDecimalIntegerOrZero(string? text, int expected)
    {
        Assert.Equal(expected, new TimeStampedValue(text!, Ten).IntValue);
    }
}
