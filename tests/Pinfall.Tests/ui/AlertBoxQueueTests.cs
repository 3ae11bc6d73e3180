using Kelvo;

namespace Pinfall.Tests.UI;

public class AlertBoxQueueTests
{
    [Fact]
    public void RewardsWaitInTheOrderQueuedWithAchievementsApart()
    {
        using var queue = AlertBoxQueue.Isolate();
        Assert.False(AlertBoxQueue.ContainsItems());

        AlertBoxQueue.QueueTrophy(eTrophy.Club);
        AlertBoxQueue.QueueAchievement(eAchievement.Strike);
        AlertBoxQueue.QueueRankUp(eRank.County);
        AlertBoxQueue.QueueAchievement(eAchievement.Turkey);
        AlertBoxQueue.QueueTournamentUnlocked(eTournament.MiniGame_KingPin);

        Assert.True(AlertBoxQueue.ContainsItems());
        Assert.Equal(new object[] { eTrophy.Club, eRank.County, eTournament.MiniGame_KingPin }, AlertBoxQueue.queue);
        Assert.Equal([eAchievement.Strike, eAchievement.Turkey], AlertBoxQueue.achievements);
    }

    [Fact]
    public void PendingAchievementsAloneAreItemsToShow()
    {
        using var queue = AlertBoxQueue.Isolate();

        AlertBoxQueue.QueueAchievement(eAchievement.Spare);

        Assert.True(AlertBoxQueue.ContainsItems());
        Assert.Empty(AlertBoxQueue.queue);
    }
}
