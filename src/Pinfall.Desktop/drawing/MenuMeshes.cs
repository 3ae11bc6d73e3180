using System.Numerics;
using Kelvo;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

/// <summary>
/// The models of the menus and reward boxes, by the names the game gives them: the club trophy, each
/// alley as a small lane in its room's colours, rows of rank stars, the menu's card, medal, envelope,
/// gear and lesson board, and the "new" badge. Each faces the viewer (−z), about 0.8 units across.
/// </summary>
public static class MenuMeshes
{
    public const string LocationPrefix = "location_";
    public const string StarsPrefix = "stars/star_number_";

    private static readonly Color32 Gold = Color32.Rgb(0xE8B830);
    private static readonly Color32 DarkGold = Color32.Rgb(0xB0801C);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Steel = Color32.Rgb(0x9AA6B8);
    private static readonly Vector3 Front = -Vector3.UnitZ;

    private static readonly string[] Named = ["trophy_club_cup", MenuModels.PlayerCardModel, MenuModels.MedalModel, MenuModels.EnvelopeModel,
        MenuModels.GearModel, MenuModels.LessonModel, MenuModels.NewBadgeModel];

    public static bool Knows(string name) =>
        Named.Contains(name) || name.StartsWith(LocationPrefix, StringComparison.Ordinal)
        || (name.StartsWith(StarsPrefix, StringComparison.Ordinal) && int.TryParse(name[StarsPrefix.Length..], out _));

    /// <summary>The mesh of that name, or none when it is not a menu model.</summary>
    public static DrawMesh? Make(string name)
    {
        if (name.StartsWith(StarsPrefix, StringComparison.Ordinal) && int.TryParse(name[StarsPrefix.Length..], out var stars))
        {
            return Solid(Stars(stars), 0.6f);
        }
        if (name.StartsWith(LocationPrefix, StringComparison.Ordinal))
        {
            return Solid(Location(LookOf(name)), 0.3f);
        }
        return name switch
        {
            "trophy_club_cup" => Solid(Cup(), 0.9f),
            MenuModels.PlayerCardModel => Solid(Card(), 0.4f),
            MenuModels.MedalModel => Solid(Medal(), 0.9f),
            MenuModels.EnvelopeModel => Solid(Envelope(), 0.2f),
            MenuModels.GearModel => Solid(Gear(), 0.8f),
            MenuModels.LessonModel => Solid(Board(), 0.2f),
            MenuModels.NewBadgeModel => Badge(),
            _ => null,
        };
    }

    private static DrawMesh Solid(MeshData data, float gloss) => new(data.Upload(), gloss: gloss);

    // Every location's model is named after it: "location_standard_alley" and so on.
    private static RoomLook LookOf(string name)
    {
        foreach (var location in Enum.GetValues<eLocation>())
        {
            if (location.LoadConfig() is { } config && config.iconModel == name)
            {
                return RoomLook.For(location);
            }
        }
        return RoomLook.Standard;
    }

    /// <summary>A body turned about the upright from (radius, height) points, bottom first.</summary>
    private static void Lathe(MeshData data, (float r, float y)[] profile, Color32 colour, int segments = 32, Vector3 at = default)
    {
        for (var k = 1; k < profile.Length; k++)
        {
            var (r0, y0) = profile[k - 1];
            var (r1, y1) = profile[k];
            var slope = new Vector2(y1 - y0, -(r1 - r0));
            slope = slope.LengthSquared() > 0f ? Vector2.Normalize(slope) : Vector2.UnitX;
            var start = data.VertexCount;
            for (var i = 0; i <= segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                var normal = new Vector3(c * slope.X, slope.Y, s * slope.X);
                data.Vertex(at + new Vector3(c * r0, y0, s * r0), normal, Vector2.Zero, colour);
                data.Vertex(at + new Vector3(c * r1, y1, s * r1), normal, Vector2.Zero, colour);
            }
            for (var i = 0; i < segments; i++)
            {
                var a = start + 2 * i;
                data.Quad(a, a + 1, a + 3, a + 2);
            }
        }
    }

