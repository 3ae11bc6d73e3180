using System.Numerics;
using Raylib_cs;

/// <summary>
/// The pictures of the how-to-play lesson, seen from above the bowler's end: the lane with its boards,
/// target arrows and foul line, the rack of ten pins, the bowler, the aim arrow, the ball and the
/// finger touching the screen. Each fills its box and takes its image's colour where it has one.
/// </summary>
public static class LessonShapes
{
    private const int Boards = 39;

    public static void Lane(Rectangle area, Raylib_cs.Color wood)
    {
        var gutter = area.Width * 0.09f;
        var bed = new Rectangle(area.X + gutter, area.Y, area.Width - 2f * gutter, area.Height);
        var trough = Paint.Faded(new Raylib_cs.Color(58, 62, 72, 255), wood.A / 255f);
        Raylib.DrawRectangleRounded(area, Paint.Roundness(area, gutter * 0.5f), 6, trough);
        Raylib.DrawRectangleRec(bed, wood);
        // The pin deck, a shade lighter, and the pit behind it.
        Raylib.DrawRectangleRec(bed with { Height = bed.Height * 0.16f }, Paint.Shade(wood, 1.12f));
        Raylib.DrawRectangleRec(area with { Height = area.Height * 0.03f }, Paint.Faded(new Raylib_cs.Color(20, 20, 24, 255), wood.A / 255f));
        var seam = Paint.Shade(wood, 0.82f);
        for (var b = 1; b < Boards; b++)
        {
            var x = bed.X + bed.Width * b / Boards;
            Raylib.DrawLineEx(new Vector2(x, area.Y + area.Height * 0.03f), new Vector2(x, area.Y + area.Height), b % 5 == 0 ? 1.2f : 0.6f, seam);
        }
        // The approach below the foul line is the bowler's.
        var foul = area.Y + area.Height * 0.82f;
        Raylib.DrawRectangleRec(new Rectangle(bed.X, foul, bed.Width, area.Y + area.Height - foul), Paint.Shade(wood, 0.93f));
        Raylib.DrawLineEx(new Vector2(area.X, foul), new Vector2(area.X + area.Width, foul), MathF.Max(2f, area.Height * 0.006f), Paint.Faded(new Raylib_cs.Color(160, 24, 24, 255), wood.A / 255f));
        var mark = Paint.Faded(new Raylib_cs.Color(60, 36, 20, 255), wood.A / 255f);
        // Seven target arrows in a chevron, the middle one furthest, and the guide dots short of them.
        var size = bed.Width / Boards * 2.2f;
        for (var k = -3; k <= 3; k++)
        {
            var board = 20 + k * 5;
            var x = bed.X + bed.Width * (board - 0.5f) / Boards;
            var y = area.Y + area.Height * (0.55f + 0.022f * Math.Abs(k));
            Paint.Triangle(new Vector2(x, y - size * 1.6f), new Vector2(x - size * 0.6f, y), new Vector2(x + size * 0.6f, y), mark);
            Raylib.DrawCircleV(new Vector2(x, area.Y + area.Height * 0.72f), size * 0.28f, mark);
        }
    }

    /// <summary>Ten pins in their triangle, the back row highest and the head pin in front.</summary>
    public static void PinRack(Rectangle area, Raylib_cs.Color colour)
    {
        var pinHeight = area.Height * 0.62f;
        var pinWidth = MathF.Min(area.Width / 5.2f, pinHeight * 0.42f);
        for (var row = 3; row >= 0; row--)
        {
            for (var k = 0; k <= row; k++)
            {
                var x = area.X + area.Width / 2f + (k - row / 2f) * area.Width / 4.2f;
                var bottom = area.Y + pinHeight + (3 - row) * (area.Height - pinHeight) / 3f;
                Pin(new Rectangle(x - pinWidth / 2f, bottom - pinHeight, pinWidth, pinHeight), colour);
            }
        }
    }

