namespace Pinfall.Server.Rooms;

/// <summary>A player in a room: its connection, its number in the room (from 1) and its properties.</summary>
internal sealed class RoomMember(RoomSession session, int actorNumber)
{
    public RoomSession session { get; } = session;

    public int actorNumber { get; } = actorNumber;

    public Dictionary<string, string?> properties { get; } = new();
}
