using Kelvo;

namespace Pinfall.Tests.Records;

public class PinLayoutTests
{
    [Theory]
    [InlineData("7", ePinType.Standard, 7, "7")]
    [InlineData("k5", ePinType.KingPin, 5, "k5")]
    [InlineData("5k", ePinType.KingPin, 5, "k5")]
    [InlineData(" c 1 0 ", ePinType.CandlePin, 10, "c10")]
    [InlineData("g3", ePinType.Glass, 3, "g3")]
    [InlineData("kg4", ePinType.Standard, 4, "4")]
    [InlineData("K4", ePinType.Standard, 4, "4")]
    public void PinTextGivesTypeFromItsOneLetterAndNumberFromItsDigits(string text, ePinType type, int number, string shown)
    {
        var pin = new PinNumber(text);

        Assert.Equal(type, pin.type);
        Assert.Equal(number, pin.number);
        Assert.Equal(shown, pin.ToString());
    }

    [Fact]
    public void PinTextWithoutDigitsIsAnError()
    {
        Assert.Throws<FormatException>(() => new PinNumber("k"));
        Assert.Throws<FormatException>(() => new PinLayout("1,,x", 10));
    }

    [Fact]
    public void PinsAreEqualByTypeAndNumberButOrderedByNumberAlone()
    {
        var king5 = new PinNumber(ePinType.KingPin, 5);

        Assert.True(new PinNumber("k5").Equals(king5));
        Assert.False(new PinNumber("5").Equals(king5));
        Assert.False(king5.Equals(null));
        Assert.Equal(0, new PinNumber("5").CompareTo(king5));
        Assert.True(new PinNumber("4").CompareTo(king5) < 0);
        Assert.Equal(1, king5.CompareTo(null));
        Assert.Equal(2 + 5 * 256, king5.GetHashCode());
        Assert.Equal("KingPin 5", king5.Name());
        Assert.Equal("RubberBank DuckPin 1", new PinNumber(ePinType.RubberBandDuckPin, 1).Name());
        Assert.Equal(" 3", new PinNumber((ePinType)9, 3).Name());
        Assert.Equal("3", new PinNumber((ePinType)9, 3).ToString());
    }

    [Theory]
    [InlineData("3,1,2", "1,2,3")]
    [InlineData("1,,2,", "1,2")]
    [InlineData("", "")]
    [InlineData("7,k5", "k5,7")]
    public void LayoutTextIsSortedAndSkipsEmptyPieces(string text, string shown)
    {
        Assert.Equal(shown, new PinLayout(text, 10).ToString());
    }

    [Fact]
    public void TypesCountForEqualityButNotForNumberEquality()
    {
        var withKing = new PinLayout("k5,7", 10);
        var standard = new PinLayout("5,7", 10);

        Assert.False(withKing.Equals(standard));
        Assert.True(withKing.NumberEquals(standard));
        Assert.True(withKing.Contains(new PinNumber("k5")));
        Assert.False(withKing.Contains(new PinNumber("5")));
        Assert.False(withKing.Equals(null));
    }

    [Fact]
    public void HeadPinOfAnyTypeIsPresent()
    {
        Assert.True(new PinLayout("k1", 10).isHeadPinPresent());
        Assert.False(new PinLayout("2,3", 10).isHeadPinPresent());
    }

    [Fact]
    public void FullRackNeedsEverySpotUpToTheMaximum()
    {
        var rack = new PinLayout(ePinType.Standard, 10, 10);
        var nineLeft = rack.Subtract(new PinLayout("10", 10));

        Assert.Equal("1,2,3,4,5,6,7,8,9,10", rack.ToString());
        Assert.True(rack.IsFullRack());
        Assert.False(nineLeft.IsFullRack());
        Assert.True(new PinLayout().IsFullRack());
        Assert.Null(new PinLayout().HighestPinNumberPresent());
    }

    [Fact]
    public void SubtractAndIntersectMakeNewLayoutsAndLeaveTheirOperands()
    {
        var starting = new PinLayout(ePinType.Standard, 10, 10);
        var toppled = new PinLayout("1,2,4,5,8", 10);

        var remaining = starting.Subtract(toppled);
        var kept = starting.Intersect(new PinLayout("9,3,k10", 10));

        Assert.Equal("3,6,7,9,10", remaining.ToString());
        Assert.Equal("3,9", kept.ToString());
        Assert.Equal(10, remaining.MaxPinNumberAllowed);
        Assert.Equal(10, starting.TotalPins);
        Assert.Equal(starting.ToString(), starting.Subtract(null).ToString());
        Assert.NotSame(starting, starting.Subtract(null));
        Assert.Equal(starting.ToString(), starting.Intersect(null).ToString());
    }

    [Fact]
    public void HighestPinIsTheFirstWithTheLargestNumber()
    {
        var layout = new PinLayout([new PinNumber("k5"), new PinNumber("5"), new PinNumber("2")], 10);

        Assert.Equal("k5", layout.HighestPinNumberPresent()?.ToString());
        Assert.Equal("2,k5,5", layout.ToString());
    }

    [Fact]
    public void PinAboveTheMaximumIsReportedAndKept()
    {
        using var log = Log.Capture();

        var layout = new PinLayout("11", 10);

        Assert.True(log.Has(LogLevel.Error, "HighestPinNumberPresent '11' must not be greater than MaxPinNumberAllowed '10'"));
        Assert.Equal(1, layout.TotalPins);
    }

    [Fact]
    public void MegaLaneFrameFiveRackHoldsFifteenPins()
    {
        using var log = Log.Capture();

        var rack = new PinLayout(ePinType.Standard, 15, 15);

        Assert.True(rack.IsFullRack());
        Assert.Equal("15", rack.HighestPinNumberPresent()?.ToString());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void PinNumbersIsACopy()
    {
        var layout = new PinLayout("1,2", 10);

        layout.pinNumbers[0] = new PinNumber("9");

        Assert.Equal("1,2", layout.ToString());
    }

    [Theory]
    [InlineData(ePinType.Standard, "Pins/standard_pin")]
    [InlineData(ePinType.RubberBandDuckPin, "Pins/rubber_band_duck_pin")]
    [InlineData(ePinType.CandlePin, "Pins/candle_pin")]
    [InlineData((ePinType)6, null)]
    public void PinTypesHaveConfigurationPaths(ePinType type, string? path)
    {
        Assert.Equal(path, type.ConfigPath());
    }

    [Fact]
    public void PinTypeWithoutPathLoadsNoConfiguration()
    {
        Assert.Null(((ePinType)(-1)).LoadConfig());
    }
}
