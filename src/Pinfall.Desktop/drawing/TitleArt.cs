using System.Numerics;
using Raylib_cs;

/// <summary>
/// The game's title picture: a lane running away into the distance with a rack of ten pins at its
/// end, lit from above, and a ball rolling up it trailing a streak, in the image's tint.
/// </summary>
public static class TitleArt
{
    public static void Draw(Rectangle area, Raylib_cs.Color tint)
    {
        var alpha = tint.A / 255f;
        // A pool of light where the pins stand.
        var deck = Paint.At(area, 0.5f, 0.3f);
        Raylib.DrawCircleGradient((int)deck.X, (int)deck.Y, area.Width * 0.5f,
            Paint.Faded(new Raylib_cs.Color(255, 214, 140, 255), alpha * 0.35f), new Raylib_cs.Color(255, 214, 140, 0));
        // The lane narrows towards the pins, its gutters either side.
        var nearLeft = Paint.At(area, 0.18f, 1f);
        var nearRight = Paint.At(area, 0.82f, 1f);
        var farLeft = Paint.At(area, 0.41f, 0.34f);
        var farRight = Paint.At(area, 0.59f, 0.34f);
        Paint.Convex([nearLeft - new Vector2(area.Width * 0.05f, 0f), farLeft - new Vector2(area.Width * 0.015f, 0f), farRight + new Vector2(area.Width * 0.015f, 0f), nearRight + new Vector2(area.Width * 0.05f, 0f)],
            Paint.Tint(0x2A2E38, tint));
        Paint.Convex([nearLeft, farLeft, farRight, nearRight], Paint.Tint(0xD9A866, tint));
        var seam = Paint.Tint(0xB88848, tint);
        for (var b = 1; b < 8; b++)
        {
            var u = b / 8f;
            Raylib.DrawLineEx(Vector2.Lerp(nearLeft, nearRight, u), Vector2.Lerp(farLeft, farRight, u), 1f, seam);
        }
        // Seven arrows a third of the way up.
        var arrowY = area.Y + area.Height * 0.7f;
        for (var k = -3; k <= 3; k++)
        {
            var x = area.X + area.Width * (0.5f + k * 0.06f);
            var size = area.Width * 0.012f;
            Paint.Triangle(new Vector2(x, arrowY - size * 2f), new Vector2(x - size, arrowY), new Vector2(x + size, arrowY), Paint.Tint(0x5A3A1E, tint));
        }
        LessonShapes.PinRack(new Rectangle(area.X + area.Width * 0.39f, area.Y + area.Height * 0.08f, area.Width * 0.22f, area.Height * 0.26f), tint);
        // The ball, rolling up the lane from the right, and its streak.
        var ball = Paint.At(area, 0.56f, 0.74f);
        var radius = area.Width * 0.075f;
        for (var k = 1; k <= 5; k++)
        {
            var behind = ball + new Vector2(radius * 0.35f * k, radius * 0.9f * k);
            Raylib.DrawCircleV(behind, radius * (1f - 0.12f * k), Paint.Faded(new Raylib_cs.Color(120, 170, 255, 255), alpha * (0.22f - 0.04f * k)));
        }
        IconShapes.Ball(new Rectangle(ball.X - radius, ball.Y - radius, radius * 2f, radius * 2f), Paint.Tint(0x1F5FD6, tint));
    }
}
