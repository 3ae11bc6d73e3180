using Kelvo;
using Pinfall.Server.Tests.Rooms;

namespace Pinfall.Server.Tests.Online;

[CollectionDefinition(nameof(OnlineMatchTests), DisableParallelization = true)]
public class OnlineMatchCollection;

/// <summary>Whole online matches between two headless games over a real room service on loopback.</summary>
[Collection(nameof(OnlineMatchTests))]
public class OnlineMatchTests
{
    private const double Patience = 240;

    private static (OnlineDevice alice, OnlineDevice bob, TestOnlineServices services) TwoDevices(LoopbackRooms rooms)
    {
        var services = new TestOnlineServices(rooms.Server.Port);
        services.names["pf-alice"] = "ALICE";
        services.names["pf-bob"] = "BOB";
        var alice = new OnlineDevice("alice", () => new TestCloudProfile("pf-alice", "ALICE", eBallID.RedHouseBall), services);
        var bob = new OnlineDevice("bob", () => new TestCloudProfile("pf-bob", "BOB", eBallID.GreenHouseBall), services);
        return (alice, bob, services);
    }

    private static string Card(OnlineDevice device) => device.Ask(() => string.Join(" | ", device.Match!.matchInfos.Select(m =>
        string.Join(" ", m.LastGame?.frames.SelectMany(f => f.throws).Select(t => $"{t.StartingPinLayout}>{t.ToppledPinLayout}") ?? []))));

    [Fact]
    public void TwoDevicesPlayAWholeMatchAgreeOnItReportItAndPlayItAgain()
    {
        using var rooms = new LoopbackRooms();
        var (alice, bob, services) = TwoDevices(rooms);
        using (alice)
        using (bob)
        {
            alice.FindMatch();
            Assert.True(alice.WaitFor(() => alice.Room is { inRoom: true }, 20), "alice never opened a room");
            bob.FindMatch();

            foreach (var device in new[] { alice, bob })
            {
                Assert.True(device.WaitFor(() => device.Game?.gameState == GameController.eGameState.Play, 60), $"{device.Name} never started playing");
                // Both lanes and both bowlers on each device; the master keeps lane 4.
                Assert.Equal([4, 5], device.Ask(() => device.Game!.lanes.Keys.Order().ToArray()));
                Assert.Equal([1, 2], device.Ask(() => device.Game!.bowlers.Keys.Order().ToArray()));
            }
            Assert.Equal(4, alice.Ask(() => alice.Match!.localLaneNumber));
            Assert.Equal(5, bob.Ask(() => bob.Match!.localLaneNumber));
            Assert.Equal(["ALICE", "BOB"], bob.Ask(() => bob.Match!.profiles.Select(p => p!.displayName).ToArray()));
            Assert.Equal(eBallID.RedHouseBall, bob.Ask(() => bob.Match!.profiles[0]!.ballIDs[0]));

            foreach (var device in new[] { alice, bob })
            {
                Assert.True(device.WaitFor(() => device.Game?.gameState == GameController.eGameState.Results, Patience),
                    $"{device.Name} never finished: {device.Ask(() => device.Game?.gameState)}");
            }
            Assert.Equal(Card(alice), Card(bob));
            foreach (var device in new[] { alice, bob })
            {
                Assert.True(device.Ask(() => device.Match!.matchInfos.All(m => m.LastGame is { } game && GameRulesJudicator.IsClassicTenPinGameFinished(game, 10))),
                    $"{device.Name}'s games did not finish: {Card(device)}");
            }
            var guid = alice.Ask(() => alice.Match!.guid);
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
            Assert.Equal(guid, bob.Ask(() => bob.Match!.guid));
            Assert.True(alice.WaitFor(() => services.reports.Count == 2, 10));
            Assert.All(services.reports, r => Assert.StartsWith(guid, r));

            // The other device's lane heard this one's pins and ball.
            Assert.True(bob.Ask(() => bob.Engine.Audio.Log.Any(e => e.Kind == AudioEventKind.Play && e.Source.GetComponentInParent<PhotonSFXCommunicator>() != null)));
            Assert.Empty(alice.Errors);
            Assert.Empty(bob.Errors);

            // Rematch: both ask, both alleys load again with empty scorecards.
            alice.Do(ExitGameOptions.Rematch);
            Assert.True(bob.WaitFor(() => OnlineRematchHandler.WantsRematch(bob.Room!.players[0]), 10));
            bob.Do(ExitGameOptions.Rematch);
            foreach (var device in new[] { alice, bob })
            {
                Assert.True(device.WaitFor(() => device.AutoPlay.alleysLoaded == 2 && device.Game?.gameState == GameController.eGameState.Play, 60),
                    $"{device.Name} never played the rematch");
                Assert.True(device.Ask(() => device.Match!.matchInfos.All(m => m.games.Count == 1 && m.result == ePlayResult.StillPlaying)));
            }
        }
    }
}
