/// <summary>The lists of nested records in the save and network forms, written one after another.</summary>
internal static class RecordLists
{
    public static void Write<T>(BitStore.Writer writer, IEnumerable<T> records) where T : BitStore.Serializable
    {
        foreach (var record in records)
        {
            record.Serialize(writer);
        }
    }

    /// <summary>Appends <paramref name="count"/> records read from the save form.</summary>
    public static void Read<T>(BitStore.Reader reader, List<T> into, int count) where T : BitStore.Serializable, new()
    {
        for (var i = 0; i < count; i++)
        {
            var record = new T();
            record.Restore(reader);
            into.Add(record);
        }
    }

    /// <summary>Writes the records' network forms from <paramref name="offset"/>; returns the bytes written.</summary>
    public static int PhotonWrite<T>(IEnumerable<T> records, byte[] buffer, int offset) where T : iNetworkRecord
    {
        var written = 0;
        foreach (var record in records)
        {
            written += record.PhotonSerialize(buffer, offset + written);
        }
        return written;
    }

    /// <summary>Appends <paramref name="count"/> records read from the network form.</summary>
    public static void PhotonRead<T>(byte[] buffer, ref int offset, List<T> into, int count) where T : iNetworkRecord, new()
    {
        for (var i = 0; i < count; i++)
        {
            var record = new T();
            record.PhotonDeserialize(buffer, ref offset);
            into.Add(record);
        }
    }
}