    /// <summary>One pin from the side: its belly, neck and head, two red stripes round the neck.</summary>
    public static void Pin(Rectangle box, Raylib_cs.Color colour)
    {
        var outline = Paint.Faded(new Raylib_cs.Color(70, 70, 80, 255), colour.A / 255f);
        var w = box.Width;
        var belly = Paint.At(box, 0.5f, 0.68f);
        var head = Paint.At(box, 0.5f, 0.14f);
        Raylib.DrawEllipse((int)belly.X, (int)belly.Y, w * 0.5f + 1f, box.Height * 0.3f + 1f, outline);
        Raylib.DrawCircleV(head, w * 0.27f + 1f, outline);
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.32f - 1f, box.Y + box.Height * 0.18f, w * 0.36f + 2f, box.Height * 0.4f), outline);
        Raylib.DrawEllipse((int)belly.X, (int)belly.Y, w * 0.5f, box.Height * 0.3f, colour);
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.32f, box.Y + box.Height * 0.18f, w * 0.36f, box.Height * 0.42f), colour);
        Raylib.DrawCircleV(head, w * 0.27f, colour);
        var red = Paint.Faded(new Raylib_cs.Color(200, 30, 36, 255), colour.A / 255f);
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.32f, box.Y + box.Height * 0.27f, w * 0.36f, box.Height * 0.04f), red);
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.32f, box.Y + box.Height * 0.34f, w * 0.36f, box.Height * 0.04f), red);
    }

    /// <summary>The bowler from behind: head, shirt in the image's colour, arms and legs.</summary>
    public static void Bowler(Rectangle area, Raylib_cs.Color shirt)
    {
        var skin = Paint.Faded(new Raylib_cs.Color(233, 188, 140, 255), shirt.A / 255f);
        var hair = Paint.Faded(new Raylib_cs.Color(60, 40, 28, 255), shirt.A / 255f);
        var trousers = Paint.Faded(new Raylib_cs.Color(40, 44, 60, 255), shirt.A / 255f);
        var shoes = Paint.Faded(new Raylib_cs.Color(150, 40, 36, 255), shirt.A / 255f);
        var w = area.Width;
        var h = area.Height;
        // Legs and shoes.
        Paint.Stroke(Paint.At(area, 0.4f, 0.6f), Paint.At(area, 0.34f, 0.92f), w * 0.2f, trousers);
        Paint.Stroke(Paint.At(area, 0.6f, 0.6f), Paint.At(area, 0.66f, 0.92f), w * 0.2f, trousers);
        Raylib.DrawEllipse((int)(area.X + w * 0.32f), (int)(area.Y + h * 0.96f), w * 0.13f, h * 0.035f, shoes);
        Raylib.DrawEllipse((int)(area.X + w * 0.68f), (int)(area.Y + h * 0.96f), w * 0.13f, h * 0.035f, shoes);
        // Arms, then the shirt over their shoulders.
        Paint.Stroke(Paint.At(area, 0.2f, 0.32f), Paint.At(area, 0.1f, 0.56f), w * 0.14f, shirt);
        Paint.Stroke(Paint.At(area, 0.8f, 0.32f), Paint.At(area, 0.9f, 0.56f), w * 0.14f, shirt);
        Raylib.DrawCircleV(Paint.At(area, 0.1f, 0.58f), w * 0.08f, skin);
        Raylib.DrawCircleV(Paint.At(area, 0.9f, 0.58f), w * 0.08f, skin);
        var body = new Rectangle(area.X + w * 0.2f, area.Y + h * 0.26f, w * 0.6f, h * 0.38f);
        Raylib.DrawRectangleRounded(body, 0.45f, 8, shirt);
        Raylib.DrawRectangleRec(new Rectangle(body.X + body.Width * 0.46f, body.Y + body.Height * 0.1f, body.Width * 0.08f, body.Height * 0.8f), Paint.Shade(shirt, 0.75f));
        // Head and hair, seen from behind.
        Raylib.DrawCircleV(Paint.At(area, 0.5f, 0.15f), w * 0.2f, skin);
        Raylib.DrawCircleSector(Paint.At(area, 0.5f, 0.15f), w * 0.2f, 180f, 360f, 16, hair);
        Raylib.DrawCircleV(Paint.At(area, 0.5f, 0.13f), w * 0.17f, hair);
    }

    /// <summary>The aim: a dashed shaft up the box and a head at its top.</summary>
    public static void AimArrow(Rectangle area, Raylib_cs.Color colour)
    {
        var x = area.X + area.Width / 2f;
        var head = MathF.Min(area.Height * 0.22f, area.Width * 1.4f);
        var thick = MathF.Max(2f, area.Width * 0.36f);
        var dash = head * 0.45f;
        for (var y = area.Y + area.Height; y > area.Y + head + dash * 0.5f; y -= dash * 1.8f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x - thick / 2f, MathF.Max(y - dash, area.Y + head), thick, MathF.Min(dash, y - area.Y - head)), colour);
        }
        Paint.Triangle(new Vector2(x, area.Y), new Vector2(x - area.Width * 0.9f, area.Y + head), new Vector2(x + area.Width * 0.9f, area.Y + head), colour);
    }

    /// <summary>A finger pressing the screen, with ripples where it touches.</summary>
    public static void Finger(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area);
        var tip = Paint.At(s, 0.42f, 0.36f);
        var r = s.Width * 0.2f;
        var ripple = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(colour.A * 0.8f));
        Raylib.DrawRing(tip, r * 1.5f, r * 1.7f, 0f, 360f, 32, ripple);
        Raylib.DrawRing(tip, r * 2.1f, r * 2.25f, 0f, 360f, 32, Paint.Faded(ripple, 0.5f));
        var skin = Paint.Faded(new Raylib_cs.Color(240, 198, 150, 255), colour.A / 255f);
        var edge = Paint.Faded(new Raylib_cs.Color(120, 80, 50, 255), colour.A / 255f);
        var knuckle = Paint.At(s, 0.78f, 1.05f);
        Paint.Stroke(tip, knuckle, r * 1.45f, edge);
        Paint.Stroke(tip, knuckle, r * 1.2f, skin);
        var nail = tip + Vector2.Normalize(knuckle - tip) * r * 0.35f;
        Raylib.DrawCircleV(nail, r * 0.38f, Paint.Faded(new Raylib_cs.Color(255, 232, 222, 255), colour.A / 255f));
    }
}
