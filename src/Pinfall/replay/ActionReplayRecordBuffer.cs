namespace Vyn.ActionReplay;

/// <summary>
/// A reusable reader or writer for one object's record in a frame, so that recording and playing
/// a frame allocate nothing. The object sees only its own record, never its neighbours'.
/// </summary>
internal sealed class ActionReplayRecordBuffer
{
    private byte[] buffer = Array.Empty<byte>();
    private MemoryStream stream = new(Array.Empty<byte>(), writable: false);
    private BinaryReader reader = new(Stream.Null);
    private readonly MemoryStream scratch = new();
    private readonly BinaryWriter writer;

    public ActionReplayRecordBuffer() => writer = new BinaryWriter(scratch);

    /// <summary>A reader over a copy of the record at <paramref name="range"/> of a frame's data.</summary>
    public BinaryReader ReaderFor(byte[] data, DataRange range)
    {
        if (buffer.Length < range.length)
        {
            buffer = new byte[range.length];
            stream = new MemoryStream(buffer, 0, buffer.Length, writable: true, publiclyVisible: true);
            reader = new BinaryReader(stream);
        }
        Buffer.BlockCopy(data, range.location, buffer, 0, range.length);
        stream.SetLength(range.length);
        stream.Position = 0;
        return reader;
    }

    /// <summary>Has the object write its record and puts it at <paramref name="range"/> of a frame's data.</summary>
    public void Write(byte[] data, DataRange range, IActionReplayObject obj)
    {
        scratch.SetLength(0);
        obj.WriteActionReplayFrameData(writer);
        writer.Flush();
        if (scratch.Length > range.length)
        {
            throw new InvalidOperationException($"The action replay object '{obj.Identifier()}' wrote {scratch.Length} bytes into a record of {range.length}.");
        }
        Buffer.BlockCopy(scratch.GetBuffer(), 0, data, range.location, (int)scratch.Length);
    }
}
