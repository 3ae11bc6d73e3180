/// <summary>
/// What the room service tells the game, on the main loop: each object that listens implements the
/// notifications it cares about and adds itself to the connection while it is enabled.
/// </summary>
public interface iRoomCallbacks
{
    void OnConnectedToMaster()
    {
    }

    void OnJoinRandomFailed(short returnCode, string message)
    {
    }

    void OnCreatedRoom()
    {
    }

    void OnJoinedRoom()
    {
    }

    void OnPlayerEnteredRoom(RoomPlayer player)
    {
    }

    void OnPlayerLeftRoom(RoomPlayer player)
    {
    }

    void OnMasterClientSwitched(RoomPlayer newMaster)
    {
    }

    void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, string?> changed)
    {
    }

    void OnDisconnected(eDisconnectCause cause)
    {
    }

    /// <summary>An event another player raised, with its content and the sender's room number.</summary>
    void OnEvent(byte eventCode, object? content, int sender)
    {
    }
}
