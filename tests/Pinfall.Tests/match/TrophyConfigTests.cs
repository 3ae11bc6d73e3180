using Kelvo;

namespace Pinfall.Tests.Match;

public class TrophyConfigTests
{
    [Theory]
    [InlineData(eTrophy.Club, true)]
    [InlineData(eTrophy.NoTrophy, false)]
    [InlineData(eTrophy.TotalAchievements, false)]
    public void OnlyTheClubTrophyIsConfigured(eTrophy trophy, bool configured)
    {
        var config = trophy.LoadConfig();

        Assert.Equal(configured, config != null);
        Assert.Equal(configured, trophy.ConfigPath() != null);
        if (config != null)
        {
            Assert.Equal(trophy, config.trophy);
            Assert.False(string.IsNullOrWhiteSpace(config.title));
            Assert.False(string.IsNullOrWhiteSpace(config.lockedDescription));
            Assert.False(string.IsNullOrWhiteSpace(config.iconModel));
        }
    }
}
