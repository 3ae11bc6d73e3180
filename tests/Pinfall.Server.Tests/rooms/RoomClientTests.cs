using Kelvo;

namespace Pinfall.Server.Tests.Rooms;

/// <summary>Two devices' connections meeting through a real room service on loopback.</summary>
public class RoomClientTests
{
    private sealed class Listener : iRoomCallbacks
    {
        public readonly List<string> heard = new();

        public void OnConnectedToMaster() => heard.Add("connected");

        public void OnJoinRandomFailed(short returnCode, string message) => heard.Add("no room " + returnCode);

        public void OnJoinedRoom() => heard.Add("joined");

        public void OnPlayerEnteredRoom(RoomPlayer player) => heard.Add("entered " + player.userId);

        public void OnPlayerLeftRoom(RoomPlayer player) => heard.Add("left " + player.userId);

        public void OnMasterClientSwitched(RoomPlayer newMaster) => heard.Add("master " + newMaster.userId);

        public void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, string?> changed) =>
            heard.Add($"{player.userId} {string.Join(",", changed.Select(p => p.Key + "=" + p.Value))}");

        public void OnDisconnected(eDisconnectCause cause) => heard.Add("disconnected " + cause);

        public void OnEvent(byte eventCode, object? content, int sender) => heard.Add($"event {eventCode} {content}");
    }

    /// <summary>A networked object that writes down what it is called with.</summary>
    private sealed class Target : Behaviour
    {
        public readonly List<string> calls = new();

        public void ArrangePins(PinLayout layout) => calls.Add("ArrangePins " + layout);

        public void CreatePinsInternal(PinNumber[] pins, int[] ids) => calls.Add($"CreatePinsInternal {string.Join(",", pins.Select(p => p.Name()))} {string.Join(",", ids)}");

        public void RPC_FinishedThrow(PlayerThrowInfo thrown) => calls.Add("RPC_FinishedThrow " + thrown.ToppledPinLayout);
    }

    [Fact]
    public void TwoDevicesMeetShareCallsPropertiesAndSoundsAndHearEachOtherGo()
    {
        using var engine = new EngineScope();
        using var rooms = new LoopbackRooms();
        var alice = rooms.Connect("alice");
        var bob = rooms.Connect("bob");
        var heardA = new Listener();
        var heardB = new Listener();
        alice.AddCallbackTarget(heardA);
        bob.AddCallbackTarget(heardB);
        Assert.True(LoopbackRooms.Until(() => alice.isConnectedAndReady && bob.isConnectedAndReady, 5, alice, bob));

        alice.SetLocalProperties(new Dictionary<string, string?> { ["BallID"] = "40" });
        alice.JoinRandomRoom();
        Assert.True(LoopbackRooms.Until(() => heardA.heard.Contains("no room 32760"), 5, alice));
        alice.CreateRoom(2);
        Assert.True(LoopbackRooms.Until(() => alice.inRoom, 5, alice));
        bob.JoinRandomRoom();
        Assert.True(LoopbackRooms.Until(() => bob.inRoom && alice.players.Count == 2, 5, alice, bob));

        Assert.True(alice.isMasterClient);
        Assert.False(bob.isMasterClient);
        Assert.Equal(["alice", "bob"], bob.players.Select(p => p.userId));
        Assert.Equal((eBallID)40, KelvoPhotonHelper.BallID(bob.players[0]));
        Assert.Contains("entered bob", heardA.heard);

        // Alice's pin setter and its copy on Bob's device, of the same view id.
        RoomClient.Current = alice;
        var mine = new GameObject("Pin Setter").AddComponent<Target>();
        NetworkView.For(mine.gameObject).viewID = alice.AllocateViewID();
        RoomClient.Current = bob;
        var theirs = new GameObject("Pin Setter").AddComponent<Target>();
        NetworkView.For(theirs.gameObject).viewID = mine.GetComponent<NetworkView>()!.viewID;
        Assert.True(alice.IsOwnedLocally(mine.gameObject));
        Assert.False(bob.IsOwnedLocally(theirs.gameObject));

        var thrown = new PlayerThrowInfo(new PinLayout("1,2,3", 10)) { ToppledPinLayout = new PinLayout("1,3", 10) };
        alice.Send(mine.gameObject, "ArrangePins", false, new PinLayout("1,2,3", 10));
        alice.Send(mine.gameObject, "CreatePinsInternal", true, new[] { new PinNumber("1"), new PinNumber("k5") }, new[] { 1002, 1003 });
        alice.Send(mine.gameObject, "RPC_FinishedThrow", true, thrown);
        Assert.True(LoopbackRooms.Until(() => theirs.calls.Count == 3, 5, alice, bob));
        Assert.Equal(["ArrangePins 1,2,3", "CreatePinsInternal Standard Pin 1,KingPin 5 1002,1003", "RPC_FinishedThrow 1,3"], theirs.calls);

        bob.SetLocalProperties(new Dictionary<string, string?> { ["WantsRematch"] = "1" });
        Assert.True(LoopbackRooms.Until(() => heardA.heard.Contains("bob WantsRematch=1") && heardB.heard.Contains("bob WantsRematch=1"), 5, alice, bob));

        var packet = new PhotonSFXPacket { hashID = PhotonSFXPacket.Hash("1-ball_to_pin"), volume = 0.5f, pitch = 1f };
        Assert.True(LoopbackRooms.Until(() =>
        {
            // Sounds go unreliably; on loopback the first almost always arrives.
            alice.RaiseEvent(KelvoPhotonHelper.EventCode_SFX, packet, reliable: false);
            return heardB.heard.Any(h => h.StartsWith("event 10 sound", StringComparison.Ordinal));
        }, 5, alice, bob));

        alice.Disconnect();
        Assert.Contains("disconnected DisconnectByClientLogic", heardA.heard);
        Assert.True(LoopbackRooms.Until(() => heardB.heard.Contains("left alice"), 5, bob));
        Assert.Contains("master bob", heardB.heard);
        Assert.True(bob.isMasterClient);
        bob.Dispose();
        alice.Dispose();
    }

    [Theory]
    [InlineData("forged", eDisconnectCause.CustomAuthenticationFailed)]
    [InlineData("full", eDisconnectCause.MaxCcuReached)]
    public void ALoginTurnedAwayTellsWhy(string what, eDisconnectCause expected)
    {
        using var engine = new EngineScope();
        using var rooms = new LoopbackRooms(new Pinfall.Server.Rooms.RoomServiceSettings { MaxConcurrentUsers = what == "full" ? 0 : 10 });
        var client = new RoomClient();
        var heard = new Listener();
        client.AddCallbackTarget(heard);
        client.Connect("127.0.0.1", rooms.Server.Port, "mallory", what == "forged" ? "token-alice" : "token-mallory");
        Assert.True(LoopbackRooms.Until(() => heard.heard.Count > 0, 5, client));
        Assert.Equal(["disconnected " + expected], heard.heard);
        client.Dispose();
    }
}
