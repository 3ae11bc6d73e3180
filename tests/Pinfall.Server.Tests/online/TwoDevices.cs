using Kelvo;

namespace Pinfall.Server.Tests.Online;

/// <summary>What the online match tests share: a server, two signed-in devices meeting, and reading what each holds.</summary>
internal static class TwoDevices
{
    public static async Task<(TestServer server, OnlineDevice alice, OnlineDevice bob)> SignedIn()
    {
        var server = await TestServer.StartAsync();
        var alice = new OnlineDevice("alice", server.BaseAddress, "ALICE", eBallID.RedHouseBall);
        var bob = new OnlineDevice("bob", server.BaseAddress, "BOBBY", eBallID.GreenHouseBall);
        Assert.True(alice.SignIn(20), "alice could not log in");
        Assert.True(bob.SignIn(20), "bob could not log in");
        return (server, alice, bob);
    }

    /// <summary>Alice looks first and opens the room; then Bob looks and joins it.</summary>
    public static void Meet(OnlineDevice alice, OnlineDevice bob)
    {
        alice.FindMatch();
        Assert.True(alice.WaitFor(() => alice.Room is { inRoom: true }, 20), "alice never opened a room");
        bob.FindMatch();
    }

    public static void WaitForState(OnlineDevice device, GameController.eGameState state, double seconds) =>
        Assert.True(device.WaitFor(() => device.Game?.gameState == state, seconds), $"{device.Name} never reached {state}: {device.Ask(() => device.Game?.gameState)}");

    /// <summary>Every throw of both players as the device holds them: starting layout and pins down.</summary>
    public static string Card(OnlineDevice device) => device.Ask(() => string.Join(" | ", device.Match!.matchInfos.Select(m =>
        string.Join(" ", m.LastGame?.frames.SelectMany(f => f.throws).Select(t => $"{t.StartingPinLayout}>{t.ToppledPinLayout}") ?? []))));
}
