using System.Numerics;
using Kelvo;
using Raylib_cs;

/// <summary>
/// Ball icons by the icon names of the ball collection: each ball's own shell, pattern and finger holes
/// (the texture its model wears) seen from the bowler's side as a lit, round picture, made once per ball.
/// </summary>
public static class BallIcons
{
    private const int Size = 96;

    private static Dictionary<string, BallConfig>? configs;
    private static readonly Dictionary<string, Texture2D> Made = new();

    // The icon looks at the ball from the side its holes face, a little from above.
    private static readonly Vector3 Towards = Vector3.Normalize(new Vector3(0f, 0.55f, -1f));
    private static readonly Vector3 Right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Towards));
    private static readonly Vector3 Up = Vector3.Cross(Towards, Right);
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.7f, 0.6f));

    /// <summary>The ball whose icon the name is, or none.</summary>
    public static BallConfig? Config(string name)
    {
        configs ??= Enum.GetValues<eBallID>()
            .Select(id => id.LoadConfig())
            .OfType<BallConfig>()
            .Where(c => c.icon.Length > 0)
            .GroupBy(c => c.icon)
            .ToDictionary(g => g.Key, g => g.First());
        return configs.GetValueOrDefault(name);
    }

    public static IEnumerable<string> Names
    {
        get
        {
            Config("");
            return configs!.Keys;
        }
    }

    /// <summary>Draws the ball's icon in the square middle of the box; false when the name is no ball's.</summary>
    public static bool Draw(string name, Rectangle area, Raylib_cs.Color tint)
    {
        if (Config(name) is not { } config)
        {
            return false;
        }
        if (!Made.TryGetValue(name, out var texture))
        {
            texture = Textures.FromPixels(Picture(config), Size, Size);
            Made[name] = texture;
        }
        var square = Paint.Square(area);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Size, Size), square, Vector2.Zero, 0f, tint);
        return true;
    }

    /// <summary>The icon's pixels: the shell's texture on a sphere, shaded, with a soft edge and a highlight.</summary>
    public static Color32[] Picture(BallConfig config)
    {
        var look = BallLook.For(config);
        // Duckpin and candlepin balls are small enough to be held without holes.
        var shell = BallTexture.Make(Color32.From(look.color), Color32.From(look.GetColor(BallLook.SecondaryColorProperty)),
            Color32.From(look.GetColor(BallLook.AccentColorProperty)), config.pattern, fingerHoles: config.model == "tenpin_ball");
        var pixels = new Color32[Size * Size];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                var x = (i + 0.5f) / Size * 2f - 1f;
                var y = 1f - (j + 0.5f) / Size * 2f;
                var r = MathF.Sqrt(x * x + y * y);
                if (r > 1f)
                {
                    continue;
                }
                var z = MathF.Sqrt(Math.Max(0f, 1f - r * r));
                var normal = new Vector3(x, y, z);
                var d = Right * x + Up * y + Towards * z;
                var u = MathF.Atan2(d.Z, d.X) / MathF.Tau;
                u -= MathF.Floor(u);
                var v = MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI;
                var texel = shell[Math.Min((int)(v * BallTexture.Height), BallTexture.Height - 1) * BallTexture.Width + Math.Min((int)(u * BallTexture.Width), BallTexture.Width - 1)];
                var lit = 0.45f + 0.65f * Math.Max(0f, Vector3.Dot(normal, Light));
                var shine = MathF.Pow(Math.Max(0f, Vector3.Dot(Vector3.Normalize(normal + Vector3.UnitZ), Light)), 40f) * 0.8f;
                var colour = Color32.Lerp(texel.Scale(lit), new Color32(255, 255, 255), shine);
                // A pixel's worth of soft edge, so the disc is round at any size.
                var edge = Math.Clamp((1f - r) * Size / 2f, 0f, 1f);
                pixels[j * Size + i] = colour with { A = (byte)(255 * edge) };
            }
        }
        return pixels;
    }

    /// <summary>Frees the icons made (while the window is still open).</summary>
    public static void Unload()
    {
        foreach (var texture in Made.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        Made.Clear();
    }
}
