using System.Numerics;
using Raylib_cs;

/// <summary>Small drawing helpers the sprite shapes share: tinted colours, points by fractions of a box, triangles of any winding, stars.</summary>
public static class Paint
{
    /// <summary>A colour of the drawing's own, times the image's tint (its colour and alpha).</summary>
    public static Raylib_cs.Color Tint(int rgb, Raylib_cs.Color tint, float alpha = 1f) =>
        new((byte)(((rgb >> 16) & 0xFF) * tint.R / 255), (byte)(((rgb >> 8) & 0xFF) * tint.G / 255), (byte)((rgb & 0xFF) * tint.B / 255), (byte)(tint.A * alpha));

    /// <summary>The colour darkened (k below 1) or lightened towards white (k above 1), its alpha kept.</summary>
    public static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) => k <= 1f
        ? new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A)
        : new((byte)(c.R + (255 - c.R) * Math.Min(k - 1f, 1f)), (byte)(c.G + (255 - c.G) * Math.Min(k - 1f, 1f)), (byte)(c.B + (255 - c.B) * Math.Min(k - 1f, 1f)), c.A);

    public static Raylib_cs.Color Faded(Raylib_cs.Color c, float alpha) => c with { A = (byte)(c.A * alpha) };

    /// <summary>The point at fractions (u across, v down) of the box.</summary>
    public static Vector2 At(Rectangle area, float u, float v) => new(area.X + area.Width * u, area.Y + area.Height * v);

    public static Vector2 Centre(Rectangle area) => At(area, 0.5f, 0.5f);

    /// <summary>The largest square centred in the box, shrunk by a share of its side on every edge.</summary>
    public static Rectangle Square(Rectangle area, float inset = 0f)
    {
        var side = MathF.Min(area.Width, area.Height);
        var inner = side * (1f - 2f * inset);
        return new Rectangle(area.X + (area.Width - inner) / 2f, area.Y + (area.Height - inner) / 2f, inner, inner);
    }

    /// <summary>The rounded-rectangle roundness that gives corners of <paramref name="radius"/> pixels.</summary>
    public static float Roundness(Rectangle area, float radius) =>
        Math.Clamp(2f * radius / Math.Max(MathF.Min(area.Width, area.Height), 1f), 0f, 1f);

    /// <summary>A filled triangle whatever the order of its corners (the window library draws only one winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }

    /// <summary>A filled polygon fanned from its first corner (convex shapes only).</summary>
    public static void Convex(ReadOnlySpan<Vector2> corners, Raylib_cs.Color colour)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(corners[0], corners[i], corners[i + 1], colour);
        }
    }

    /// <summary>A star of <paramref name="points"/> points, one pointing up.</summary>
    public static void Star(Vector2 centre, float outer, float inner, int points, Raylib_cs.Color colour)
    {
        for (var k = 0; k < points; k++)
        {
            var a = -MathF.PI / 2f + k * MathF.Tau / points;
            var half = MathF.PI / points;
            var tip = centre + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var left = centre + inner * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            var right = centre + inner * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            Triangle(centre, left, tip, colour);
            Triangle(centre, tip, right, colour);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 from, Vector2 to, float thick, Raylib_cs.Color colour)
    {
        Raylib.DrawLineEx(from, to, thick, colour);
        Raylib.DrawCircleV(from, thick / 2f, colour);
        Raylib.DrawCircleV(to, thick / 2f, colour);
    }
}
