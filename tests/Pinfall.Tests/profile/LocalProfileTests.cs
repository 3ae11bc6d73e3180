using Kelvo;

namespace Pinfall.Tests.Profile;

public class LocalProfileTests
{
    [Theory]
    [InlineData(1, "Player 1", eBallID.BlueHouseBall)]
    [InlineData(2, "Player 2", eBallID.RedHouseBall)]
    [InlineData(3, "Player 3", eBallID.GreenHouseBall)]
    [InlineData(4, "Player 4", eBallID.YellowHouseBall)]
    public void EachSeatGetsItsNameAndHouseBall(int playerNumber, string name, eBallID ball)
    {
        var profile = LocalProfile.CreateProfile(playerNumber);
        Assert.Equal((name, eMotionControlMode.NotSet), (profile.displayName, profile.motionControlMode));
        Assert.Equal([ball], profile.ballIDs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ThereAreOnlyFourSeats(int playerNumber)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalProfile.CreateProfile(playerNumber));
    }
}
