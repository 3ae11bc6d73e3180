using Kelvo;

namespace Pinfall.Tests.Lane;

[CollectionDefinition(nameof(PinSetterNetworkTests), DisableParallelization = true)]
public class PinSetterNetworkCollection;

/// <summary>The room is one for the whole program, so these run alone.</summary>
[Collection(nameof(PinSetterNetworkTests))]
public class PinSetterNetworkTests
{
    private sealed class Room : iRemoteCalls
    {
        public readonly List<string> sent = new();
        public bool connected = true;
        public bool ownedLocally = true;

        public bool isConnected => connected;

        public bool IsOwnedLocally(GameObject networkedObject) => ownedLocally;

        public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments) =>
            sent.Add($"{networkedObject.name} {methodName}{(keepForLaterJoiners ? " kept" : "")} {string.Join(" ", arguments)}");
    }

    [Fact]
    public void TheOwnersRacksGoToTheOtherDeviceAndOfflineNothingIsSent()
    {
        var lane = new LaneFixture();
        var room = new Room { connected = false };
        Rooms.InRoom(room, () =>
        {
            lane.Rack("1,2,3");
            Assert.Empty(room.sent);

            room.connected = true;
            lane.Rack("1,2");
            lane.Rack("1,211", 211);
            Assert.Equal(["Pin Setter ArrangePins 1,2"], room.sent);
            Assert.True(lane.Pin(1).Body.detectCollisions);
            Assert.False(lane.Pin(1).Body.isKinematic);
        });
    }

    [Fact]
    public void AMirroredRackOnlyShowsThePinsItHasHeldStillAndMakesNoneOfItsOwn()
    {
        var lane = new LaneFixture();
        lane.Rack("1,2,3");
        var room = new Room { ownedLocally = false };
        Rooms.InRoom(room, () =>
        {
            lane.Rack("1,2,3,4,5");

            Assert.Empty(room.sent);
            Assert.Equal(3, lane.PinSetter.pins.Count);
            Assert.Equal("1,2,3,4,5", lane.PinSetter.StartingPinLayout!.ToString());
            Assert.All(lane.PinSetter.pins.Values, pin => Assert.True(pin.Body.isKinematic && !pin.Body.detectCollisions));

            lane.PinSetter.CreatePinsInternal([new PinNumber("4"), new PinNumber("5")], [7, 8]);
            Assert.Null(lane.Pin(4).GetComponent<KelvoActionReplayObject>());
            Assert.True(lane.Pin(5).gameObject.activeSelf);
            Assert.NotNull(lane.Pin(1).GetComponent<KelvoActionReplayObject>());

            var ball = lane.Ball();
            ball.Reset();
            Assert.False(ball.Body.detectCollisions);
        });
    }
}
