using System.Numerics;
using Kelvo;
using Raylib_cs;

/// <summary>
/// The game's icons drawn in code, each filling the box it is given and tinted by its image's colour:
/// buttons and panels, pause and zoom, stars and medals, achievement badges, pins, balls, ticks and crosses.
/// </summary>
public static class IconShapes
{
    private const int Gold = 0xF2C230;
    private const int DarkGold = 0xB8860B;

    public static void Button(Rectangle area, Raylib_cs.Color colour)
    {
        var radius = MathF.Min(area.Height * 0.3f, 16f);
        var roundness = Paint.Roundness(area, radius);
        Raylib.DrawRectangleRounded(area, roundness, 8, colour);
        // A lighter top half and a darker rim give the face some depth.
        var top = area with { Height = area.Height * 0.5f };
        Raylib.DrawRectangleRounded(top, Paint.Roundness(top, radius), 8, Paint.Faded(new Raylib_cs.Color(255, 255, 255, (int)colour.A), 0.14f));
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, 8, MathF.Max(1.5f, area.Height * 0.04f), Paint.Shade(colour, 0.6f));
    }

    /// <summary>A round button face for the controls over the game view, with a light rim.</summary>
    public static void RoundButton(Rectangle area, Raylib_cs.Color colour)
    {
        var square = Paint.Square(area);
        var centre = Paint.Centre(square);
        Raylib.DrawCircleV(centre, square.Width / 2f, colour);
        Raylib.DrawRing(centre, square.Width / 2f - MathF.Max(1.5f, square.Width * 0.05f), square.Width / 2f, 0f, 360f, 48,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)Math.Min(255, colour.A * 2)));
    }

    public static void Panel(Rectangle area, Raylib_cs.Color colour)
    {
        var roundness = Paint.Roundness(area, MathF.Min(18f, area.Height * 0.2f));
        Raylib.DrawRectangleRounded(area, roundness, 8, colour);
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, 8, MathF.Max(1.5f, MathF.Min(area.Width, area.Height) * 0.012f), Paint.Shade(colour, 1.35f));
    }

    public static void Pause(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area, 0.25f);
        var bar = s.Width * 0.3f;
        Raylib.DrawRectangleRounded(s with { X = s.X + s.Width * 0.08f, Width = bar }, 0.4f, 4, colour);
        Raylib.DrawRectangleRounded(s with { X = s.X + s.Width * 0.92f - bar, Width = bar }, 0.4f, 4, colour);
    }

    public static void Plus(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area, 0.22f);
        var thick = s.Width * 0.22f;
        Raylib.DrawRectangleRounded(new Rectangle(s.X, s.Y + (s.Height - thick) / 2f, s.Width, thick), 0.5f, 4, colour);
        Raylib.DrawRectangleRounded(new Rectangle(s.X + (s.Width - thick) / 2f, s.Y, thick, s.Height), 0.5f, 4, colour);
    }

    public static void Star(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area);
        var centre = Paint.At(s, 0.5f, 0.54f);
        Paint.Star(centre, s.Width * 0.5f, s.Width * 0.21f, 5, Paint.Shade(colour, 0.55f));
        Paint.Star(centre, s.Width * 0.42f, s.Width * 0.17f, 5, colour);
        Paint.Star(centre - new Vector2(0f, s.Width * 0.04f), s.Width * 0.18f, s.Width * 0.07f, 5, Paint.Faded(new Raylib_cs.Color(255, 255, 255, (int)colour.A), 0.45f));
    }

    /// <summary>A medal on its ribbon: gold under a white tint, a dark shape under a black one.</summary>
    public static void Medal(Rectangle area, Raylib_cs.Color tint)
    {
        var s = Paint.Square(area);
        var disc = Paint.At(s, 0.5f, 0.64f);
        var r = s.Width * 0.33f;
        Paint.Convex([Paint.At(s, 0.2f, 0f), Paint.At(s, 0.42f, 0f), Paint.At(s, 0.6f, 0.5f), Paint.At(s, 0.42f, 0.56f)], Paint.Tint(0xC8102E, tint));
        Paint.Convex([Paint.At(s, 0.58f, 0f), Paint.At(s, 0.8f, 0f), Paint.At(s, 0.58f, 0.56f), Paint.At(s, 0.4f, 0.5f)], Paint.Tint(0x1F4FB4, tint));
        Raylib.DrawCircleV(disc, r, Paint.Tint(DarkGold, tint));
        Raylib.DrawCircleV(disc, r * 0.82f, Paint.Tint(Gold, tint));
        Paint.Star(disc, r * 0.55f, r * 0.23f, 5, Paint.Tint(0xFFF1B0, tint));
    }

    public static void Tick(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area, 0.08f);
        var thick = MathF.Max(2f, s.Width * 0.16f);
        Paint.Stroke(Paint.At(s, 0.12f, 0.55f), Paint.At(s, 0.4f, 0.82f), thick, colour);
        Paint.Stroke(Paint.At(s, 0.4f, 0.82f), Paint.At(s, 0.9f, 0.18f), thick, colour);
    }

    public static void Cross(Rectangle area, Raylib_cs.Color colour, float inset = 0.16f, float weight = 0.15f)
    {
        var s = Paint.Square(area, inset);
        var thick = MathF.Max(2f, s.Width * weight);
        Paint.Stroke(Paint.At(s, 0f, 0f), Paint.At(s, 1f, 1f), thick, colour);
        Paint.Stroke(Paint.At(s, 1f, 0f), Paint.At(s, 0f, 1f), thick, colour);
    }

    /// <summary>The strike's cross, corner to corner of its throw box.</summary>
    public static void Strike(Rectangle area, Raylib_cs.Color colour)
    {
        var inset = MathF.Min(area.Width, area.Height) * 0.16f;
        var thick = MathF.Max(2f, MathF.Min(area.Width, area.Height) * 0.14f);
        Raylib.DrawLineEx(new Vector2(area.X + inset, area.Y + inset), new Vector2(area.X + area.Width - inset, area.Y + area.Height - inset), thick, colour);
        Raylib.DrawLineEx(new Vector2(area.X + area.Width - inset, area.Y + inset), new Vector2(area.X + inset, area.Y + area.Height - inset), thick, colour);
    }

    /// <summary>The lower-right half of the throw box, as scorecards mark a spare.</summary>
    public static void Spare(Rectangle area, Raylib_cs.Color colour)
    {
        var inset = MathF.Min(area.Width, area.Height) * 0.1f;
        Paint.Triangle(new Vector2(area.X + area.Width - inset, area.Y + inset), new Vector2(area.X + inset, area.Y + area.Height - inset),
            new Vector2(area.X + area.Width - inset, area.Y + area.Height - inset), colour);
    }

    /// <summary>The ring drawn round a count that left a split.</summary>
    public static void Ring(Rectangle area, Raylib_cs.Color colour)
    {
        var r = MathF.Min(area.Width, area.Height) / 2f;
        var thick = MathF.Max(1.5f, r * 0.16f);
        Raylib.DrawRing(Paint.Centre(area), r - thick, r, 0f, 360f, 36, colour);
    }

    /// <summary>
    /// A pin of the layout indicator, seen from above: a rim in the pin's colour (white, glass green,
    /// king red, grey for an empty spot) round a dark middle its white number stands out on.
    /// </summary>
    public static void PinSpot(Rectangle area, Raylib_cs.Color colour)
    {
        var centre = Paint.Centre(area);
        var r = MathF.Min(area.Width, area.Height) / 2f;
        var empty = colour.A < 200;
        Raylib.DrawCircleV(centre, r, Paint.Faded(new Raylib_cs.Color(10, 12, 18, 255), empty ? 0.25f : 0.7f));
        Raylib.DrawCircleV(centre, r * 0.8f, Paint.Faded(Paint.Shade(colour, 0.32f), empty ? 0.3f : 1f));
        Raylib.DrawRing(centre, r * 0.72f, r * 0.92f, 0f, 360f, 36, colour);
    }

    /// <summary>A small pin on a white score sheet: its colour inside a dark outline.</summary>
    public static void SmallPin(Rectangle area, Raylib_cs.Color colour)
    {
        var centre = Paint.Centre(area);
        var r = MathF.Min(area.Width, area.Height) * 0.42f;
        var empty = colour.A < 200;
        Raylib.DrawCircleV(centre, r, empty ? Paint.Faded(new Raylib_cs.Color(150, 150, 160, 255), 0.5f) : new Raylib_cs.Color(40, 40, 48, 255));
        Raylib.DrawCircleV(centre, r * (empty ? 0.7f : 0.76f), empty ? new Raylib_cs.Color(235, 235, 240, 255) : colour with { A = 255 });
    }

    /// <summary>A rack of pins as dots in a triangle, the head pin nearest (at the bottom).</summary>
    public static void Rack(Rectangle area, Raylib_cs.Color colour, int rows = 4)
    {
        var s = Paint.Square(area, 0.06f);
        var step = s.Width / rows;
        for (var row = 0; row < rows; row++)
        {
            for (var k = 0; k <= row; k++)
            {
                var x = s.X + s.Width / 2f + (k - row / 2f) * step;
                var y = s.Y + s.Height - step * (row + 0.5f) * 0.9f - step * 0.1f;
                Raylib.DrawCircleV(new Vector2(x, y), step * 0.42f, Paint.Shade(colour, 0.45f));
                Raylib.DrawCircleV(new Vector2(x, y), step * 0.32f, colour);
            }
        }
    }

    /// <summary>A plain bowling ball with its three holes, in the image's colour.</summary>
    public static void Ball(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area, 0.04f);
        var centre = Paint.Centre(s);
        var r = s.Width / 2f;
        Raylib.DrawCircleV(centre, r, Paint.Shade(colour, 0.6f));
        Raylib.DrawCircleV(centre - new Vector2(r * 0.06f, r * 0.06f), r * 0.9f, colour);
        Raylib.DrawCircleV(centre - new Vector2(r * 0.38f, r * 0.4f), r * 0.2f, Paint.Faded(new Raylib_cs.Color(255, 255, 255, (int)colour.A), 0.35f));
        var hole = Paint.Faded(new Raylib_cs.Color(12, 12, 16, 255), colour.A / 255f);
        Raylib.DrawCircleV(centre + new Vector2(-r * 0.22f, -r * 0.22f), r * 0.12f, hole);
        Raylib.DrawCircleV(centre + new Vector2(r * 0.16f, -r * 0.28f), r * 0.12f, hole);
        Raylib.DrawCircleV(centre + new Vector2(0f, r * 0.22f), r * 0.15f, hole);
    }

    /// <summary>The balls left in a challenge: a blue ball its count is written over.</summary>
    public static void BallsLeft(Rectangle area, Raylib_cs.Color tint) => Ball(area, Paint.Tint(0x1F5FD6, tint));

    /// <summary>A ring of dots turning with the clock while something loads.</summary>
    public static void Spinner(Rectangle area, Raylib_cs.Color colour)
    {
        var s = Paint.Square(area);
        var centre = Paint.Centre(s);
        const int Dots = 12;
        var turn = (int)(Raylib.GetTime() * Dots);
        for (var k = 0; k < Dots; k++)
        {
            var a = k * MathF.Tau / Dots;
            var age = (turn - k + Dots * 1000) % Dots;
            var at = centre + s.Width * 0.38f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawCircleV(at, s.Width * 0.07f, Paint.Faded(colour, 1f - age / (float)Dots));
        }
    }

    /// <summary>An achievement's badge: a disc in its group's colour with its group's sign.</summary>
    public static void Achievement(eAchievement achievement, Rectangle area, Raylib_cs.Color tint)
    {
        var s = Paint.Square(area, 0.03f);
        var centre = Paint.Centre(s);
        var r = s.Width / 2f;
        var name = achievement.ToString();
        var disc = name switch
        {
            _ when name.EndsWith("Easy", StringComparison.Ordinal) => 0xB87333,
            _ when name.EndsWith("Medium", StringComparison.Ordinal) => 0xB8C0C8,
            _ when name.EndsWith("Hard", StringComparison.Ordinal) => Gold,
            _ when name.EndsWith("Expert", StringComparison.Ordinal) => 0x8E7CC3,
            _ when name.EndsWith("Game", StringComparison.Ordinal) && name.StartsWith('_') => Gold,
            _ => achievement switch
            {
                eAchievement.Spare or eAchievement.SpareStrike => 0x2E7BD6,
                eAchievement.Strike or eAchievement.DoubleStrike or eAchievement.Turkey or eAchievement._5Bagger or eAchievement._10Bagger => 0xD63A2E,
                eAchievement.Split or eAchievement._7_10Split or eAchievement.SleeperPin => 0x2FA35B,
                eAchievement.GutterBall or eAchievement.NoScoreFrame => 0x6B6F78,
                _ => 0x1FA3A3,
            },
        };
        Raylib.DrawCircleV(centre, r, Paint.Tint(0x202028, tint));
        Raylib.DrawCircleV(centre, r * 0.9f, Paint.Tint(disc, tint));
        Raylib.DrawRing(centre, r * 0.74f, r * 0.8f, 0f, 360f, 40, Paint.Tint(0xFFFFFF, tint, 0.55f));
        var sign = Paint.Tint(0xFFFFFF, tint);
        var inner = new Rectangle(centre.X - r * 0.5f, centre.Y - r * 0.5f, r, r);
        switch (achievement)
        {
            case eAchievement.Spare:
                Spare(inner, sign);
                break;
            case eAchievement.Strike or eAchievement.SpareStrike:
                Strike(inner, sign);
                break;
            case eAchievement.DoubleStrike or eAchievement.Turkey or eAchievement._5Bagger or eAchievement._10Bagger:
                var marks = achievement == eAchievement.DoubleStrike ? 2 : 3;
                for (var k = 0; k < marks; k++)
                {
                    Strike(new Rectangle(inner.X + inner.Width * k / marks, inner.Y + inner.Height * 0.25f, inner.Width / marks, inner.Height * 0.5f), sign);
                }
                break;
            case eAchievement.Split or eAchievement._7_10Split:
                Raylib.DrawCircleV(Paint.At(inner, 0.15f, 0.5f), r * 0.2f, sign);
                Raylib.DrawCircleV(Paint.At(inner, 0.85f, 0.5f), r * 0.2f, sign);
                break;
            case eAchievement.SleeperPin:
                Raylib.DrawCircleV(Paint.At(inner, 0.5f, 0.3f), r * 0.18f, Paint.Faded(sign, 0.6f));
                Raylib.DrawCircleV(Paint.At(inner, 0.5f, 0.7f), r * 0.22f, sign);
                break;
            case eAchievement.GutterBall or eAchievement.NoScoreFrame:
                Paint.Stroke(Paint.At(inner, 0.1f, 0.5f), Paint.At(inner, 0.9f, 0.5f), r * 0.2f, sign);
                break;
            case eAchievement.Closed10th or eAchievement.ClosedGame or eAchievement.MegaLaneCompleted or eAchievement.SeriesPlayed:
                Tick(inner, sign);
                break;
            case var _ when name.StartsWith("Spares", StringComparison.Ordinal) || name.StartsWith("Splits", StringComparison.Ordinal) || name.StartsWith("KingPin", StringComparison.Ordinal):
                Rack(inner, sign, name.StartsWith("KingPin", StringComparison.Ordinal) ? 3 : 4);
                break;
            default:
                Paint.Star(centre, r * 0.5f, r * 0.21f, 5, sign);
                break;
        }
    }
}
