namespace Pinfall.Server.Rooms;

/// <summary>The connections of the room service's players, as the rooms send to them: by a peer's number.</summary>
public interface iRoomPeers
{
    void Send(int peer, ReadOnlySpan<byte> message, bool reliable);

    /// <summary>Ends a player's connection, telling it why.</summary>
    void Disconnect(int peer, eDisconnectCause cause);
}
