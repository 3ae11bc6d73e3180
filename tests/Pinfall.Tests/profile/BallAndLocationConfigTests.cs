using Kelvo;

namespace Pinfall.Tests.Profile;

public class BallAndLocationConfigTests
{
    public static TheoryData<eBallID> AllBalls() => new(Enum.GetValues<eBallID>().Where(b => b != eBallID.UNDEFINED));

    public static TheoryData<eLocation> AllLocations() => new(Enum.GetValues<eLocation>().Where(l => l != eLocation.UserChooses));

    [Theory]
    [MemberData(nameof(AllBalls))]
    public void EveryBallLoadsItsOwnConfiguration(eBallID ballID)
    {
        using var log = Log.Capture();
        var config = ballID.LoadConfig();

        Assert.NotNull(config);
        Assert.Equal(ballID, config.ballID);
        Assert.False(string.IsNullOrWhiteSpace(config.title));
        Assert.False(string.IsNullOrWhiteSpace(config.model));
        Assert.False(string.IsNullOrWhiteSpace(config.icon));
        Assert.False(string.IsNullOrWhiteSpace(config.pattern));
        foreach (var colour in new[] { config.primaryColour, config.secondaryColour, config.accentColour })
        {
            Assert.Matches("^#[0-9A-F]{6}$", colour);
        }
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void BallFamiliesWeighWhatTheirGameAllows()
    {
        foreach (var ballID in Enum.GetValues<eBallID>().Where(b => b != eBallID.UNDEFINED))
        {
            var config = ballID.LoadConfig()!;
            var small = config.model is "duckpin_ball" or "candlepin_ball";
            // Duckpin balls weigh under 3 lb 12 oz, candlepin balls under 2 lb 7 oz; ten-pin balls 6 to 16 lb.
            var (lightest, heaviest) = small ? (2f, 3.75f) : (6f, 16f);
            Assert.InRange(config.weightLBS, lightest, heaviest);
            Assert.Equal(ballID is >= eBallID.BlueDuckPinBall and <= eBallID.YellowCandlePinBall or eBallID.eSports_RedCandlePin, small);
        }
    }

    [Fact]
    public void TheCatalogueHasFiftyNineBallsWithDistinctPaths()
    {
        var balls = Enum.GetValues<eBallID>();
        Assert.Equal(59, balls.Length);
        var paths = balls.Select(b => b.ConfigPath()).OfType<string>().ToList();
        Assert.Equal(58, paths.Distinct().Count());
        Assert.Equal("Balls/House/blue_house_ball", eBallID.BlueHouseBall.ConfigPath());
        Assert.Equal("Balls/Small/yellow_candlepin_ball", eBallID.YellowCandlePinBall.ConfigPath());
        Assert.Equal("Balls/Pro/retro_teddy_ball", eBallID.RetroToys_TeddyBear.ConfigPath());
        Assert.Equal("Balls/eSports Balls/esports_red_candlepin_ball", eBallID.eSports_RedCandlePin.ConfigPath());
    }

    [Theory]
    [InlineData(eBallID.UNDEFINED)]
    [InlineData((eBallID)14)]
    [InlineData((eBallID)2070)]
    public void ABallOutsideTheCatalogueHasNoConfiguration(eBallID ballID)
    {
        Assert.Null(ballID.ConfigPath());
        Assert.Null(ballID.LoadConfig());
    }

    [Theory]
    [MemberData(nameof(AllLocations))]
    public void EveryAlleyLoadsItsConfigurationAndNamesAnAlleyScene(eLocation location)
    {
        var config = location.LoadConfig();

        Assert.NotNull(config);
        Assert.Equal(location, config.location);
        Assert.False(string.IsNullOrWhiteSpace(config.title));
        Assert.False(string.IsNullOrWhiteSpace(config.description));
        Assert.False(string.IsNullOrWhiteSpace(config.iconModel));
        Assert.True(Enum.IsDefined(config.scene));
        Assert.EndsWith("Alley", config.scene.ToString());
        Assert.InRange(config.rankStarsRequired, 0, 8);
    }

    [Fact]
    public void ThePlayersOwnAlleysAreOpenToABeginner()
    {
        // Every profile is ranked a beginner, so an alley the menus offer must need no stars.
        foreach (var location in Enum.GetValues<eLocation>().Where(l => l is > eLocation.UserChooses and <= eLocation.OnlineAlley))
        {
            Assert.Equal(0, location.LoadConfig()!.rankStarsRequired);
        }
    }

    [Theory]
    [InlineData(eLocation.UserChooses)]
    [InlineData((eLocation)15)]
    public void AnAlleyWithoutAssetGivesNothing(eLocation location)
    {
        Assert.Null(location.ConfigPath());
        Assert.Null(location.LoadConfig());
    }
}
