using System.Buffers.Binary;
using System.Globalization;
using System.Text;

/// <summary>
/// Functions built into a loaded native library that it does not export, found by name in the
/// library file's own symbol table (an ELF file that was not stripped) and placed where the library
/// is loaded. The window library carries its windowing layer inside it this way. On any other
/// system, or when the file does not match what is loaded, nothing is found.
/// </summary>
public sealed class HiddenFunctions
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    private readonly nint loadedAt;
    private readonly Dictionary<string, ulong> symbols;

    private HiddenFunctions(nint loadedAt, Dictionary<string, ulong> symbols)
    {
        this.loadedAt = loadedAt;
        this.symbols = symbols;
    }

    /// <summary>
    /// The hidden functions of the library that holds <paramref name="exported"/>, one of its exported
    /// functions named <paramref name="exportedName"/>, or none when they cannot be found.
    /// </summary>
    public static HiddenFunctions? Of(nint exported, string exportedName)
    {
        if (!OperatingSystem.IsLinux() || exported == 0 || Mapping(exported) is not { } mapping)
        {
            return null;
        }
        var (path, start) = mapping;
        try
        {
            var symbols = ReadSymbols(File.ReadAllBytes(path));
            // The file must be the one loaded: its exported function where the loader put it.
            return symbols.TryGetValue(exportedName, out var value) && start + (nint)value == exported
                ? new HiddenFunctions(start, symbols)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Where the named function is in memory, or 0.</summary>
    public nint this[string name] => symbols.TryGetValue(name, out var value) && value != 0 ? loadedAt + (nint)value : 0;

    // The file mapped at the address, and where its first byte is mapped.
    private static (string path, nint start)? Mapping(nint address)
    {
        var lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in lines)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && Range(fields[0]) is var (from, to) && address >= from && address < to)
            {
                path = fields[5].Trim();
            }
        }
        if (path == null)
        {
            return null;
        }
        foreach (var line in lines)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[5].Trim() == path && long.Parse(fields[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0
                && Range(fields[0]) is var (start, _))
            {
                return (path, start);
            }
        }
        return null;
    }

    private static (nint from, nint to) Range(string field)
    {
        var ends = field.Split('-');
        return ((nint)long.Parse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            (nint)long.Parse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }

    /// <summary>Every named symbol of a 64-bit little-endian ELF file's symbol table, with its value.</summary>
    public static Dictionary<string, ulong> ReadSymbols(byte[] file)
    {
        var found = new Dictionary<string, ulong>();
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        var span = file.AsSpan();
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            var header = span.Slice(sections + i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }
            var table = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var names = span.Slice(sections + (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * SectionHeaderSize, SectionHeaderSize);
            var strings = span[(int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..])..];
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var symbol = table.Slice(at, SymbolSize);
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                if (end > 0)
                {
                    found.TryAdd(Encoding.ASCII.GetString(name[..end]), BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
                }
            }
        }
        return found;
    }
}
