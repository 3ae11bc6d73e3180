using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.UI;

public class RewardQueueTests
{
    private static string Showing()
    {
        var icon = EngineObject.FindObjectOfType<IconAlertBox>();
        var rank = EngineObject.FindObjectOfType<RankingAlertBox>();
        var card = EngineObject.FindObjectOfType<CardAlertBox>();
        return string.Join(" + ", new RewardAlertBox?[] { icon, rank, card }.Where(b => b != null && !b.isDismissing).Select(b => b!.titleLabel.text));
    }

    private static void DismissShowing(AlertBoxScreen screen)
    {
        var box = GameObject.FindObjectsOfType<RewardAlertBox>().Single(b => !b.isDismissing);
        screen.RunSeconds(0.7);
        screen.Tap(box.DefaultButton()!.GetComponent<Button>()!);
        screen.RunSeconds(0.7);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void Queued_rewards_show_one_after_another_with_the_achievements_last_in_one_box()
    {
        using var data = new TestDataFolder();
        using var queue = AlertBoxQueue.Isolate();
        var screen = new AlertBoxScreen();
        AlertBoxQueue.QueueAchievement(eAchievement.Strike);
        AlertBoxQueue.QueueTrophy(eTrophy.Club);
        AlertBoxQueue.QueueRankUp(eRank.County);
        AlertBoxQueue.QueueAchievement(eAchievement.Turkey);
        var cleared = 0;

        AlertBoxQueue.ProcessAllItems(() => cleared++);
        Assert.True(AlertBoxQueue.isShowingAlertBox);
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        Assert.Equal("Congratulations", Showing());
        Assert.Equal(eTrophy.Club.LoadConfig()!.title, EngineObject.FindObjectOfType<IconAlertBox>()!.bodyLabel.text);
        Assert.Equal(1, screen.FreezeCount);

        // Asking for the next box while one is showing changes nothing.
        AlertBoxQueue.ProcessNextItem(null);
        Assert.Equal(new object[] { eRank.County }, AlertBoxQueue.queue);

        DismissShowing(screen);
        Assert.Equal("Rank Up!", Showing());
        Assert.Equal(1, screen.FreezeCount);

        DismissShowing(screen);
        Assert.Equal("2 New Achievements!", Showing());
        Assert.Empty(AlertBoxQueue.achievements);
        Assert.Equal(0, cleared);

        DismissShowing(screen);
        Assert.Equal("", Showing());
        Assert.Equal(1, cleared);
        Assert.False(AlertBoxQueue.isShowingAlertBox);
        Assert.False(AlertBoxQueue.ContainsItems());
        Assert.Equal(0, screen.FreezeCount);
    }

    [Fact]
    public void An_item_that_cannot_be_shown_is_reported_and_passed_over()
    {
        using var queue = AlertBoxQueue.Isolate();
        var screen = new AlertBoxScreen();
        using var log = Log.Capture();
        AlertBoxQueue.queue.Add("a stray text");
        AlertBoxQueue.QueueRankUp(eRank.Legend);
        var cleared = 0;
        AlertBoxQueue.ProcessAllItems(() => cleared++);
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        Assert.True(log.Has(LogLevel.Error, "Unable to display alert box for item a stray text"));
        Assert.Equal("Rank Up!", Showing());
        DismissShowing(screen);

        AlertBoxQueue.queue.Add(42);
        AlertBoxQueue.ProcessAllItems(() => cleared++);
        Assert.Equal(2, cleared);
        Assert.True(log.Has(LogLevel.Error, "Unable to display alert box for item 42"));
    }

    [Fact]
    public void An_empty_queue_lets_its_waiter_go_on_at_once()
    {
        using var queue = AlertBoxQueue.Isolate();
        _ = new AlertBoxScreen();
        var cleared = 0;
        AlertBoxQueue.ProcessAllItems(() => cleared++);
        AlertBoxQueue.ProcessNextItem(() => cleared++);
        Assert.Equal(1, cleared);
        Assert.False(AlertBoxQueue.isShowingAlertBox);
    }

    [Fact]
    public void A_box_shown_on_its_own_frees_the_queue_and_runs_its_completion()
    {
        using var queue = AlertBoxQueue.Isolate();
        var screen = new AlertBoxScreen();
        AlertBoxQueue.QueueTournamentUnlocked(eTournament.CandlePinBowling);
        AlertBoxQueue.QueueTrophy(eTrophy.Club);
        var done = 0;
        AlertBoxQueue.ProcessNextItem(() => done++);
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        Assert.Equal("Tournament Unlocked", Showing());
        DismissShowing(screen);
        Assert.Equal(1, done);
        Assert.False(AlertBoxQueue.isShowingAlertBox);
        Assert.Equal("", Showing());
        Assert.Equal(new object[] { eTrophy.Club }, AlertBoxQueue.queue);
    }
}
