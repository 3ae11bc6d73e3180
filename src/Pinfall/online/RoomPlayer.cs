/// <summary>
/// A player in the room as this device knows it: the number the room gave it (from 1, in the order
/// players came), its user id (the cloud player id), its properties, and the profile the game has
/// attached to it.
/// </summary>
public sealed class RoomPlayer : iRoomPlayer
{
    public RoomPlayer(int actorNumber, string? userId, bool isLocal, IReadOnlyDictionary<string, string?> properties)
    {
        this.actorNumber = actorNumber;
        this.userId = userId;
        this.isLocal = isLocal;
        this.properties = new Dictionary<string, string?>(properties);
    }

    public int actorNumber { get; }

    public string? userId { get; }

    public bool isLocal { get; }

    public Dictionary<string, string?> properties { get; }

    /// <summary>What the game attaches to the player: its profile.</summary>
    public object? tagObject { get; set; }

    public iProfile? profile => tagObject as iProfile;

    public string? Property(string key) => properties.TryGetValue(key, out var value) ? value : null;

    public override string ToString() => $"#{actorNumber} {userId}";
}
