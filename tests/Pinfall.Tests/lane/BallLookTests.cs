using Kelvo;

namespace Pinfall.Tests.Lane;

public class BallLookTests
{
    [Fact]
    public void EveryBallABowlerMakesIsPaintedWithItsOwnConfiguration()
    {
        _ = new Engine();
        var bowler = new GameObject("Bowler").AddComponent<RobotPlayer>();
        var configs = new[] { eBallID.RedHouseBall, eBallID.BlueHouseBall }.Select(id => id.LoadConfig()!).ToArray();
        foreach (var config in configs)
        {
            bowler.CreateBalls([config]);
            var look = bowler.ball!.GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.Equal(BallLook.Parse(config.primaryColour, Color.clear), look.color);
            Assert.Equal(BallLook.Parse(config.secondaryColour, Color.clear), look.GetColor(BallLook.SecondaryColorProperty));
            Assert.Equal(BallLook.Parse(config.accentColour, Color.clear), look.GetColor(BallLook.AccentColorProperty));
            Assert.Equal(config.pattern, look.mainTexture);
        }
        Assert.NotEqual(configs[0].primaryColour, configs[1].primaryColour);
    }

    [Theory]
    [InlineData("#1F5FD6", 0x1F, 0x5F, 0xD6)]
    [InlineData("ff8000", 0xFF, 0x80, 0x00)]
    [InlineData("#12345", -1, 0, 0)]
    [InlineData("#GG0000", -1, 0, 0)]
    [InlineData("", -1, 0, 0)]
    [InlineData(null, -1, 0, 0)]
    public void ColoursReadAsHashAndSixHexDigitsOrFallBack(string? text, int r, int g, int b)
    {
        var fallback = Color.grey;
        var expected = r < 0 ? fallback : Color.FromBytes((byte)r, (byte)g, (byte)b);
        Assert.Equal(expected, BallLook.Parse(text, fallback));
    }
}
