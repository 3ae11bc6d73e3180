using Kelvo;
using Pinfall.Tests.Menus;

namespace Pinfall.Tests.Online;

/// <summary>The way into online play from the menu, on a device that cannot reach its cloud server.</summary>
public class OnlineEntryTests
{
    [Fact]
    public void PlayOnlineWithNoServerTellsThePlayerAndStartsNothing()
    {
        using var run = new MenuRun();
        run.OpenTitle();
        run.StartFromTitle();
        run.ClickInPanel("Open Button");
        run.WaitForCarousel(eCarouselStageID.Games);
        run.ArrowTo(eCarouselItemID.OnlineVersus);
        run.ClickInPanel("Play Online Button");

        // The connection box tries, and offers to try again or give up.
        PlayFabConnectionAlertBox? box = null;
        Assert.True(run.RunUntil(() => (box = EngineObject.FindObjectOfType<PlayFabConnectionAlertBox>()) is { loginView.activeSelf: false }, 3),
            "the connection box never offered retry and cancel");
        run.Click(box!.cancelButton);
        Assert.True(run.RunUntil(() => box.IsDestroyed, 2), "cancel never closed the box");
        Assert.Null(TournamentController.instance);
        Assert.IsType<OfflineMainProfile>(ProfileManager.mainProfile);
    }

    [Fact]
    public void TheMatchUpBoxWithTheOfflineProfileGoesAtOnceAndSaysSo()
    {
        using var run = new MenuRun();
        run.OpenTitle();
        OnlineMatchUpAlertBox.Show(null);
        Assert.True(run.RunUntil(() => EngineObject.FindObjectOfType<OnlineMatchUpAlertBox>() != null, 2), "the match-up box never showed");

        run.WaitForBox("No Internet Connection");
        Assert.Null(EngineObject.FindObjectOfType<OnlineMatchUpAlertBox>());
        Assert.Null(RoomClient.Current);
    }
}
