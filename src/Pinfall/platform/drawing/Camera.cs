using System.Numerics;

/// <summary>
/// A view of the scene: looks along the object's forward axis with a vertical field of view, into
/// its viewport of the screen (0-1, y up) or into a render texture. Screen points are pixels from
/// the bottom-left corner. Cameras are drawn by depth, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The part of the screen it draws to, 0-1 from the bottom-left corner.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public RenderTexture? targetTexture { get; set; }

    public float depth { get; set; }

    /// <summary>Bits of the layers it shows.</summary>
    public int cullingMask { get; set; } = -1;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in metres, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Times <see cref="Render"/> was asked for: a camera left disabled that draws on demand.</summary>
    public int renderRequests { get; private set; }

    public void Render() => renderRequests++;

    /// <summary>The pixels it draws to, on the screen or in its texture.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? OwnerEngine.Display.width;
            float h = targetTexture?.height ?? OwnerEngine.Display.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? main => allCameras.FirstOrDefault(c => c.CompareTag(MainCameraTag));

    /// <summary>The enabled cameras of the current engine, by depth.</summary>
    public static Camera[] allCameras =>
        Engine.Current.Cameras.OrderBy(c => c.depth).ToArray();

    public bool IsLayerVisible(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Screen pixels (x, y) and the distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    /// <summary>0-1 across the viewport (x, y) and the distance in front of the camera (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + local.X / (2f * halfWidth), 0.5f + local.Y / (2f * halfHeight), local.Z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = pixelRect;
        var vx = (screen.X - p.x) / p.width;
        var vy = (screen.Y - p.y) / p.height;
        if (orthographic)
        {
            var offset = new Vector3((vx - 0.5f) * 2f * orthographicSize * aspect, (vy - 0.5f) * 2f * orthographicSize, 0f);
            return new Ray(transform.position + transform.TransformDirection(offset), transform.forward);
        }
        var (halfWidth, halfHeight) = HalfExtentsAt(1f);
        var direction = new Vector3((vx - 0.5f) * 2f * halfWidth, (vy - 0.5f) * 2f * halfHeight, 1f);
        return new Ray(transform.position, transform.TransformDirection(direction));
    }

    private (float halfWidth, float halfHeight) HalfExtentsAt(float distance)
    {
        var halfHeight = orthographic ? orthographicSize : MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Max(distance, 1e-6f);
        return (halfHeight * aspect, halfHeight);
    }

    protected override void OnEnable() => OwnerEngine.Cameras.Add(this);

    protected override void OnDisable() => OwnerEngine.Cameras.Remove(this);
}
