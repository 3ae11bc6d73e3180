using System.Numerics;
using Raylib_cs;

/// <summary>
/// The procedural meshes behind the names the game gives its renderers, each made once: pins turned
/// from their makes' real profiles, balls as spheres painted with their looks, the lane's boards,
/// gutters, kickbacks, pit, back panel and masking unit sized from the lane they belong to, the aiming
/// guide. A name it does not know is drawn as a small grey cube, said once in the log.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<string, DrawMesh> byKey = new();
    private readonly Dictionary<MeshRenderer, (string name, DrawMesh mesh)> byRenderer = new();
    private readonly Dictionary<string, Texture2D> ballLooks = new();
    private readonly Dictionary<Material, Texture2D> ballLookOfMaterial = new();
    private readonly HashSet<string> unknown = new();

    public int Count => byKey.Count;

    /// <summary>The alley whose lanes are being drawn: the tone of their boards and the colours of their masking units.</summary>
    public RoomLook Look { get; set; } = RoomLook.Standard;

    /// <summary>
    /// The room around an alley's lanes, made once for each layout and look, lit once by the alley's
    /// light: its faces are flat and its light stays put, so it is drawn with no lighting of its own.
    /// </summary>
    public (DrawMesh room, DrawMesh walls, DrawMesh glow) Room(IReadOnlyList<AlleyRoom.Lane> lanes, RoomLook look, Vector3 lightDirection, Vector3 lightColour)
    {
        var key = $"room/{look.Name}/{string.Join(";", lanes)}/{lightDirection}/{lightColour}";
        if (!byKey.TryGetValue(key, out var room))
        {
            var (lit, walls, shining) = AlleyRoom.Build(lanes, look);
            Color32 Shade(Vector3 normal, Color32 colour)
            {
                var light = look.Ambient + lightColour * MathF.Max(Vector3.Dot(normal, -lightDirection), 0f);
                // As the lit shader finishes its colours.
                return new Color32(Lit(colour.R, light.X), Lit(colour.G, light.Y), Lit(colour.B, light.Z), colour.A);
            }
            lit.Shade(Shade);
            walls.Shade(Shade);
            room = new DrawMesh(lit.Upload());
            byKey[key] = room;
            // Only bare brick needs a texture; plain walls are their colour alone, which costs the least to fill.
            var bricks = look.Brick ? Textures.FromPixels(WallTexture.Bricks(), WallTexture.Size, WallTexture.Size, repeat: true) : (Texture2D?)null;
            byKey[key + "/walls"] = new DrawMesh(walls.Upload(), bricks);
            byKey[key + "/glow"] = new DrawMesh(shining.Upload());
        }
        return (room, byKey[key + "/walls"], byKey[key + "/glow"]);
    }

    private static byte Lit(byte channel, float light) => (byte)Math.Clamp(MathF.Pow(channel / 255f * light, 1f / 1.1f) * 255f, 0f, 255f);

    /// <summary>The mesh of a renderer; looked up once for each renderer and mesh name.</summary>
    public DrawMesh For(MeshRenderer renderer)
    {
        if (byRenderer.TryGetValue(renderer, out var known) && ReferenceEquals(known.name, renderer.meshName))
        {
            return known.mesh;
        }
        var mesh = Make(renderer);
        byRenderer[renderer] = (renderer.meshName, mesh);
        return mesh;
    }

    /// <summary>The texture a ball's look paints on it, made once per look; none for anything but a ball with a look.</summary>
    public Texture2D? BallLookOf(MeshRenderer renderer)
    {
        var look = renderer.sharedMaterial;
        if (look == null || BallModel.Find(renderer.meshName) == null)
        {
            return null;
        }
        if (ballLookOfMaterial.TryGetValue(look, out var texture))
        {
            return texture;
        }
        var primary = Color32.From(look.color);
        var secondary = Color32.From(look.GetColor(BallLook.SecondaryColorProperty));
        var accent = Color32.From(look.GetColor(BallLook.AccentColorProperty));
        var holes = renderer.meshName == "tenpin_ball";
        var key = $"{primary}/{secondary}/{accent}/{look.mainTexture}/{holes}";
        if (!ballLooks.TryGetValue(key, out texture))
        {
            texture = Textures.FromPixels(BallTexture.Make(primary, secondary, accent, look.mainTexture, holes), BallTexture.Width, BallTexture.Height, repeat: true);
            ballLooks[key] = texture;
        }
        ballLookOfMaterial[look] = texture;
        return texture;
    }

    /// <summary>Forgets renderers that are gone (their meshes stay, for the next of their kind).</summary>
    public void Prune()
    {
        foreach (var renderer in byRenderer.Keys.Where(r => r.IsDestroyed).ToArray())
        {
            byRenderer.Remove(renderer);
        }
        // Materials come and go with the balls; their textures stay shared by look.
        if (ballLookOfMaterial.Count > 256)
        {
            ballLookOfMaterial.Clear();
        }
    }

    private DrawMesh Make(MeshRenderer renderer)
    {
        var name = renderer.meshName;
        if (PinModel.Find(name) is { } pin)
        {
            var glass = pin.type == Kelvo.ePinType.Glass;
            return Cached(name, () => new DrawMesh(PinMeshes.Lathe(pin).Upload(), gloss: glass ? 1f : 0.6f) { SeeThrough = glass });
        }
        if (BallModel.Find(name) is { } ball)
        {
            return Cached(name, () => new DrawMesh(Sphere(ball.radius, 48, 32).Upload(), gloss: 0.8f));
        }
        var lane = renderer.GetComponentInParent<LaneController>(true);
        var boxes = renderer.GetComponents<BoxCollider>();
        var boxKey = string.Join(";", boxes.Select(b => $"{b.center}{b.size}"));
        switch (name)
        {
            case "lane_boards" when boxes.Length > 0:
                return Cached($"{name}{boxKey}{Look.Name}", () => Boards(boxes[0].center, boxes[0].size, lane, Look));
            case "lane_boards":
                // Boards with no collider (a decorative lane's) are a unit box sized by their scale.
                var scale = renderer.transform.localScale;
                var place = renderer.transform.localPosition;
                return Cached($"{name}{scale}{place.Z}{Look.Name}", () => Boards(Vector3.Zero, Vector3.One, lane, Look, scale, place.Z));
            case "lane_gutters" or "lane_kickbacks" or "lane_pit" or "lane_back_panel" when boxes.Length > 0:
                return Cached($"{name}{boxKey}", () => new DrawMesh(Boxes(boxes, LaneColours.Of(name)).Upload(), gloss: name == "lane_gutters" ? 0.7f : 0.1f));
            case "lane_header":
                var width = (lane?.width ?? 1.05f) + 2f * LaneHeader.Overhang;
                var band = HeaderBands.Of(renderer.sharedMaterial?.name, Look);
                return Cached($"{name}{width}{Look.Name}{band}", () => new DrawMesh(Header(width, Look.Header, band).Upload(), gloss: 0.2f));
            case "input_guide_line":
                return Cached(name, () => Flat(m => m.Face(new(-0.01f, 0f, -1.5f), new(-0.01f, 0f, 1.5f), new(0.01f, 0f, 1.5f), new(0.01f, 0f, -1.5f), Vector3.UnitY, White)));
            case "input_guide_pivot" or "input_guide_pan":
                return Cached(name, () => Flat(m => m.Disc(Vector3.Zero, 0.05f, 24, White)));
        }
        if (MenuMeshes.Knows(name))
        {
            return Cached(name, () => MenuMeshes.Make(name)!);
        }
        if (unknown.Add(name))
        {
            Log.Info($"Desktop: no mesh is made for '{name}'; it is drawn as a small cube");
        }
        return Cached("unknown cube", () => Flat(m => m.Box(Vector3.Zero, new Vector3(0.1f), Color32.Rgb(0x808080))));
    }

    private static readonly Color32 White = new(255, 255, 255);

    private DrawMesh Cached(string key, Func<DrawMesh> make)
    {
        if (!byKey.TryGetValue(key, out var mesh))
        {
            mesh = make();
            byKey[key] = mesh;
        }
        return mesh;
    }

    private static DrawMesh Flat(Action<MeshData> build)
    {
        var data = new MeshData();
        build(data);
        return new DrawMesh(data.Upload());
    }

    /// <summary>A sphere whose texture coordinates match <see cref="BallTexture.Direction"/>.</summary>
    public static MeshData Sphere(float radius, int longitudes, int latitudes)
    {
        var data = new MeshData();
        for (var j = 0; j <= latitudes; j++)
        {
            for (var i = 0; i <= longitudes; i++)
            {
                var uv = new Vector2(i / (float)longitudes, j / (float)latitudes);
                var d = BallTexture.Direction(uv.X, uv.Y);
                data.Vertex(d * radius, d, uv, White);
            }
        }
        var row = longitudes + 1;
        for (var j = 0; j < latitudes; j++)
        {
            for (var i = 0; i < longitudes; i++)
            {
                var a = j * row + i;
                data.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return data;
    }

    /// <param name="scale">The scale the box is drawn at, for the markings to come out the right size.</param>
    /// <param name="offsetZ">Where along the lane the box's centre stands.</param>
    private static DrawMesh Boards(Vector3 centre, Vector3 size, LaneController? lane, RoomLook look, Vector3? scale = null, float offsetZ = 0f)
    {
        var data = new MeshData();
        data.Box(centre, size, White, texturedTop: true);
        var half = size * (scale ?? Vector3.One) / 2f;
        var middle = centre * (scale ?? Vector3.One) + new Vector3(0f, 0f, offsetZ);
        var setter = lane?.GetComponentInChildren<PinSetter>(true);
        var (pixels, w, h) = BoardTexture.Make(middle.X - half.X, middle.X + half.X, middle.Z - half.Z, middle.Z + half.Z,
            lane?.foulLineZPos ?? -9f, setter?.headPinPos ?? new Vector3(0f, 0f, 8.1088f), setter?.pinSpacing ?? new Vector2(0.3f, 0.26f), look.Maple, look.DarkMaple);
        return new DrawMesh(data.Upload(), Textures.FromPixels(pixels, w, h), gloss: 0.9f);
    }

    private static MeshData Boxes(BoxCollider[] boxes, Color32 colour)
    {
        var data = new MeshData();
        foreach (var box in boxes)
        {
            data.Box(box.center, box.size, colour);
        }
        return data;
    }

    /// <summary>The masking unit over the pins: a deep hood whose front face hangs above the deck.</summary>
    private static MeshData Header(float width, Color32 body, Color32 band)
    {
        var data = new MeshData();
        data.Box(new Vector3(0f, LaneHeader.Height / 2f, LaneHeader.Depth / 2f), new Vector3(width, LaneHeader.Height, LaneHeader.Depth), body);
        // A lit band across its face.
        data.Face(new(-width / 2f, 0.25f, -0.001f), new(-width / 2f, 0.65f, -0.001f), new(width / 2f, 0.65f, -0.001f), new(width / 2f, 0.25f, -0.001f), -Vector3.UnitZ, band);
        return data;
    }

    public void Dispose()
    {
        foreach (var mesh in byKey.Values)
        {
            Raylib.UnloadMesh(mesh.Mesh);
            if (mesh.Texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        foreach (var texture in ballLooks.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        byKey.Clear();
        byRenderer.Clear();
        ballLooks.Clear();
        ballLookOfMaterial.Clear();
    }
}
