namespace Pinfall.Server.Rooms;

/// <summary>One connected player of the service: who it logged in as and where it is.</summary>
internal sealed class RoomSession(int peer, string userId)
{
    public int peer { get; } = peer;

    public string userId { get; } = userId;

    public ServiceRoom? room { get; set; }

    public RoomMember? member { get; set; }

    /// <summary>Views whose calls from this player were dropped already, so each is logged once.</summary>
    public HashSet<int> refusedViews { get; } = new();
}
