using System.Numerics;
using Kelvo;

/// <summary>
/// Pins turned from their makes' profiles, about the pin's origin at half its height, with the
/// painted bands of each make (the ten-pin's two red neck stripes, the king pin's gold crown, the
/// duckpin's band, the rubber band) as sharp rings of colour.
/// </summary>
public static class PinMeshes
{
    private const int Segments = 28;
    private const int Rings = 48;

    private static readonly Color32 Wood = Color32.Rgb(0xF3F0E8);
    private static readonly Color32 Red = Color32.Rgb(0xC8202A);
    private static readonly Color32 Gold = Color32.Rgb(0xE2B640);
    // Clear with a tint of blue, mostly see-through; its highlights stay bright.
    private static readonly Color32 Glass = Color32.Rgb(0xBFE6F2) with { A = 110 };
    private static readonly Color32 Rubber = Color32.Rgb(0x4A1812);

    /// <summary>Bands of colour over the white, as fractions of the height from the base.</summary>
    public static (float from, float to, Color32 colour)[] BandsOf(PinModel pin) => pin.type switch
    {
        ePinType.Glass => [],
        ePinType.KingPin => [(0.625f, 0.645f, Gold), (0.675f, 0.695f, Gold), (0.9f, 1f, Gold)],
        ePinType.DuckPin => [(0.68f, 0.73f, Red)],
        ePinType.RubberBandDuckPin => [(pin.bandBottom / pin.Height, pin.bandTop / pin.Height, Rubber), (0.7f, 0.74f, Red)],
        ePinType.CandlePin => [(0.46f, 0.54f, Red)],
        _ => [(0.625f, 0.645f, Red), (0.675f, 0.695f, Red)],
    };

    public static MeshData Lathe(PinModel pin)
    {
        var profile = pin.profile;
        var height = profile.Height;
        var bands = BandsOf(pin);
        var body = pin.type == ePinType.Glass ? Glass : Wood;
        var cuts = Enumerable.Range(0, Rings + 1).Select(i => height * i / Rings)
            .Concat(bands.SelectMany(b => new[] { b.from * height, b.to * height }))
            .Select(h => Math.Clamp(h, 0f, height)).Distinct().Order().ToArray();

        var data = new MeshData();
        for (var k = 1; k < cuts.Length; k++)
        {
            var middle = (cuts[k - 1] + cuts[k]) / 2f / height;
            var colour = body;
            foreach (var (from, to, c) in bands)
            {
                if (middle >= from && middle <= to)
                {
                    colour = c;
                }
            }
            var start = data.VertexCount;
            foreach (var h in new[] { cuts[k - 1], cuts[k] })
            {
                var r = profile.RadiusAt(Math.Min(h, height));
                // The slope over a ring's height either side: the profile is drawn as straight pieces, and a
                // slope taken closer picks out every corner between them as a ring of light on the pin.
                var step = height / Rings;
                var (below, above) = (Math.Max(h - step, 0f), Math.Min(h + step, height));
                var slope = (profile.RadiusAt(above) - profile.RadiusAt(below)) / (above - below);
                var n = Vector2.Normalize(new Vector2(1f, -slope));
                for (var s = 0; s <= Segments; s++)
                {
                    var a = s * MathF.Tau / Segments;
                    var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
                    data.Vertex(new Vector3(cos * r, h - height / 2f, sin * r), new Vector3(cos * n.X, n.Y, sin * n.X), new Vector2(s / (float)Segments, h / height), colour);
                }
            }
            for (var s = 0; s < Segments; s++)
            {
                var a = start + s;
                data.Quad(a, a + Segments + 1, a + Segments + 2, a + 1);
            }
        }
        Cap(data, -height / 2f, profile.RadiusAt(0f), -1f, body);
        Cap(data, height / 2f, profile.Points[^1].Y, 1f, bands.Length > 0 && bands[^1].to >= 1f ? bands[^1].colour : body);
        return data;
    }

    private static void Cap(MeshData data, float y, float radius, float facing, Color32 colour)
    {
        var normal = new Vector3(0f, facing, 0f);
        var centre = data.Vertex(new Vector3(0f, y, 0f), normal, Vector2.Zero, colour);
        for (var s = 0; s <= Segments; s++)
        {
            var a = s * MathF.Tau / Segments;
            data.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, Vector2.Zero, colour);
        }
        for (var s = 0; s < Segments; s++)
        {
            data.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }
}
