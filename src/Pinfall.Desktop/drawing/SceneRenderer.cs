using System.Numerics;
using Raylib_cs;
using Kelvo;
using RlMaterial = Raylib_cs.Material;

/// <summary>
/// Draws every enabled camera's view of the scene's mesh renderers, lowest depth first, into its
/// viewport of the window or into its render texture: lit per pixel by the scene's first directional
/// light (or a key light from behind the bowler) and the room's ambient light, with the shadows of the
/// ball and pins laid flat on the lane and their reflections in its polish. The game's world is left-handed, so everything is drawn
/// through a mirror of z: a camera looking along +z still has +x on its right.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.6f));
    private static readonly Raylib_cs.Color ShadowColour = new(0, 0, 0, 90);
    private static readonly Raylib_cs.Color GlassShadowColour = new(0, 0, 0, 30);
    private const float ShadowHeight = 0.0015f;
    // How much of the boards' own colour covers the reflections under them.
    private const float ReflectingBoardsAlpha = 0.84f;

    private readonly MeshLibrary meshes = new();
    private readonly BackdropTiles tiles = new();
    // How strongly a backdrop's tile shows over its colour.
    private const float TileStrength = 0.12f;
    private readonly Shader lit;
    private readonly Shader flat;
    private readonly int lightDirectionLoc, lightColourLoc, ambientLoc, viewPositionLoc, glossLoc;
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new();
    private RlMaterial litMaterial;
    private RlMaterial flatMaterial;
    // Raylib's own shader: texture times vertex colour, for surfaces lit once when they are made.
    private RlMaterial bakedMaterial;
    private Vector3 lightDirection = DefaultLight;
    private Vector3 lightColour;
    private readonly List<AlleyRoom.Lane> roomLanes = new();
    private (object? alley, int lanes, eLocation? location, string? header, eGraphicsQuality quality) roomKey;
    private RoomLook look = RoomLook.Standard;
    private (DrawMesh room, DrawMesh walls, DrawMesh glow)? room;
    private Matrix4x4 roomPlace = Matrix4x4.Identity;

    public SceneRenderer(string shaderFolder)
    {
        lit = Raylib.LoadShader(Path.Combine(shaderFolder, "lit.vs"), Path.Combine(shaderFolder, "lit.fs"));
        flat = Raylib.LoadShader(Path.Combine(shaderFolder, "flat.vs"), Path.Combine(shaderFolder, "flat.fs"));
        lightDirectionLoc = Raylib.GetShaderLocation(lit, "lightDirection");
        lightColourLoc = Raylib.GetShaderLocation(lit, "lightColour");
        ambientLoc = Raylib.GetShaderLocation(lit, "ambientColour");
        viewPositionLoc = Raylib.GetShaderLocation(lit, "viewPosition");
        glossLoc = Raylib.GetShaderLocation(lit, "gloss");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        flatMaterial = Raylib.LoadMaterialDefault();
        flatMaterial.Shader = flat;
        bakedMaterial = Raylib.LoadMaterialDefault();
    }

    public MeshLibrary Meshes => meshes;

    /// <summary>How much is drawn: reflections from medium up, the neighbouring lanes' fixtures only at the highest.</summary>
    public eGraphicsQuality Quality { get; set; } = eGraphicsQuality.High;

    /// <summary>The look of the alley drawn last.</summary>
    public RoomLook Look => look;

    /// <summary>The texture a camera drew into this frame, for the interface to show.</summary>
    public RenderTexture2D? TextureOf(RenderTexture texture) => targets.TryGetValue(texture, out var target) ? target : null;

    public void Draw(SceneContents scene, int screenWidth, int screenHeight)
    {
        SetLight(scene.Lights);
        DressRoom(scene);
        foreach (var camera in scene.Cameras)
        {
            if (camera.targetTexture is { } texture)
            {
                var target = Target(texture);
                Raylib.BeginTextureMode(target);
                DrawCamera(camera, scene.Renderers, scene.Silhouettes, texture.width, texture.height);
                Raylib.EndTextureMode();
            }
            else
            {
                DrawCamera(camera, scene.Renderers, scene.Silhouettes, screenWidth, screenHeight, scene.Backdrop);
            }
        }
    }

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.width, texture.height);
            targets[texture] = target;
        }
        return target;
    }

    private void SetLight(List<Light> lights)
    {
        var colour = look.Light;
        lightDirection = DefaultLight;
        foreach (var light in lights)
        {
            if (light.type == LightType.Directional)
            {
                lightDirection = Vector3.Normalize(light.transform.forward);
                // The alley's lamps tint the scene's light.
                colour = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity * look.Light;
                break;
            }
        }
        lightColour = colour;
        var direction = ToRender(lightDirection);
        Raylib.SetShaderValue(lit, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, lightColourLoc, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, look.Ambient, ShaderUniformDataType.Vec3);
    }

    private unsafe void DrawCamera(Camera camera, List<MeshRenderer> renderers, List<SilhouetteRenderer> silhouettes, int width, int height,
        TiledBackground? backdrop = null)
    {
        var r = camera.rect;
        var (x, y, w, h) = ((int)(r.x * width), (int)(r.y * height), Math.Max(1, (int)(r.width * width)), Math.Max(1, (int)(r.height * height)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = camera.backgroundColor;
        Rlgl.ClearColor((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)(bg.a * 255));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (backdrop != null && !camera.orthographic && camera.IsLayerVisible(backdrop.gameObject.layer) && (x, y, w, h) == (0, 0, width, height))
        {
            DrawBackdrop(backdrop, width, height);
        }

        var eye = ToRender(camera.transform.position);
        var forward = ToRender(camera.transform.forward);
        var up = ToRender(camera.transform.up);
        var aspect = w / (float)h;
        var projection = camera.orthographic
            ? Raymath.MatrixOrtho(-camera.orthographicSize * aspect, camera.orthographicSize * aspect, -camera.orthographicSize, camera.orthographicSize, camera.nearClipPlane, camera.farClipPlane)
            : Raymath.MatrixPerspective(camera.fieldOfView * MathF.PI / 180f, aspect, camera.nearClipPlane, camera.farClipPlane);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(lit, viewPositionLoc, eye, ShaderUniformDataType.Vec3);

        // Mirrored matrices turn every triangle's winding round, so both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        if (Quality >= eGraphicsQuality.Medium)
        {
            DrawReflections(camera, renderers, eye);
        }
        DrawSolid(camera, renderers, seeThrough: false);
        DrawSilhouettes(camera, silhouettes);
        // After the lanes, so the depth test spares the hidden parts of the walls and floor.
        DrawRoom(camera);
        DrawShadows(camera, renderers);
        // Glass last, over everything behind it, without hiding what is drawn after it.
        Rlgl.DisableDepthMask();
        DrawSolid(camera, renderers, seeThrough: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>The backdrop over the whole view: its colour, and its tile repeated over it, drifting, square whatever the window's shape.</summary>
    private void DrawBackdrop(TiledBackground backdrop, int width, int height)
    {
        var look = backdrop.material;
        Raylib.DrawRectangle(0, 0, width, height, Color32.From(backdrop.Colour with { a = 1f }).ToRaylib());
        if (tiles.For(backdrop.Tile) is { } tile && backdrop.TileAlpha > 0f)
        {
            var scale = backdrop.TileScale;
            var shorter = Math.Max(Math.Min(width, height), 1);
            var across = scale.X * width / shorter;
            var up = scale.Y * height / shorter;
            var offset = look.GetTextureOffset(TiledBackground.MainTexProperty);
            var source = new Rectangle(offset.X * tile.Width, -offset.Y * tile.Height, across * tile.Width, up * tile.Height);
            var tint = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * TileStrength * Math.Clamp(backdrop.TileAlpha, 0f, 1f)));
            Raylib.DrawTexturePro(tile, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSolid(Camera camera, List<MeshRenderer> renderers, bool seeThrough)
    {
        foreach (var renderer in renderers)
        {
            if (camera.IsLayerVisible(renderer.gameObject.layer) && meshes.For(renderer).SeeThrough == seeThrough)
            {
                DrawRenderer(renderer, renderer.transform.localToWorldMatrix * Mirror, IsMirror(renderer) ? ReflectingBoardsAlpha : 1f);
            }
        }
    }

    /// <summary>Each silhouette's object once more, where it stands now, in the one flat look all silhouettes share.</summary>
    private unsafe void DrawSilhouettes(Camera camera, List<SilhouetteRenderer> silhouettes)
    {
        if (silhouettes.Count == 0 || SilhouetteRenderer.SharedMaterial is not { } look)
        {
            return;
        }
        flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color32.From(look.color).ToRaylib();
        foreach (var silhouette in silhouettes)
        {
            if (silhouette.GetComponent<MeshRenderer>() is { } renderer && camera.IsLayerVisible(silhouette.gameObject.layer))
            {
                Raylib.DrawMesh(meshes.For(renderer).Mesh, flatMaterial, Matrix4x4.Transpose(silhouette.transform.localToWorldMatrix * Mirror));
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private unsafe void DrawRenderer(MeshRenderer renderer, Matrix4x4 world, float alpha)
    {
        var mesh = meshes.For(renderer);
        var look = renderer.sharedMaterial;
        var colour = look?.color ?? global::Color.white;
        var model = Matrix4x4.Transpose(world);
        if (look != null && look.shader.StartsWith("Unlit", StringComparison.Ordinal))
        {
            flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color32.From(colour).ToRaylib();
            Raylib.DrawMesh(mesh.Mesh, flatMaterial, model);
            return;
        }
        // A ball's look paints its whole shell, its material's colour included.
        var painted = meshes.BallLookOf(renderer);
        var tint = painted != null ? global::Color.white : colour;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color32.From(tint with { a = tint.a * alpha }).ToRaylib();
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = painted ?? mesh.Texture ?? DefaultTexture;
        Raylib.SetShaderValue(lit, glossLoc, mesh.Gloss, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh.Mesh, litMaterial, model);
    }

    /// <summary>
    /// Works out which alley this is and builds its room when the alley or its lanes change: the lanes
    /// of the game controller, in play or decorative, or the one lane of a scene without an alley.
    /// </summary>
    private void DressRoom(SceneContents scene)
    {
        var alley = scene.Alley;
        var location = scene.Tournament?.config.location;
        object? anchor = alley != null ? alley : scene.Lanes.Count > 0 ? scene.Lanes[0] : null;
        // The match's header look is the one the lanes in play wear (their own headers take it as they start).
        var header = scene.Tournament?.CurrentMatchState()?.headerMaterial;
        var key = (anchor, alley?.lanes.Count ?? scene.Lanes.Count, location, header, Quality);
        if (key == roomKey)
        {
            return;
        }
        roomKey = key;
        look = RoomLook.For(RoomLook.LocationOf(location, scene.SceneNames));
        meshes.Look = look;
        roomLanes.Clear();
        var inPlay = HeaderBands.Of(header, look);
        if (alley != null)
        {
            for (var number = 1; number <= alley.maxLanes; number++)
            {
                var x = alley.PositionForLaneNumber(number).X;
                if (alley.lanes.TryGetValue(number, out var built) && built != null && built.GetComponent<LaneController>() is { } lane)
                {
                    roomLanes.Add(new AlleyRoom.Lane(x, lane.width, lane.endZPos, inPlay, Fixtures: false, Boards: false));
                }
                else
                {
                    var dummy = alley.transform.Find(AlleyScenes.DummyLaneName + number);
                    var neighbours = Quality == eGraphicsQuality.High;
                    roomLanes.Add(new AlleyRoom.Lane(x, 1.05f, 9f, look.HeaderBand, Fixtures: neighbours, Boards: neighbours && dummy == null));
                }
            }
            roomPlace = alley.transform.localToWorldMatrix;
        }
        else if (scene.Lanes.Count > 0)
        {
            roomLanes.Add(new AlleyRoom.Lane(0f, scene.Lanes[0].width, scene.Lanes[0].endZPos, inPlay, Fixtures: false, Boards: false));
            roomPlace = scene.Lanes[0].transform.localToWorldMatrix;
        }
        room = roomLanes.Count > 0 ? meshes.Room(roomLanes, look, lightDirection, lightColour) : null;
    }

    /// <summary>The room, for the cameras that look at the alley (not those of the interface's icons), its light already in its colours.</summary>
    private unsafe void DrawRoom(Camera camera)
    {
        if (room is not { } made || camera.orthographic || !camera.IsLayerVisible(0))
        {
            return;
        }
        var model = Matrix4x4.Transpose(roomPlace * Mirror);
        bakedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        Raylib.DrawMesh(made.room.Mesh, bakedMaterial, model);
        Raylib.DrawMesh(made.glow.Mesh, bakedMaterial, model);
        bakedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = made.walls.Texture ?? DefaultTexture;
        Raylib.DrawMesh(made.walls.Mesh, bakedMaterial, model);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A polished surface that mirrors the scene: the lane's boards, which carry its reflection.</summary>
    private static bool IsMirror(MeshRenderer renderer) =>
        renderer.sharedMaterial?.HasProperty(Reflection.ReflectionTextureProperty) == true && renderer.GetComponent<Reflection>() is { isActiveAndEnabled: true };

    /// <summary>
    /// What each mirror in view reflects (the objects on its layers, over its boards) turned over through
    /// its plane and lit as their reflections are, for the boards to be drawn over partly see-through: the
    /// polish of the lane.
    /// </summary>
    private void DrawReflections(Camera camera, List<MeshRenderer> renderers, Vector3 eye)
    {
        foreach (var surface in renderers)
        {
            if (!IsMirror(surface) || !camera.IsLayerVisible(surface.gameObject.layer))
            {
                continue;
            }
            var mirror = surface.GetComponent<Reflection>()!;
            var reflect = mirror.ReflectionMatrix;
            Raylib.SetShaderValue(lit, lightDirectionLoc, ToRender(Vector3.TransformNormal(lightDirection, reflect)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(lit, viewPositionLoc, ToRender(Vector3.Transform(FromRender(eye), reflect)), ShaderUniformDataType.Vec3);
            foreach (var renderer in renderers)
            {
                if (ReferenceEquals(renderer, surface) || !camera.IsLayerVisible(renderer.gameObject.layer) || !mirror.Reflects(renderer.gameObject)
                    || !OverBoards(renderer, renderer.transform.position))
                {
                    continue;
                }
                DrawRenderer(renderer, renderer.transform.localToWorldMatrix * reflect * Mirror, 1f);
            }
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.SetShaderValue(lit, lightDirectionLoc, ToRender(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, viewPositionLoc, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Each ball and pin on the lane squashed flat onto it along the light. Only one side of the flattened
    /// mesh is kept, so a pin darkens the boards once; shadows do not write depth, so they never hide anything.
    /// </summary>
    private unsafe void DrawShadows(Camera camera, List<MeshRenderer> renderers)
    {
        var light = ToRender(lightDirection);
        if (light.Y > -0.05f)
        {
            return;
        }
        var flatten = new Matrix4x4(
            1f, 0f, 0f, 0f,
            -light.X / light.Y, 0f, -light.Z / light.Y, 0f,
            0f, 0f, 1f, 0f,
            light.X / light.Y * ShadowHeight, ShadowHeight, light.Z / light.Y * ShadowHeight, 1f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var renderer in renderers)
        {
            if (!renderer.castShadows || !(renderer.CompareTag("Ball") || renderer.CompareTag("Pin")) || !camera.IsLayerVisible(renderer.gameObject.layer))
            {
                continue;
            }
            var position = renderer.transform.position;
            // Off the boards (in a gutter, the pit, or gone) there is no lane under it to shade.
            if (position.Y < -0.03f || !OverBoards(renderer, position))
            {
                continue;
            }
            var model = Matrix4x4.Transpose(renderer.transform.localToWorldMatrix * Mirror * flatten);
            var mesh = meshes.For(renderer);
            // Light passes through glass: its shadow is a faint one.
            flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = mesh.SeeThrough ? GlassShadowColour : ShadowColour;
            Raylib.DrawMesh(mesh.Mesh, flatMaterial, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static bool OverBoards(MeshRenderer renderer, Vector3 position)
    {
        var lane = renderer.GetComponentInParent<LaneController>(true);
        if (lane == null)
        {
            return true;
        }
        var local = lane.transform.InverseTransformPoint(position);
        return MathF.Abs(local.X) < lane.width / 2f && local.Z < lane.endZPos;
    }

    private static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public static Vector3 ToRender(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 FromRender(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        meshes.Dispose();
        tiles.Dispose();
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        targets.Clear();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(flat);
    }
}
