using Kelvo;

namespace Pinfall.Tests.Profile;

public class PinConfigAssetTests
{
    // Regulation sizes: height and widest diameter in metres, mass in kilograms.
    [Theory]
    [InlineData(ePinType.Standard, 0.38, 0.126, 1.5)]
    [InlineData(ePinType.Glass, 0.38, 0.126, 1.5)]
    [InlineData(ePinType.KingPin, 0.38, 0.126, 1.5)]
    [InlineData(ePinType.DuckPin, 0.241, 0.105, 0.68)]
    [InlineData(ePinType.RubberBandDuckPin, 0.241, 0.105, 0.79)]
    [InlineData(ePinType.CandlePin, 0.40, 0.075, 1.13)]
    public void EveryPinTypeLoadsItsRealSize(ePinType type, double height, double widest, double mass)
    {
        var config = type.LoadConfig();

        Assert.NotNull(config);
        Assert.Equal(type, config.type);
        Assert.False(string.IsNullOrWhiteSpace(config.title));
        Assert.False(string.IsNullOrWhiteSpace(config.model));
        Assert.Equal(height, config.height, 0.002);
        Assert.Equal(widest, 2 * config.fatRadius, 0.002);
        Assert.Equal(mass, config.mass, 0.02);
        Assert.InRange(config.centreOfGravityY, -config.height / 2, 0);
    }

    [Fact]
    public void EveryPinTypeHasAnAsset()
    {
        Assert.All(Enum.GetValues<ePinType>(), t => Assert.NotNull(t.LoadConfig()));
    }
}
