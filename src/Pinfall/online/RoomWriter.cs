using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Builds one message of the room protocol: big-endian numbers, texts with a 16-bit length, and room
/// for a record to write its own bytes straight into the buffer. One writer is reused for every
/// message a connection sends.
/// </summary>
public sealed class RoomWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public byte[] ToArray() => Written.ToArray();

    public RoomWriter Clear()
    {
        Length = 0;
        return this;
    }

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Short(short value) => BinaryPrimitives.WriteInt16BigEndian(Reserve(2), value);

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16BigEndian(Reserve(2), value);

    public void Int(int value) => BinaryPrimitives.WriteInt32BigEndian(Reserve(4), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleBigEndian(Reserve(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleBigEndian(Reserve(8), value);

    /// <summary>A text of at most 65 535 bytes of UTF-8; none is written as the length 0xFFFF.</summary>
    public void String(string? value)
    {
        if (value == null)
        {
            UShort(ushort.MaxValue);
            return;
        }
        var count = Encoding.UTF8.GetByteCount(value);
        if (count >= ushort.MaxValue)
        {
            throw new ArgumentException("text too long for the room protocol", nameof(value));
        }
        UShort((ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>
    /// Lets a record write straight into the buffer: it gets the buffer with at least
    /// <paramref name="room"/> bytes free at the offset, and returns how many it wrote.
    /// </summary>
    public int Raw(int room, Func<byte[], int, int> write)
    {
        Grow(Length + room);
        var written = write(buffer, Length);
        Length += written;
        return written;
    }

    /// <summary>Overwrites a 16-bit length written earlier at <paramref name="at"/>.</summary>
    public void PatchUShort(int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(buffer.AsSpan(at, 2), value);

    private Span<byte> Reserve(int count)
    {
        Grow(Length + count);
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    private void Grow(int needed)
    {
        if (needed > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
