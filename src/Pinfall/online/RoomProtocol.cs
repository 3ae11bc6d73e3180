/// <summary>What both ends of the room protocol agree on, besides the messages themselves.</summary>
public static class RoomProtocol
{
    /// <summary>Named first in a connection request; a service that speaks another version refuses it.</summary>
    public const string Version = "pinfall-rooms/1";

    /// <summary>
    /// Network view ids are handed out in blocks: a player's objects take ids from its room number ×
    /// this, so an id tells who owns it; ids below it belong to the room (objects of the scene).
    /// </summary>
    public const int ViewIDsPerPlayer = 1000;

    /// <summary>Error code of a random join that found no open room.</summary>
    public const short NoRandomMatchFound = 32760;

    /// <summary>Transform updates a second, unless the service says otherwise.</summary>
    public const int DefaultSerializationRate = 20;

    /// <summary>The room number of the player owning the view; 0 for an object of the scene.</summary>
    public static int OwnerOf(int viewID) => viewID / ViewIDsPerPlayer;

    /// <summary>Writes a player's properties: a count, then key and value texts.</summary>
    public static void WriteProperties(RoomWriter writer, IReadOnlyDictionary<string, string?> properties)
    {
        writer.UShort((ushort)properties.Count);
        foreach (var (key, value) in properties)
        {
            writer.String(key);
            writer.String(value);
        }
    }

    public static Dictionary<string, string?> ReadProperties(ref RoomReader reader)
    {
        var count = reader.UShort();
        var properties = new Dictionary<string, string?>(Math.Min((int)count, 64));
        for (var i = 0; i < count; i++)
        {
            properties[reader.Text()] = reader.String();
        }
        return properties;
    }
}
