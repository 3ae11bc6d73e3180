using System.Numerics;

/// <summary>
/// The painted shell of a ball as a texture over its sphere (longitude across, latitude down): the
/// shell colour, the pattern in its own colour, and the finger holes with rims in the detail colour.
/// Every pattern name is one of a few families with its own numbers; a name not known here still gets
/// a family of its own, picked from its letters.
/// </summary>
public static class BallTexture
{
    public const int Width = 256;
    public const int Height = 128;

    private enum Family { Solid, Swirl, Stripes, Bands, Spots, Spiral, Checks, Flames }

    private static readonly Dictionary<string, (Family family, float scale)> Patterns = new()
    {
        ["solid"] = (Family.Solid, 1f),
        ["marble"] = (Family.Swirl, 1f),
        ["hook_swirl"] = (Family.Swirl, 1.6f),
        ["twister_spiral"] = (Family.Spiral, 3f),
        ["wave_crests"] = (Family.Bands, 2f),
        ["jupiter_bands"] = (Family.Bands, 1f),
        ["neptune_storms"] = (Family.Swirl, 0.7f),
        ["mars_dust"] = (Family.Spots, 60f),
        ["moon_craters"] = (Family.Spots, 30f),
        ["polka_dots"] = (Family.Spots, 18f),
        ["gecko_spots"] = (Family.Spots, 40f),
        ["dice_pips"] = (Family.Spots, 12f),
        ["rivets"] = (Family.Spots, 50f),
        ["racing_stripes"] = (Family.Stripes, 2f),
        ["hazard_stripes"] = (Family.Stripes, 8f),
        ["clownfish_stripes"] = (Family.Stripes, 3f),
        ["nitro_streaks"] = (Family.Stripes, 5f),
        ["vapour_trails"] = (Family.Stripes, 4f),
        ["carbon_weave"] = (Family.Checks, 24f),
        ["circuit_board"] = (Family.Checks, 10f),
        ["playing_cards"] = (Family.Checks, 4f),
        ["dominoes"] = (Family.Checks, 6f),
        ["flames"] = (Family.Flames, 1f),
        ["rocket_flames"] = (Family.Flames, 1.5f),
        ["lightning"] = (Family.Flames, 3f),
        ["wood_grain"] = (Family.Bands, 6f),
        ["tyre_tread"] = (Family.Checks, 16f),
    };

    // The thumb and two finger holes, on the side that faces the bowler as the ball is held.
    private static readonly (Vector3 direction, float radius)[] Holes =
    [
        (Vector3.Normalize(new Vector3(0f, 0.25f, -1f)), 0.17f),
        (Vector3.Normalize(new Vector3(-0.2f, 0.8f, -0.6f)), 0.13f),
        (Vector3.Normalize(new Vector3(0.2f, 0.8f, -0.6f)), 0.13f),
    ];

    private static readonly Color32 HoleColour = Color32.Rgb(0x0A0A0A);

    /// <summary>The direction from the ball's centre of the texel at (u, v), both 0-1.</summary>
    public static Vector3 Direction(float u, float v)
    {
        var longitude = u * MathF.Tau;
        var latitude = v * MathF.PI;
        return new Vector3(MathF.Sin(latitude) * MathF.Cos(longitude), MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Sin(longitude));
    }

    public static Color32[] Make(Color32 primary, Color32 secondary, Color32 accent, string? pattern, bool fingerHoles)
    {
        var (family, scale) = Lookup(pattern ?? "solid");
        var pixels = new Color32[Width * Height];
        for (var j = 0; j < Height; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                var d = Direction((i + 0.5f) / Width, (j + 0.5f) / Height);
                var colour = Color32.Lerp(primary, secondary, Amount(family, scale, d));
                if (fingerHoles)
                {
                    foreach (var (centre, radius) in Holes)
                    {
                        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, centre), -1f, 1f));
                        if (angle < radius)
                        {
                            colour = HoleColour;
                        }
                        else if (angle < radius + 0.035f)
                        {
                            colour = accent;
                        }
                    }
                }
                pixels[j * Width + i] = colour;
            }
        }
        return pixels;
    }

    private static (Family, float) Lookup(string pattern)
    {
        if (Patterns.TryGetValue(pattern, out var known))
        {
            return known;
        }
        var hash = 0;
        foreach (var c in pattern)
        {
            hash = hash * 31 + c;
        }
        hash &= int.MaxValue;
        var families = Enum.GetValues<Family>();
        return (families[1 + hash % (families.Length - 1)], 1f + hash % 5);
    }

    /// <summary>How much of the pattern's colour shows at direction <paramref name="d"/>, 0 to 1.</summary>
    private static float Amount(Family family, float scale, Vector3 d)
    {
        switch (family)
        {
            case Family.Swirl:
                var warp = d.X + 0.6f * MathF.Sin(3f * d.Y * scale + 1.3f * MathF.Sin(4f * d.Z));
                return Smooth(0.35f, 0.65f, 0.5f + 0.5f * MathF.Sin(6f * scale * warp));
            case Family.Stripes:
                return MathF.Abs(MathF.Sin(d.X * scale * 1.6f + 0.3f * d.Y)) > 0.82f ? 1f : 0f;
            case Family.Bands:
                return Smooth(0.3f, 0.7f, 0.5f + 0.5f * MathF.Sin(d.Y * 8f * scale + 0.8f * MathF.Sin(5f * d.X)));
            case Family.Spots:
                return NearestSpot(d, (int)scale) < 0.9f / MathF.Sqrt(scale) ? 1f : 0f;
            case Family.Spiral:
                var turn = MathF.Atan2(d.Z, d.X) + scale * 2f * d.Y;
                return MathF.Sin(2f * turn) > 0.3f ? 1f : 0f;
            case Family.Checks:
                var a = MathF.Floor((MathF.Atan2(d.Z, d.X) / MathF.Tau + 0.5f) * scale * 2f);
                var b = MathF.Floor((d.Y + 1f) * scale / 2f);
                return (a + b) % 2f == 0f ? 0.85f : 0f;
            case Family.Flames:
                var edge = -0.2f + 0.25f * MathF.Sin(8f * scale * MathF.Atan2(d.Z, d.X)) + 0.1f * MathF.Sin(21f * d.X);
                return d.Y < edge ? 1f : 0f;
            default:
                return 0.06f * (0.5f + 0.5f * MathF.Sin(9f * d.X + 7f * d.Z));
        }
    }

    /// <summary>The angle to the nearest of <paramref name="count"/> spots spread evenly over the sphere.</summary>
    private static float NearestSpot(Vector3 d, int count)
    {
        var best = MathF.PI;
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var k = 0; k < count; k++)
        {
            var y = 1f - 2f * (k + 0.5f) / count;
            var r = MathF.Sqrt(1f - y * y);
            var spot = new Vector3(MathF.Cos(golden * k) * r, y, MathF.Sin(golden * k) * r);
            best = MathF.Min(best, MathF.Acos(Math.Clamp(Vector3.Dot(d, spot), -1f, 1f)));
        }
        return best;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
