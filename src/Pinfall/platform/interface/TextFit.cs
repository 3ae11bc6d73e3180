using System.Numerics;

/// <summary>
/// How a text is set in its rectangle when it is drawn: broken at spaces into lines that fit the width,
/// at its own size or, when its lines would still run out of the rectangle (a word too long for the
/// width, more lines than the height holds), at the size that keeps them inside, but never below
/// <see cref="MinimumFit"/> of its own. The measure of a line at a size comes from whoever draws it,
/// so the window and a check of the layout set every text alike.
/// </summary>
public static class TextFit
{
    /// <summary>The height of a line, as a share of the size of its letters.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The smallest share of its own size a text is shrunk to.</summary>
    public const float MinimumFit = 0.4f;

    /// <summary>The share of its rectangle's width a text may fill, so texts in boxes side by side (a card's totals) never touch.</summary>
    public const float SideRoom = 0.92f;

    /// <summary>
    /// The lines and the size a text is drawn with in a rectangle of that size (in pixels);
    /// <paramref name="measure"/> gives the width of a line at a size.
    /// </summary>
    public static (List<string> lines, float size) Fit(string text, float size, Vector2 area, Func<string, float, float> measure)
    {
        var fitted = size;
        var room = area.X * SideRoom;
        var lines = Wrap(text, fitted, room, measure);
        for (var attempt = 0; attempt < 12 && fitted > size * MinimumFit; attempt++)
        {
            var widest = Widest(lines, fitted, measure);
            var tall = fitted * LineSpacing * lines.Count;
            var factor = MathF.Min(MathF.Min(1f, (room + 0.5f) / Math.Max(widest, 1f)), HeightRoom(lines.Count, area.Y) / Math.Max(tall, 1f));
            if (factor >= 1f)
            {
                break;
            }
            fitted = MathF.Max(size * MinimumFit, fitted * MathF.Max(factor, 0.9f) - 0.25f);
            lines = Wrap(text, fitted, room, measure);
        }
        return (lines, fitted);
    }

    /// <summary>
    /// Whether a text of this colour is drawn with a dark outline: light ones are, so they read over
    /// a bright picture (the boards of a lane) as well as on dark panels.
    /// </summary>
    public static bool IsOutlined(Color colour) => 0.3f * colour.r + 0.59f * colour.g + 0.11f * colour.b > 0.6f;

    /// <summary>
    /// The height lines may take in a rectangle: a single line may stand a little proud of a tight box,
    /// as the letters' own margins allow.
    /// </summary>
    public static float HeightRoom(int lines, float height) => lines == 1 ? height * 1.3f : height * 1.02f;

    /// <summary>The width of the widest of the lines at that size.</summary>
    public static float Widest(List<string> lines, float size, Func<string, float, float> measure) =>
        lines.Count == 0 ? 0f : lines.Max(l => measure(l, size));

    private static List<string> Wrap(string text, float size, float width, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, size) > width + 0.5f)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
