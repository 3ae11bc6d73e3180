/// <summary>
/// The record types the game adds to the room protocol, each under a one-byte type code with its
/// byte form: a serialise function that appends the record to the outgoing message and returns how
/// many bytes it wrote, and a deserialise function that makes a new record from that many bytes.
/// </summary>
public static class CustomTypes
{
    public delegate short Serializer(RoomWriter stream, object record);

    /// <summary>Reads a record from <paramref name="length"/> bytes of <paramref name="data"/> at <paramref name="offset"/>.</summary>
    public delegate object Deserializer(byte[] data, int offset, int length);

    private sealed record Entry(byte code, Type type, Serializer serialize, Deserializer deserialize);

    private static readonly object gate = new();
    private static Dictionary<byte, Entry> byCode = new();
    private static Dictionary<Type, Entry> byType = new();

    /// <summary>False when the code or the type is taken already.</summary>
    public static bool Register(byte code, Type type, Serializer serialize, Deserializer deserialize)
    {
        lock (gate)
        {
            if (byCode.ContainsKey(code) || byType.ContainsKey(type))
            {
                return false;
            }
            var entry = new Entry(code, type, serialize, deserialize);
            // Readers on other threads see a whole table or the one before it, never one half made.
            byCode = new Dictionary<byte, Entry>(byCode) { [code] = entry };
            byType = new Dictionary<Type, Entry>(byType) { [type] = entry };
            return true;
        }
    }

    public static bool IsRegistered(Type type) => byType.ContainsKey(type);

    /// <summary>Writes the record's code, a 16-bit length and its bytes; false when its type is not registered.</summary>
    internal static bool TryWrite(RoomWriter writer, object record)
    {
        if (!byType.TryGetValue(record.GetType(), out var entry))
        {
            return false;
        }
        writer.Byte(entry.code);
        WriteBody(writer, entry, record);
        return true;
    }

    internal static byte CodeOf(Type type) =>
        byType.TryGetValue(type, out var entry) ? entry.code : throw new ArgumentException($"{type.Name} is not a registered room type");

    internal static Type TypeOf(byte code) =>
        byCode.TryGetValue(code, out var entry) ? entry.type : throw new RoomProtocolException($"unknown type code {code}");

    /// <summary>A 16-bit length, then the record's bytes.</summary>
    internal static void WriteBody(RoomWriter writer, byte code, object record) => WriteBody(writer, byCode[code], record);

    private static void WriteBody(RoomWriter writer, Entry entry, object record)
    {
        var lengthAt = writer.Length;
        writer.UShort(0);
        var written = entry.serialize(writer, record);
        if (written < 0 || writer.Length - lengthAt - 2 != written)
        {
            throw new InvalidOperationException($"{entry.type.Name} reported {written} byte(s) written");
        }
        writer.PatchUShort(lengthAt, (ushort)written);
    }

    /// <summary>Reads a 16-bit length and a record of the code's type from that many bytes.</summary>
    internal static object ReadBody(ref RoomReader reader, byte code)
    {
        if (!byCode.TryGetValue(code, out var entry))
        {
            throw new RoomProtocolException($"unknown type code {code}");
        }
        var length = reader.UShort();
        var bytes = reader.Bytes(length).ToArray();
        try
        {
            return entry.deserialize(bytes, 0, length);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidOperationException or InvalidDataException)
        {
            throw new RoomProtocolException($"a {entry.type.Name} that does not read: {e.Message}");
        }
    }
}
