using System.Numerics;
using Raylib_cs;

/// <summary>
/// The printed lines of a score sheet, over its card and under its marks: every frame's box and, on a
/// pin game's sheet, the small boxes its balls are marked in, where the card itself lays them out.
/// </summary>
public static class ScorecardLines
{
    private static readonly Raylib_cs.Color Line = new(150, 156, 168, 255);

    /// <param name="toScreen">Turns a rectangle of the engine's layout into the window's.</param>
    public static void Draw(BaseScorecard card, Func<Rect, Rectangle> toScreen, float alpha)
    {
        var colour = Paint.Faded(Line, alpha);
        var children = card.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform box || !box.gameObject.activeSelf || !box.name.StartsWith("Frame ", StringComparison.Ordinal))
            {
                continue;
            }
            var area = toScreen(box.GetScreenRect());
            var thick = MathF.Max(1f, area.Height * 0.035f);
            Raylib.DrawRectangleLinesEx(area, thick, colour);
            if (card is ClassicScorecard sheet && int.TryParse(box.name.AsSpan(6), out var frame))
            {
                for (var t = 1; t <= sheet.ThrowBoxCount(frame); t++)
                {
                    var r = sheet.ThrowIconRect(frame, t);
                    var left = area.X + area.Width * r.x;
                    var right = MathF.Min(area.X + area.Width * r.xMax, area.X + area.Width);
                    var bottom = area.Y + area.Height * (1f - r.y);
                    // Each ball's box hangs from the frame's top edge: its left and bottom sides are printed.
                    Raylib.DrawLineEx(new Vector2(left, area.Y), new Vector2(left, bottom), thick, colour);
                    Raylib.DrawLineEx(new Vector2(left, bottom), new Vector2(right, bottom), thick, colour);
                }
            }
        }
    }
}
