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
        writer.WriteField((long)_type, 5, "PinNumber: the pin type");
        writer.WriteField(_number, 8, "PinNumber: the pin number");
    }

    /// <exception cref="InvalidDataException">The pin is of no known type, or is numbered 0.</exception>
    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    /// <summary>Writes the two bytes of the network form; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        NetworkBytes.Write(buffer, offset, (int)_type, "PinNumber: the pin type");
        NetworkBytes.Write(buffer, offset + 1, _number, "PinNumber: the pin number");
        return serialBytesSize;
    }

    /// <exception cref="InvalidDataException">The bytes end too soon, or the pin cannot be.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        var type = (ePinType)NetworkBytes.Read(buffer, ref offset, nameof(PinNumber));
        var number = NetworkBytes.Read(buffer, ref offset, nameof(PinNumber));
        (_type, _number) = Checked(type, number);
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        var type = (ePinType)reader.ReadBits(5);
        var number = (int)reader.ReadBits(8);
        (_type, _number) = Checked(type, number);
    }

    // Spots are numbered from 1, and every pin is of one of the known makes.
    private static (ePinType, int) Checked(ePinType type, int number)
    {
        if (!Enum.IsDefined(type))
        {
            throw new InvalidDataException($"PinNumber: pin type {(int)type} is not one this game has");
        }
        if (number < 1)
        {
            throw new InvalidDataException("PinNumber: no pin is numbered 0");
        }
        return (type, number);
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
