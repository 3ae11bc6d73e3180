using System.Numerics;
using Raylib_cs;

/// <summary>
/// The pictures the menus' backdrops repeat, by name: pins, balls, dots and stars, white on clear so the
/// backdrop's colour shows through; made once each, repeating.
/// </summary>
public sealed class BackdropTiles : IDisposable
{
    private const int Size = 128;

    private readonly Dictionary<string, Texture2D> tiles = new();

    public Texture2D? For(string? name)
    {
        if (name == null)
        {
            return null;
        }
        if (tiles.TryGetValue(name, out var known))
        {
            return known;
        }
        var image = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.Blank);
        var white = Raylib_cs.Color.White;
        switch (name)
        {
            case "tile_pins":
                Pin(ref image, new Vector2(32f, 36f), white);
                Pin(ref image, new Vector2(96f, 100f), white);
                break;
            case "tile_balls":
                Ball(ref image, new Vector2(32f, 32f));
                Ball(ref image, new Vector2(96f, 96f));
                break;
            case "tile_dots":
                foreach (var (x, y) in new[] { (20, 20), (84, 20), (52, 64), (116, 64), (20, 108), (84, 108) })
                {
                    Raylib.ImageDrawCircle(ref image, x, y, 7, white);
                }
                break;
            case "tile_stars":
                Star(ref image, new Vector2(32f, 34f), 18f);
                Star(ref image, new Vector2(96f, 98f), 12f);
                break;
            default:
                Raylib.UnloadImage(image);
                return null;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        tiles[name] = texture;
        return texture;
    }

    private static void Pin(ref Raylib_cs.Image image, Vector2 at, Raylib_cs.Color colour)
    {
        Raylib.ImageDrawCircleV(ref image, at + new Vector2(0f, 10f), 11, colour);
        Raylib.ImageDrawCircleV(ref image, at + new Vector2(0f, -12f), 6, colour);
        Raylib.ImageDrawRectangle(ref image, (int)at.X - 4, (int)at.Y - 12, 8, 14, colour);
        Raylib.ImageDrawRectangle(ref image, (int)at.X - 8, (int)at.Y + 14, 16, 10, colour);
    }

    private static void Ball(ref Raylib_cs.Image image, Vector2 at)
    {
        Raylib.ImageDrawCircleV(ref image, at, 20, Raylib_cs.Color.White);
        foreach (var hole in new[] { new Vector2(-6f, -8f), new Vector2(4f, -10f), new Vector2(-1f, 0f) })
        {
            Raylib.ImageDrawCircleV(ref image, at + hole, 3, Raylib_cs.Color.Blank);
        }
    }

    private static void Star(ref Raylib_cs.Image image, Vector2 at, float outer)
    {
        for (var i = 0; i < 10; i++)
        {
            var a0 = MathF.PI / 2f + i * MathF.PI / 5f;
            var a1 = a0 + MathF.PI / 5f;
            var r0 = i % 2 == 0 ? outer : outer * 0.45f;
            var r1 = i % 2 == 0 ? outer * 0.45f : outer;
            var p0 = at + new Vector2(MathF.Cos(a0), -MathF.Sin(a0)) * r0;
            var p1 = at + new Vector2(MathF.Cos(a1), -MathF.Sin(a1)) * r1;
            Raylib.ImageDrawTriangle(ref image, at, p0, p1, Raylib_cs.Color.White);
            Raylib.ImageDrawTriangle(ref image, at, p1, p0, Raylib_cs.Color.White);
        }
    }

    public void Dispose()
    {
        foreach (var texture in tiles.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        tiles.Clear();
    }
}
