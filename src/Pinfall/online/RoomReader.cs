using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Reads one message of the room protocol, checking every length against what arrived: a message
/// cut short or with a length that runs past its end throws <see cref="RoomProtocolException"/>,
/// never reads another message's bytes.
/// </summary>
public ref struct RoomReader
{
    private readonly ReadOnlySpan<byte> data;

    public RoomReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        Position = 0;
    }

    public int Position { get; private set; }

    public readonly int Remaining => data.Length - Position;

    public readonly bool AtEnd => Position >= data.Length;

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() != 0;

    public short Short() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public ushort UShort() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public float Float() => BinaryPrimitives.ReadSingleBigEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleBigEndian(Take(8));

    public string? String()
    {
        var count = UShort();
        if (count == ushort.MaxValue)
        {
            return null;
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(Take(count));
        }
        catch (DecoderFallbackException)
        {
            throw new RoomProtocolException("a text that is not UTF-8");
        }
    }

    /// <summary>A text that must be there.</summary>
    public string Text() => String() ?? throw new RoomProtocolException("a text is missing");

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    public ReadOnlySpan<byte> Rest() => Take(Remaining);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
        {
            throw new RoomProtocolException($"message cut short: {count} byte(s) wanted at {Position}, {Remaining} left");
        }
        var span = data.Slice(Position, count);
        Position += count;
        return span;
    }
}