    /// <summary>A flat shape facing the viewer, from its outline (a fan about its centre), raised off a slab of <paramref name="depth"/>.</summary>
    private static void Plate(MeshData data, IReadOnlyList<Vector2> outline, Vector2 centre, float z, float depth, Color32 face, Color32 side)
    {
        var middle = data.Vertex(new Vector3(centre, z), Front, Vector2.Zero, face);
        foreach (var p in outline)
        {
            data.Vertex(new Vector3(p, z), Front, Vector2.Zero, face);
        }
        for (var i = 0; i < outline.Count; i++)
        {
            data.Triangle(middle, middle + 1 + (i + 1) % outline.Count, middle + 1 + i);
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Count]);
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            data.Face(new Vector3(a, z), new Vector3(b, z), new Vector3(b, z + depth), new Vector3(a, z + depth), normal, side);
        }
    }

    private static Vector2[] StarOutline(Vector2 centre, float outer, float inner, int points)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return outline;
    }

    private static Vector2[] Circle(Vector2 centre, float radius, int segments = 36) =>
        Enumerable.Range(0, segments).Select(i => centre + new Vector2(MathF.Cos(i * MathF.Tau / segments), MathF.Sin(i * MathF.Tau / segments)) * radius).ToArray();

    private static MeshData Cup()
    {
        var data = new MeshData();
        Lathe(data, [(0f, -0.36f), (0.2f, -0.36f), (0.2f, -0.3f), (0.1f, -0.27f), (0.05f, -0.2f), (0.04f, -0.05f), (0.08f, 0f),
            (0.2f, 0.08f), (0.25f, 0.22f), (0.26f, 0.34f), (0.23f, 0.34f), (0.21f, 0.24f), (0f, 0.2f)], Gold);
        // The handles, either side of the bowl.
        foreach (var side in new[] { -1f, 1f })
        {
            data.Box(new Vector3(side * 0.3f, 0.24f, 0f), new Vector3(0.04f, 0.14f, 0.04f), DarkGold);
            data.Box(new Vector3(side * 0.275f, 0.31f, 0f), new Vector3(0.07f, 0.03f, 0.04f), DarkGold);
            data.Box(new Vector3(side * 0.25f, 0.16f, 0f), new Vector3(0.1f, 0.03f, 0.04f), DarkGold);
        }
        return data;
    }

    private static MeshData Stars(int count)
    {
        var data = new MeshData();
        if (count <= 0)
        {
            // Nothing to draw; a mesh must still hold a triangle.
            data.Triangle(data.Vertex(Vector3.Zero, Front, Vector2.Zero, Gold), data.Vertex(Vector3.Zero, Front, Vector2.Zero, Gold), data.Vertex(Vector3.Zero, Front, Vector2.Zero, Gold));
            return data;
        }
        const float step = 0.22f;
        for (var i = 0; i < count; i++)
        {
            var centre = new Vector2((i - (count - 1) / 2f) * step, 0f);
            Plate(data, StarOutline(centre, 0.1f, 0.045f, 5), centre, 0f, 0.04f, Gold, DarkGold);
        }
        return data;
    }

    /// <summary>A short lane in the alley's colours: the boards, three pins at the end and the lit masking unit behind.</summary>
    private static MeshData Location(RoomLook look)
    {
        var data = new MeshData();
        data.Box(new Vector3(0f, -0.3f, 0.05f), new Vector3(0.86f, 0.06f, 0.7f), look.Carpet);
        data.Box(new Vector3(0f, -0.26f, 0.05f), new Vector3(0.34f, 0.03f, 0.7f), look.Maple);
        data.Box(new Vector3(0f, 0f, 0.42f), new Vector3(0.86f, 0.58f, 0.05f), look.Wall);
        data.Box(new Vector3(0f, 0.12f, 0.38f), new Vector3(0.5f, 0.14f, 0.04f), look.Header);
        data.Box(new Vector3(0f, 0.12f, 0.355f), new Vector3(0.46f, 0.05f, 0.01f), look.HeaderBand);
        foreach (var x in new[] { -0.07f, 0f, 0.07f })
        {
            Lathe(data, [(0f, -0.245f), (0.018f, -0.245f), (0.028f, -0.2f), (0.012f, -0.15f), (0.016f, -0.13f), (0f, -0.115f)], White, 12,
                new Vector3(x, 0f, 0.3f + MathF.Abs(x)));
        }
        return data;
    }

    private static MeshData Card()
    {
        var data = new MeshData();
        data.Box(Vector3.Zero, new Vector3(0.72f, 0.46f, 0.04f), Color32.Rgb(0x2E6FD8));
        Plate(data, Circle(new Vector2(-0.2f, 0.06f), 0.09f), new Vector2(-0.2f, 0.06f), -0.021f, 0.001f, White, White);
        Plate(data, Circle(new Vector2(-0.2f, -0.16f), 0.13f), new Vector2(-0.2f, -0.16f), -0.021f, 0.001f, White, White);
        foreach (var (y, w) in new[] { (0.1f, 0.3f), (0.0f, 0.24f), (-0.1f, 0.28f) })
        {
            data.Box(new Vector3(0.12f + w / 2f - 0.12f, y, -0.025f), new Vector3(w, 0.035f, 0.01f), Color32.Rgb(0xBFD6FF));
        }
        return data;
    }

    private static MeshData Medal()
    {
        var data = new MeshData();
        data.Box(new Vector3(-0.08f, 0.25f, 0.02f), new Vector3(0.1f, 0.3f, 0.02f), Color32.Rgb(0xD0303A));
        data.Box(new Vector3(0.08f, 0.25f, 0.02f), new Vector3(0.1f, 0.3f, 0.02f), Color32.Rgb(0x2F5FD0));
        Plate(data, Circle(new Vector2(0f, -0.08f), 0.24f), new Vector2(0f, -0.08f), -0.03f, 0.06f, Gold, DarkGold);
        Plate(data, StarOutline(new Vector2(0f, -0.08f), 0.13f, 0.06f, 5), new Vector2(0f, -0.08f), -0.035f, 0.005f, DarkGold, DarkGold);
        return data;
    }

    private static MeshData Envelope()
    {
        var data = new MeshData();
        var paper = Color32.Rgb(0xF4EEDC);
        var fold = Color32.Rgb(0xC9BFA4);
        data.Box(Vector3.Zero, new Vector3(0.72f, 0.46f, 0.03f), paper);
        // The flap's edges as thin strips meeting in the middle.
        Strip(data, new Vector2(-0.35f, 0.22f), new Vector2(0f, -0.04f), fold);
        Strip(data, new Vector2(0.35f, 0.22f), new Vector2(0f, -0.04f), fold);
        return data;
    }

    private static void Strip(MeshData data, Vector2 from, Vector2 to, Color32 colour)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * 0.012f;
        data.Face(new Vector3(from - across, -0.02f), new Vector3(to - across, -0.02f), new Vector3(to + across, -0.02f), new Vector3(from + across, -0.02f), Front, colour);
    }

    private static MeshData Gear()
    {
        var data = new MeshData();
        var outline = new List<Vector2>();
        const int teeth = 10;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = i * MathF.Tau / (teeth * 4);
            var r = i % 4 is 1 or 2 ? 0.34f : 0.27f;
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        Plate(data, outline, Vector2.Zero, -0.05f, 0.1f, Steel, Steel.Scale(0.7f));
        Plate(data, Circle(Vector2.Zero, 0.1f), Vector2.Zero, -0.052f, 0.001f, Color32.Rgb(0x3A4250), Color32.Rgb(0x3A4250));
        return data;
    }

    private static MeshData Board()
    {
        var data = new MeshData();
        data.Box(Vector3.Zero, new Vector3(0.74f, 0.5f, 0.04f), Color32.Rgb(0x5A3A22));
        data.Box(new Vector3(0f, 0f, -0.021f), new Vector3(0.66f, 0.42f, 0.01f), Color32.Rgb(0x1F4A34));
        // A ball's path curving to the pins, and the ball.
        Strip(data, new Vector2(-0.22f, -0.15f), new Vector2(0.02f, 0.0f), White);
        Strip(data, new Vector2(0.02f, 0.0f), new Vector2(0.2f, 0.14f), White);
        Plate(data, Circle(new Vector2(-0.24f, -0.16f), 0.05f), new Vector2(-0.24f, -0.16f), -0.03f, 0.001f, Color32.Rgb(0xF0D040), Color32.Rgb(0xF0D040));
        return data;
    }

    /// <summary>A red burst with "NEW" across it, a picture on a square facing the viewer.</summary>
    private static DrawMesh Badge()
    {
        const int size = 128;
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        var burst = StarOutline(new Vector2(size / 2f), size * 0.5f, size * 0.38f, 12);
        for (var i = 0; i < burst.Length; i++)
        {
            Raylib.ImageDrawTriangle(ref image, new Vector2(size / 2f), burst[(i + 1) % burst.Length], burst[i], new Raylib_cs.Color(220, 40, 50, 255));
            Raylib.ImageDrawTriangle(ref image, new Vector2(size / 2f), burst[i], burst[(i + 1) % burst.Length], new Raylib_cs.Color(220, 40, 50, 255));
        }
        var width = Raylib.MeasureText("NEW", 40);
        Raylib.ImageDrawText(ref image, "NEW", (size - width) / 2, size / 2 - 20, 40, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var data = new MeshData();
        data.Face(new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(-0.5f, -0.5f, 0f), Front, White,
            Vector2.Zero, Vector2.One);
        return new DrawMesh(data.Upload(), texture, gloss: 0f);
    }
}
