using Kelvo;

/// <summary>
/// An ordered set of pins with the highest spot number it may hold; the currency of
/// scoring. Layouts are values: combining them makes new ones, and a layout held by a
/// throw is never changed.
/// </summary>
public class PinLayout : BitStore.Serializable, iNetworkRecord
{
    /// <summary>The header of the network form: the maximum and the pin count.</summary>
    public const int serialBytesSize = 2;

    private const int SaveVersion = 1;

    private int maxPinNumberAllowed;

    private readonly List<PinNumber> _pinNumbers = [];

    public PinLayout()
    {
    }

    /// <summary>Parses a layout text such as "1,2,k5"; empty pieces are skipped.</summary>
    /// <exception cref="FormatException">A piece holds no pin number.</exception>
    public PinLayout(string desc, int maxPinNumber)
    {
        maxPinNumberAllowed = maxPinNumber;
        var pins = desc.Split(',', StringSplitOptions.None)
            .Where(piece => piece.Length > 0)
            .Select(piece => new PinNumber(piece));
        _pinNumbers.AddRange(Sorted(pins));
        CheckInvariant();
    }

    /// <summary>Pins 1 to <paramref name="totalPins"/> of one type.</summary>
    public PinLayout(ePinType type, int totalPins, int maxPinNumber)
    {
        maxPinNumberAllowed = maxPinNumber;
        for (var n = 1; n <= totalPins; n++)
        {
            _pinNumbers.Add(new PinNumber(type, n));
        }
        CheckInvariant();
    }

    public PinLayout(IEnumerable<PinNumber> pinNumbers, int maxPinNumber)
    {
        maxPinNumberAllowed = maxPinNumber;
        _pinNumbers.AddRange(Sorted(pinNumbers));
        CheckInvariant();
    }

    public PinLayout(PinLayout other) : this(other._pinNumbers, other.maxPinNumberAllowed)
    {
    }

    private PinLayout(int maxPinNumber)
    {
        maxPinNumberAllowed = maxPinNumber;
    }

    /// <summary>Reads the save form; the pins keep the order read.</summary>
    public PinLayout(BitStore.Reader reader)
    {
        Restore(reader);
    }

    /// <summary>A copy of the pins, in list order.</summary>
    public PinNumber[] pinNumbers => [.. _pinNumbers];

    /// <summary>The pins not in <paramref name="other"/>, in this layout's own order and unchecked.</summary>
    internal PinLayout WithoutInOrder(PinLayout other)
    {
        var remaining = new PinLayout(maxPinNumberAllowed);
        remaining._pinNumbers.AddRange(_pinNumbers.Where(p => !other.Contains(p)));
        return remaining;
    }

    public int MaxPinNumberAllowed => maxPinNumberAllowed;

    public int TotalPins => _pinNumbers.Count;

    public bool Contains(PinNumber pin) => _pinNumbers.Contains(pin);

    public override string ToString() => string.Join(",", _pinNumbers);

    /// <summary>Same text form: the pin types and the order count.</summary>
    public bool Equals(PinLayout? other) => other != null && ToString() == other.ToString();

    /// <summary>Same spot numbers in the same order, whatever the pin types.</summary>
    public bool NumberEquals(PinLayout? other) => other != null && NumbersOnly(ToString()) == NumbersOnly(other.ToString());

    /// <summary>The pins not in <paramref name="other"/>, such as those left standing after a throw.</summary>
    public PinLayout Subtract(PinLayout? other) =>
        other == null ? new PinLayout(this) : new PinLayout(_pinNumbers.Where(p => !other.Contains(p)), maxPinNumberAllowed);

    public PinLayout Intersect(PinLayout? other) =>
        other == null ? new PinLayout(this) : new PinLayout(_pinNumbers.Where(other.Contains), maxPinNumberAllowed);

    public bool isHeadPinPresent() => _pinNumbers.Any(p => p.number == 1);

    /// <summary>The first pin with the largest number, or none for an empty layout.</summary>
    public PinNumber? HighestPinNumberPresent()
    {
        PinNumber? highest = null;
        foreach (var pin in _pinNumbers)
        {
            if (highest == null || pin.number > highest.number)
            {
                highest = pin;
            }
        }
        return highest;
    }

    public bool IsFullRack() => TotalPins == maxPinNumberAllowed;

    public void Serialize(BitStore.Writer writer)
    {
        writer.WriteByteAlignedInteger(SaveVersion, 1);
        writer.WriteField(maxPinNumberAllowed, 8, "PinLayout: the highest pin number allowed");
        writer.WriteField(_pinNumbers.Count, 8, "PinLayout: the pin count");
        RecordLists.Write(writer, _pinNumbers);
    }

    /// <exception cref="InvalidDataException">A pin cannot be, or two pins stand on one spot.</exception>
    public void Restore(BitStore.Reader reader)
    {
        reader.ReadByteAlignedInteger(1);
        RestoreVersion1(reader);
    }

    /// <summary>Writes the maximum, the pin count and each pin; returns the number of bytes written.</summary>
    public int PhotonSerialize(byte[] buffer, int offset)
    {
        NetworkBytes.Write(buffer, offset, maxPinNumberAllowed, "PinLayout: the highest pin number allowed");
        NetworkBytes.Write(buffer, offset + 1, _pinNumbers.Count, "PinLayout: the pin count");
        return serialBytesSize + RecordLists.PhotonWrite(_pinNumbers, buffer, offset + serialBytesSize);
    }

    /// <summary>Reads the network form, appending its pins in the order sent.</summary>
    /// <exception cref="InvalidDataException">The bytes end too soon, a pin cannot be, or two pins stand on one spot.</exception>
    public void PhotonDeserialize(byte[] buffer, ref int offset)
    {
        maxPinNumberAllowed = NetworkBytes.Read(buffer, ref offset, nameof(PinLayout));
        int count = NetworkBytes.Read(buffer, ref offset, nameof(PinLayout));
        RecordLists.PhotonRead(buffer, ref offset, _pinNumbers, count);
        CheckOneOnEachSpot();
    }

    private void RestoreVersion1(BitStore.Reader reader)
    {
        maxPinNumberAllowed = (int)reader.ReadBits(8);
        var count = (int)reader.ReadBits(8);
        _pinNumbers.Clear();
        RecordLists.Read(reader, _pinNumbers, count);
        CheckOneOnEachSpot();
    }

    private void CheckOneOnEachSpot()
    {
        var spots = new HashSet<int>();
        foreach (var pin in _pinNumbers)
        {
            if (!spots.Add(pin.number))
            {
                throw new InvalidDataException($"PinLayout: two pins stand on spot {pin.number}");
            }
        }
    }

    // A stable sort, so pins of equal number keep their order whatever their types.
    private static IEnumerable<PinNumber> Sorted(IEnumerable<PinNumber> pins) => pins.OrderBy(p => p.number);

    private static string NumbersOnly(string text) => new(text.Where(c => char.IsAsciiDigit(c) || c == ',').ToArray());

    private void CheckInvariant()
    {
        var highest = HighestPinNumberPresent();
        if (highest != null && highest.number > maxPinNumberAllowed)
        {
            Log.Error($"HighestPinNumberPresent '{highest.number}' must not be greater than MaxPinNumberAllowed '{maxPinNumberAllowed}'");
        }
    }
}
