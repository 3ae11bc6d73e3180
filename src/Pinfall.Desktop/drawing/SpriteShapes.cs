using System.Numerics;
using Raylib_cs;

/// <summary>
/// The game's sprites drawn as shapes, by what their names say: the scorecard's strike cross and spare
/// half, a split's ring, pin icons as dots, ticks and crosses, rounded buttons and panels. Any other
/// sprite is its rectangle in its colour.
/// </summary>
public static class SpriteShapes
{
    /// <summary>The share of a pin game's card, from its top, above its frame boxes.</summary>
    private const float FrameNumberBand = 0.31f;

    public static void Draw(string? sprite, Rectangle area, Raylib_cs.Color colour)
    {
        var name = sprite ?? "";
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var small = MathF.Min(area.Width, area.Height);
        var thick = MathF.Max(1.5f, small * 0.14f);
        if (Has(name, "strike") || name == "cross" || Has(name, "_cross"))
        {
            var inset = small * 0.18f;
            Raylib.DrawLineEx(new Vector2(area.X + inset, area.Y + inset), new Vector2(area.X + area.Width - inset, area.Y + area.Height - inset), thick, colour);
            Raylib.DrawLineEx(new Vector2(area.X + area.Width - inset, area.Y + inset), new Vector2(area.X + inset, area.Y + area.Height - inset), thick, colour);
        }
        else if (Has(name, "spare"))
        {
            // The lower-right half of the box, as scorecards mark a spare.
            Raylib.DrawTriangle(new Vector2(area.X + area.Width, area.Y), new Vector2(area.X, area.Y + area.Height), new Vector2(area.X + area.Width, area.Y + area.Height), colour);
        }
        else if (Has(name, "ring"))
        {
            Raylib.DrawRing(centre, small / 2f - thick, small / 2f, 0f, 360f, 32, colour);
        }
        else if (name == "tick" || Has(name, "_tick"))
        {
            Raylib.DrawLineEx(new Vector2(area.X + area.Width * 0.15f, area.Y + area.Height * 0.55f), new Vector2(area.X + area.Width * 0.4f, area.Y + area.Height * 0.8f), thick, colour);
            Raylib.DrawLineEx(new Vector2(area.X + area.Width * 0.4f, area.Y + area.Height * 0.8f), new Vector2(area.X + area.Width * 0.85f, area.Y + area.Height * 0.2f), thick, colour);
        }
        else if (Has(name, "pin_icon") || Has(name, "circle") || Has(name, "dot"))
        {
            Raylib.DrawCircleV(centre, small / 2f, colour);
        }
        else if (Has(name, "scorecard_classic") || Has(name, "scorecard_taster") || Has(name, "scorecard_duckpin"))
        {
            // The frame boxes fill the card's lower part; its white frame numbers stand on a dark band above them.
            var roundness = Math.Clamp(24f / Math.Max(small, 1f), 0.05f, 0.5f);
            Raylib.DrawRectangleRounded(area, roundness, 8, colour);
            var band = area with { Height = area.Height * FrameNumberBand };
            var dark = new Raylib_cs.Color((byte)(colour.R / 4), (byte)(colour.G / 4), (byte)(colour.B / 4), colour.A);
            Raylib.DrawRectangleRounded(band, Math.Clamp(roundness * area.Height / band.Height, 0.05f, 1f), 8, dark);
            Raylib.DrawRectangleRec(band with { Y = band.Y + band.Height / 2f, Height = band.Height / 2f }, dark);
        }
        else if (Has(name, "round") || Has(name, "button") || Has(name, "scorecard") || Has(name, "panel"))
        {
            Raylib.DrawRectangleRounded(area, Math.Clamp(24f / Math.Max(small, 1f), 0.05f, 0.5f), 8, colour);
        }
        else
        {
            Raylib.DrawRectangleRec(area, colour);
        }
    }

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
}
