/// <summary>
/// The bytes of the network form, read and written one at a time: a read past what arrived and a
/// value a byte cannot hold are refused with <see cref="InvalidDataException"/>, never cut short
/// or truncated, so a record from the other device is either whole and possible or not taken.
/// </summary>
internal static class NetworkBytes
{
    /// <summary>The byte at <paramref name="offset"/>, moving the offset past it.</summary>
    public static byte Read(byte[] buffer, ref int offset, string record)
    {
        if (offset < 0 || offset >= buffer.Length)
        {
            throw new InvalidDataException($"{record}: the network form ends before byte {offset} ({buffer.Length} bytes arrived)");
        }
        return buffer[offset++];
    }

    /// <summary>Writes <paramref name="value"/> as one byte at <paramref name="offset"/>.</summary>
    public static void Write(byte[] buffer, int offset, int value, string field)
    {
        if (value is < 0 or > byte.MaxValue)
        {
            throw new InvalidDataException($"{field} {value} does not fit the network form's byte");
        }
        if (offset < 0 || offset >= buffer.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), offset, $"the buffer of {buffer.Length} bytes has no room for {field}");
        }
        buffer[offset] = (byte)value;
    }
}
