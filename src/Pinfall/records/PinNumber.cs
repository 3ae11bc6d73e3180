namespace Kelvo;

/// <summary>
/// A pin on the deck: its type and its spot, counted row by row from the head pin
/// (1; 2–3; 4–6; 7–10; 11–15 …). A value: equal when type and number are equal,
/// ordered by number alone.
/// </summary>
public class PinNumber : BitStore.Serializable, iNetworkRecord, IComparable<PinNumber>
{
    public const int serialBytesSize = 2;

    private const int SaveVersion = 1;

    private ePinType _type;

    private int _number;

    public PinNumber()
    {
    }

    public PinNumber(ePinType type, int number)
    {
        _type = type;
        _number = number;
    }

    /// <summary>
    /// Parses a pin text such as "7", "k5" or "5k": the one type letter among
    /// g, k, d, r, c (several or none mean a standard pin) and the digits taken together.
    /// </summary>
    /// <exception cref="FormatException">The text holds no digit.</exception>
    public PinNumber(string desc)
    {
        var letters = desc.Where(c => "gkdrc".Contains(c)).ToArray();
        _type = letters.Length == 1 ? TypeOfLetter(letters[0]) : ePinType.Standard;
        var digits = new string(desc.Where(char.IsAsciiDigit).ToArray());
        if (digits.Length == 0)
        {
            throw new FormatException($"The pin text '{desc}' has no pin number");
        }
        _number = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    public PinNumber(BitStore.Reader reader)
    {
        Restore(reader);
    }

    public ePinType type => _type;

    public int number => _number;

    /// <summary>The text form: the type's letter, then the number ("7", "k5", "c10").</summary>
    public override string ToString() => _type.Letter() + _number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The shown name, such as "KingPin 5"; pin objects are named with it.</summary>
    public string Name() => _type.Name() + " " + _number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override bool Equals(object? obj) => obj is PinNumber other && other._number == _number && other._type == _type;

    public override int GetHashCode() => (int)_type + _number * 256;

    /// <summary>Compares the spot numbers only; a missing pin counts as smaller.</summary>
    public int CompareTo(PinNumber? other) => other == null ? 1 : _number.CompareTo(other._number);

    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteBits((ulong)_type, 5);
        writer.WriteBits((ulong)_number, 8);
    }

    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    /// <summary>Writes the two bytes of the network form; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        buffer[offset] = (byte)_type;
        buffer[offset + 1] = (byte)_number;
        return serialBytesSize;
    }

    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        _type = (ePinType)buffer[offset];
        _number = buffer[offset + 1];
        offset += serialBytesSize;
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        _type = (ePinType)reader.ReadBits(5);
        _number = (int)reader.ReadBits(8);
    }

    private static ePinType TypeOfLetter(char letter) => letter switch
    {
        'g' => ePinType.Glass,
        'k' => ePinType.KingPin,
        'd' => ePinType.DuckPin,
        'r' => ePinType.RubberBandDuckPin,
        _ => ePinType.CandlePin,
    };
}
