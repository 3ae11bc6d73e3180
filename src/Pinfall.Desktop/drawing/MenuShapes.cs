using Raylib_cs;

/// <summary>The menus' own sprites drawn as shapes: the padlock of a locked item.</summary>
public static class MenuShapes
{
    /// <summary>A padlock: its shackle an arch over a solid body with a keyhole.</summary>
    public static void Padlock(Rectangle area, Raylib_cs.Color colour)
    {
        var box = Paint.Square(area, 0.08f);
        var body = new Rectangle(box.X + box.Width * 0.15f, box.Y + box.Height * 0.45f, box.Width * 0.7f, box.Height * 0.5f);
        var centre = Paint.At(box, 0.5f, 0.45f);
        var outer = box.Width * 0.3f;
        Raylib.DrawRing(centre, outer - box.Width * 0.1f, outer, 180f, 360f, 24, colour);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, colour);
        var hole = Paint.Shade(colour, 0.35f);
        Raylib.DrawCircleV(Paint.At(box, 0.5f, 0.66f), box.Width * 0.07f, hole);
        Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.47f, box.Y + box.Height * 0.66f, box.Width * 0.06f, box.Height * 0.17f), hole);
    }
}
