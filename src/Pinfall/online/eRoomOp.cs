/// <summary>The first byte of every message of the room protocol: what it asks or tells.</summary>
public enum eRoomOp : byte
{
    // From a player to the service.
    JoinRandomRoom = 1,
    CreateRoom = 2,
    LeaveRoom = 3,
    SetProperties = 4,
    CloseRoom = 5,
    RemoteCall = 6,
    RaiseEvent = 7,
    Transforms = 8,
    ClearBufferedCalls = 9,
    TimeRequest = 10,

    // From the service to a player.
    Welcome = 100,
    JoinRandomFailed = 101,
    RoomCreated = 102,
    JoinedRoom = 103,
    PlayerEntered = 104,
    PlayerLeft = 105,
    PropertiesChanged = 106,
    RemoteCallArrived = 107,
    EventArrived = 108,
    TransformsArrived = 109,
    TimeReply = 110,
}
