using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Online;

/// <summary>Leaving an online match from the pause panel: a forfeit, asked first, that leaves the room.</summary>
public class OnlineExitTests
{
    private sealed class ConnectedRoom : iRemoteCalls
    {
        public bool isConnected => true;

        public bool IsOwnedLocally(GameObject networkedObject) => true;

        public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments)
        {
        }
    }

    [Fact]
    public void ExitingAnOnlineMatchAsksToForfeitWithoutStoppingTimeAndCancelLeavesItBe()
    {
        using var run = new AlleyRun();
        TournamentController.CreateInstance(AlleyRun.Config(eTournament.ClassicTenPin_Vs_Online));
        Rooms.InRoom(new ConnectedRoom(), () =>
        {
            ExitGameOptions.Exit();
            var box = TournamentControllerTests.WaitForBox(run, "Forfeit Match?");
            Assert.Equal("If you choose to forfeit the match it will be recorded as a loss.", box.bodyLabel!.text);
            Assert.Equal(("Cancel", "Forfeit"), (box.cancelButtonLabel!.text, box.actionButtonLabel!.text));
            Assert.Equal(1f, Time.timeScale);

            box.ButtonPushed(StandardAlertBox.CancelButtonIndex);
            run.Run(1);
            Assert.Empty(EngineObject.FindObjectsOfType<StandardAlertBox>());
            Assert.NotNull(TournamentController.instance);
        });
    }

    [Fact]
    public void NoLongerConnectedTheExitButtonDoesNothing()
    {
        using var run = new AlleyRun();
        TournamentController.CreateInstance(AlleyRun.Config(eTournament.ClassicTenPin_Vs_Online));
        ExitGameOptions.Exit();
        run.Run(1);
        Assert.Empty(EngineObject.FindObjectsOfType<StandardAlertBox>());
    }
}
