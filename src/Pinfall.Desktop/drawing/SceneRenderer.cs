using System.Numerics;
using Raylib_cs;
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
    private static readonly Vector3 Ambient = new(0.38f, 0.38f, 0.42f);
    private static readonly Raylib_cs.Color ShadowColour = new(0, 0, 0, 90);
    private const float ShadowHeight = 0.0015f;
    // How much of the boards' own colour covers the reflections under them.
    private const float ReflectingBoardsAlpha = 0.84f;

    private readonly MeshLibrary meshes = new();
    private readonly Shader lit;
    private readonly Shader flat;
    private readonly int lightDirectionLoc, lightColourLoc, ambientLoc, viewPositionLoc, glossLoc;
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new();
    private RlMaterial litMaterial;
    private RlMaterial flatMaterial;
    private Vector3 lightDirection = DefaultLight;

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
    }

    public MeshLibrary Meshes => meshes;

    /// <summary>The texture a camera drew into this frame, for the interface to show.</summary>
    public RenderTexture2D? TextureOf(RenderTexture texture) => targets.TryGetValue(texture, out var target) ? target : null;

    public void Draw(SceneContents scene, int screenWidth, int screenHeight)
    {
        SetLight(scene.Lights);
        foreach (var camera in scene.Cameras)
        {
            if (camera.targetTexture is { } texture)
            {
                var target = Target(texture);
                Raylib.BeginTextureMode(target);
                DrawCamera(camera, scene.Renderers, texture.width, texture.height);
                Raylib.EndTextureMode();
            }
            else
            {
                DrawCamera(camera, scene.Renderers, screenWidth, screenHeight);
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
        var colour = new Vector3(0.95f, 0.92f, 0.86f);
        lightDirection = DefaultLight;
        foreach (var light in lights)
        {
            if (light.type == LightType.Directional)
            {
                lightDirection = Vector3.Normalize(light.transform.forward);
                colour = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
                break;
            }
        }
        var direction = ToRender(lightDirection);
        Raylib.SetShaderValue(lit, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, lightColourLoc, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, ambientLoc, Ambient, ShaderUniformDataType.Vec3);
    }

    private unsafe void DrawCamera(Camera camera, List<MeshRenderer> renderers, int width, int height)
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
        DrawReflections(camera, renderers, eye);
        foreach (var renderer in renderers)
        {
            if (camera.IsLayerVisible(renderer.gameObject.layer))
            {
                DrawRenderer(renderer, renderer.transform.localToWorldMatrix * Mirror, IsMirror(renderer) ? ReflectingBoardsAlpha : 1f);
            }
        }

        DrawShadows(camera, renderers);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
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

    /// <summary>A polished surface that mirrors the scene (the lane's boards carry the reflection texture property).</summary>
    private static bool IsMirror(MeshRenderer renderer) =>
        renderer.sharedMaterial?.HasProperty(Reflection.ReflectionTextureProperty) == true;

    /// <summary>
    /// The ball and pins over the boards turned upside down beneath them, lit as their reflections are,
    /// for the boards to be drawn over partly see-through: the polish of the lane.
    /// </summary>
    private void DrawReflections(Camera camera, List<MeshRenderer> renderers, Vector3 eye)
    {
        var any = false;
        foreach (var renderer in renderers)
        {
            any |= IsMirror(renderer) && camera.IsLayerVisible(renderer.gameObject.layer);
        }
        if (!any)
        {
            return;
        }
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f);
        Raylib.SetShaderValue(lit, lightDirectionLoc, ToRender(Vector3.Transform(lightDirection, flip)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, viewPositionLoc, eye with { Y = -eye.Y }, ShaderUniformDataType.Vec3);
        foreach (var renderer in renderers)
        {
            if (!(renderer.CompareTag("Ball") || renderer.CompareTag("Pin")) || !camera.IsLayerVisible(renderer.gameObject.layer))
            {
                continue;
            }
            var position = renderer.transform.position;
            if (position.Y < -0.03f || !OverBoards(renderer, position))
            {
                continue;
            }
            DrawRenderer(renderer, renderer.transform.localToWorldMatrix * flip * Mirror, 1f);
        }
        Rlgl.DrawRenderBatchActive();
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
        flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ShadowColour;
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
            Raylib.DrawMesh(meshes.For(renderer).Mesh, flatMaterial, model);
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

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        targets.Clear();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(flat);
    }
}
