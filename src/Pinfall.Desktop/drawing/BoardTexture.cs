using System.Numerics;

/// <summary>
/// The top of the lane: maple boards (39 on a standard lane) with their seams and grain, the approach behind the foul line
/// with its dots, the foul line, the range-finder dots at 7 ft, the seven aiming arrows at about 15 ft,
/// and the spots of the ten pins on the deck. Texel columns run across the lane from -x, rows down it.
/// </summary>
public static class BoardTexture
{
    // A standard lane is 39 boards across 1.05 m; a wider lane has more boards of the same width.
    public const int StandardBoards = 39;
    private const float BoardWidth = 1.05f / StandardBoards;
    private const int StandardWidth = 512;
    private const int MostWidth = 1536;
    private const float MetresPerRow = 0.01f;

    private static readonly Color32 Seam = Color32.Rgb(0x8A6236);
    private static readonly Color32 Marking = Color32.Rgb(0x3A2412);
    private static readonly Color32 FoulLine = Color32.Rgb(0x101010);

    /// <param name="x0">The left (-x) edge of the boards; <paramref name="x1"/> the right.</param>
    /// <param name="z0">Where the boards start; <paramref name="z1"/> where they end.</param>
    /// <param name="maple">The boards' own tone; <paramref name="darkMaple"/> the darkest of their grain.</param>
    public static (Color32[] pixels, int width, int height) Make(float x0, float x1, float z0, float z1, float foulZ, Vector3 headPin, Vector2 pinSpacing,
        Color32 maple, Color32 darkMaple)
    {
        // The approach is the same wood a shade darker, worn by the bowlers' shoes.
        var approach = Color32.Lerp(maple, darkMaple, 0.4f);
        var laneWidth = x1 - x0;
        var width = Math.Clamp((int)MathF.Round(StandardWidth * laneWidth / 1.05f), StandardWidth, MostWidth);
        var height = Math.Clamp((int)((z1 - z0) / MetresPerRow), 64, 4096);
        var pixels = new Color32[width * height];
        var board = laneWidth / Math.Max(1, MathF.Round(laneWidth / BoardWidth));
        for (var j = 0; j < height; j++)
        {
            var z = z0 + (j + 0.5f) * (z1 - z0) / height;
            for (var i = 0; i < width; i++)
            {
                var x = x0 + (i + 0.5f) * laneWidth / width;
                pixels[j * width + i] = Wood(x - x0, z, board, z < foulZ ? approach : maple, darkMaple);
            }
        }

        // Only the rows between zLow and zHigh are looked at.
        void Paint(float zLow, float zHigh, Func<float, float, bool> inside)
        {
            var first = Math.Max(0, (int)((zLow - z0) / (z1 - z0) * height) - 1);
            var last = Math.Min(height - 1, (int)((zHigh - z0) / (z1 - z0) * height) + 1);
            for (var j = first; j <= last; j++)
            {
                var z = z0 + (j + 0.5f) * (z1 - z0) / height;
                for (var i = 0; i < width; i++)
                {
                    var x = x0 + (i + 0.5f) * laneWidth / width;
                    if (inside(x, z))
                    {
                        pixels[j * width + i] = Marking;
                    }
                }
            }
        }

        // Board b of the standard 39 (1 at the right-hand, +x edge, 20 in the middle) about the lane's middle:
        // a wide lane has its markings where a standard lane would.
        var middle = (x0 + x1) / 2f;
        float BoardX(float b) => middle + (20f - b) * board;

        for (var j = 0; j < height; j++)
        {
            var z = z0 + (j + 0.5f) * (z1 - z0) / height;
            if (MathF.Abs(z - foulZ) < 0.012f)
            {
                for (var i = 0; i < width; i++)
                {
                    pixels[j * width + i] = FoulLine;
                }
            }
        }
        // Range-finder dots 7 ft past the line and the approach dots behind it.
        foreach (var b in new[] { 3, 5, 8, 11, 14, 26, 29, 32, 35, 37 })
        {
            Dot(BoardX(b), foulZ + 2.13f, 0.012f);
        }
        foreach (var b in new[] { 3, 5, 8, 11, 14, 20, 26, 29, 32, 35, 37 })
        {
            Dot(BoardX(b), foulZ - 0.6f, 0.014f);
            Dot(BoardX(b), foulZ - 2.4f, 0.014f);
        }
        // The arrows point down the lane in a V, the middle one furthest out.
        for (var b = 5; b <= 35; b += 5)
        {
            var tip = foulZ + 4.88f - MathF.Abs(b - 20) / 5f * 0.1f;
            var cx = BoardX(b);
            Paint(tip - 0.16f, tip, (x, z) => z <= tip && z >= tip - 0.16f && MathF.Abs(x - cx) <= board * 0.55f * (tip - z) / 0.16f);
        }
        // The ten spots of the rack: rings where the pins stand.
        for (var row = 0; row < 4; row++)
        {
            for (var place = 0; place <= row; place++)
            {
                var spot = new Vector2(headPin.X + pinSpacing.X * (place - row / 2f), headPin.Z + pinSpacing.Y * row);
                Paint(spot.Y - 0.03f, spot.Y + 0.03f, (x, z) =>
                {
                    var d = Vector2.Distance(new Vector2(x, z), spot);
                    return d > 0.022f && d < 0.03f;
                });
            }
        }
        return (pixels, width, height);

        void Dot(float cx, float cz, float radius) =>
            Paint(cz - radius, cz + radius, (x, z) => (x - cx) * (x - cx) + (z - cz) * (z - cz) < radius * radius);
    }

    private static Color32 Wood(float across, float z, float board, Color32 tone, Color32 dark)
    {
        var index = (int)(across / board);
        var inBoard = across / board - index;
        if (inBoard < 0.04f)
        {
            return Seam;
        }
        // Each board its own shade and a grain that wanders along it.
        var shade = Hash(index) * 0.5f;
        var grain = 0.5f + 0.5f * MathF.Sin(z * (9f + 5f * Hash(index + 40)) + MathF.Sin(z * 1.7f + index) * 2f + inBoard * 6f);
        return Color32.Lerp(tone, dark, shade + grain * 0.25f);
    }

    internal static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
