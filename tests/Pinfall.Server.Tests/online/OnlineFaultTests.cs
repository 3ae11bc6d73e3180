using Kelvo;

namespace Pinfall.Server.Tests.Online;

/// <summary>Online matches that go wrong: players who leave, lost connections, a bad network, and a player who cheats.</summary>
[Collection(nameof(OnlineMatchTests))]
public class OnlineFaultTests
{
    private static StandardAlertBox? Box(string title) =>
        EngineObject.FindObjectsOfType<StandardAlertBox>().FirstOrDefault(b => b.titleLabel.text == title && !b.isDismissing);

    [Fact]
    public async Task AnOpponentWhoLeavesWhileTheAlleyLoadsCancelsTheMatch()
    {
        var (server, alice, bob) = await TwoDevices.SignedIn();
        await using (server)
        using (alice)
        using (bob)
        {
            TwoDevices.Meet(alice, bob);
            // Bob goes the moment his match-up has started the tournament, before his alley is built.
            Assert.True(bob.WaitFor(() =>
            {
                if (TournamentController.instance == null)
                {
                    return false;
                }
                bob.Room!.Disconnect();
                return true;
            }, 30));

            TwoDevices.WaitForState(alice, GameController.eGameState.CommunicationFailure, 30);
            Assert.True(alice.WaitFor(() => Box("Communication Failure") != null, 10));
            Assert.Equal("Opponent disconnected due to communication failure.  This match will be cancelled",
                alice.Ask(() => Box("Communication Failure")!.bodyLabel!.text));
            Assert.False(alice.Ask(() => alice.Room!.isConnected));

            alice.Do(() => Box("Communication Failure")!.ButtonPushed(StandardAlertBox.CancelButtonIndex));
            Assert.True(alice.WaitFor(() => TournamentController.instance == null, 10), "the cancelled match's tournament stayed");
            Assert.Empty(alice.Errors);
        }
    }

    [Fact]
    public async Task AnOpponentWhoLeavesInPlayForfeitsAndThePlayerFinishesAloneWithoutTheTimer()
    {
        var (server, alice, bob) = await TwoDevices.SignedIn();
        await using (server)
        using (alice)
        using (bob)
        {
            TwoDevices.Meet(alice, bob);
            TwoDevices.WaitForState(alice, GameController.eGameState.Play, 60);
            TwoDevices.WaitForState(bob, GameController.eGameState.Play, 60);
            Assert.True(alice.Ask(() => alice.Match!.hasThrowTimeLimit));
            Assert.True(bob.WaitFor(() =>
            {
                if ((bob.Match!.matchInfos[1].LastGame?.frames.Count ?? 0) < 3)
                {
                    return false;
                }
                bob.Room!.Disconnect();
                return true;
            }, 120), "bob never reached his third frame");

            // Bob cut himself off in play: he is told he forfeited.
            TwoDevices.WaitForState(bob, GameController.eGameState.CommunicationFailure, 10);
            Assert.True(bob.WaitFor(() => Box("You Forfeited") != null, 10));

            Assert.True(alice.WaitFor(() => Box("Opponent Forfeits") != null, 30), "alice was never told");
            Assert.True(alice.Ask(() => alice.Match!.matchInfos[1].result == ePlayResult.Forfeited && !alice.Match.hasThrowTimeLimit));
            Assert.Equal([1], alice.Ask(() => alice.Game!.bowlers.Keys.ToArray()));
            alice.Do(() => Box("Opponent Forfeits")!.ButtonPushed(StandardAlertBox.CancelButtonIndex));

            TwoDevices.WaitForState(alice, GameController.eGameState.Results, 240);
            Assert.True(alice.Ask(() => GameRulesJudicator.IsClassicTenPinGameFinished(alice.Match!.matchInfos[0].LastGame!, 10)));
            Assert.Equal(ePlayResult.Winner, alice.Ask(() => alice.Match!.matchInfos[0].result));
            // Bob forfeited and left: the results say nothing of him and offer no rematch.
            Assert.True(alice.WaitFor(() => EngineObject.FindObjectOfType<OnlineVersusResultsUIController>() is
                { rematchMsgObject.activeSelf: false, rematchButton.interactable: false }, 10), "alice's results offered a rematch");
            Assert.Empty(alice.Errors);
        }
    }

    /// <summary>The cloud backend's tickets, sending the device to the room service through a relay.</summary>
    private sealed class ThroughLink(int port) : iOnlineServices
    {
        private readonly CloudOnlineServices cloud = new();

        public void RequestRoomTicket(Action<RoomTicket?, string> completion) =>
            cloud.RequestRoomTicket((ticket, error) => completion(ticket == null ? null : ticket with { port = port }, error));

        public void DownloadPlayerInfo(string playFabId, int retryCount, Action<bool, string, List<StatisticValue>> completion) =>
            cloud.DownloadPlayerInfo(playFabId, retryCount, completion);

        public void MatchResults(MatchState match, Action<bool> completion) => cloud.MatchResults(match, completion);
    }

    [Fact]
    public async Task OnALossyLinkWithACheatTheMatchStillAgreesAndNothingBreaks()
    {
        var (server, alice, bob) = await TwoDevices.SignedIn();
        var rooms = server.Host.Services.GetService(typeof(Pinfall.Server.Rooms.RoomServiceHost)) as Pinfall.Server.Rooms.RoomServiceHost;
        using var link = new LossyLink(rooms!.Port, dropChance: 0.1, longestDelayMs: 40);
        await using (server)
        using (alice)
        using (bob)
        {
            foreach (var device in new[] { alice, bob })
            {
                device.Do(() => OnlineServices.Current = new ThroughLink(link.Port));
            }
            TwoDevices.Meet(alice, bob);
            TwoDevices.WaitForState(alice, GameController.eGameState.Play, 90);
            TwoDevices.WaitForState(bob, GameController.eGameState.Play, 90);

            // Bob calls on his copy of Alice's bowler, which is hers, with a strike of his making, and sends a
            // sound event that is no sound.
            var aliceBowler = alice.Ask(() => alice.Game!.bowlers[1].GetComponent<NetworkView>()!.viewID);
            bob.Do(() =>
            {
                var strike = new PlayerThrowInfo(new PinLayout("1,2,3,4,5,6,7,8,9,10", 10)) { ToppledPinLayout = new PinLayout("1,2,3,4,5,6,7,8,9,10", 10) };
                bob.Room!.RemoteCall(bob.Game!.bowlers[1].gameObject, "RPC_FinishedThrow", eRoomTargets.Others, true, strike);
                bob.Room.RaiseEvent(KelvoPhotonHelper.EventCode_SFX, 12345, reliable: true);
            });

            foreach (var device in new[] { alice, bob })
            {
                TwoDevices.WaitForState(device, GameController.eGameState.Results, 240);
            }
            Assert.Equal(TwoDevices.Card(alice), TwoDevices.Card(bob));
            Assert.True(link.Dropped > 0, "the link dropped nothing");
            Assert.Contains(server.Log.All, line => line.Text.Contains("dropped RPC_FinishedThrow for view " + aliceBowler));
            Assert.Empty(alice.Errors);
            Assert.Empty(bob.Errors);
        }
    }
}
