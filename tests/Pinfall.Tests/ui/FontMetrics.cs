using System.Buffers.Binary;

namespace Pinfall.Tests.UI;

/// <summary>
/// The widths of lines in the window's font as the window measures them: each letter's advance read
/// from the font file (its horizontal metrics, found through its character map), scaled as the window
/// scales the font it loads 64 pixels high and rounded down to whole pixels at that size, then to the
/// size asked for, with a thirty-second of the size between letters.
/// </summary>
internal sealed class FontMetrics
{
    private const int LoadedSize = 64;
    private const char Missing = '?';

    private static readonly Lazy<FontMetrics> RegularFont = new(() => Load("DejaVuSans.ttf"));
    private static readonly Lazy<FontMetrics> BoldFont = new(() => Load("DejaVuSans-Bold.ttf"));

    private readonly Dictionary<int, int> advances;

    private FontMetrics(Dictionary<int, int> advances) => this.advances = advances;

    public static FontMetrics Regular => RegularFont.Value;

    public static FontMetrics Bold => BoldFont.Value;

    /// <summary>The width in pixels of one line at a size.</summary>
    public float Width(string line, float size)
    {
        if (line.Length == 0)
        {
            return 0f;
        }
        var total = 0;
        var letters = 0;
        for (var i = 0; i < line.Length; i += char.IsSurrogatePair(line, i) ? 2 : 1)
        {
            var codepoint = char.ConvertToUtf32(line, i);
            total += advances.TryGetValue(codepoint, out var advance) ? advance : advances[Missing];
            letters++;
        }
        return total * size / LoadedSize + (letters - 1) * size / 32f;
    }

    private static FontMetrics Load(string name)
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", name));
        var tables = Tables(font);
        var hhea = font.AsSpan(tables["hhea"]);
        var height = Short(hhea, 4) - Short(hhea, 6);
        var metrics = UShort(hhea, 34);
        var hmtx = tables["hmtx"];
        var scale = (float)LoadedSize / height;
        var advances = new Dictionary<int, int>();
        foreach (var (codepoint, glyph) in CharacterMap(font, tables["cmap"]))
        {
            var entry = hmtx + 4 * Math.Min(glyph, metrics - 1);
            advances[codepoint] = (int)(UShort(font, entry) * scale);
        }
        return new FontMetrics(advances);
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        var count = UShort(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        return tables;
    }

    // The Unicode map of the Basic Multilingual Plane (platform 3, encoding 1, format 4).
    private static IEnumerable<(int codepoint, int glyph)> CharacterMap(byte[] font, int cmap)
    {
        var subtables = UShort(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (UShort(font, record) != 3 || UShort(font, record + 2) != 1 || UShort(font, table) != 4)
            {
                continue;
            }
            var segments = UShort(font, table + 6) / 2;
            var ends = table + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                var (first, last) = (UShort(font, starts + 2 * s), UShort(font, ends + 2 * s));
                var delta = Short(font, deltas + 2 * s);
                var offset = UShort(font, offsets + 2 * s);
                for (var c = first; c <= last && c != 0xFFFF; c++)
                {
                    var glyph = offset == 0
                        ? (c + delta) & 0xFFFF
                        : UShort(font, offsets + 2 * s + offset + 2 * (c - first)) is var g and not 0 ? (g + delta) & 0xFFFF : 0;
                    yield return (c, glyph);
                }
            }
            yield break;
        }
    }

    private static int UShort(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static int Short(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);
}
