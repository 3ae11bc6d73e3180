/// <summary>
/// The camera of the small screen above a lane. It draws into a wide picture; on a device with
/// little graphics memory it draws one picture when switched on and then switches itself off.
/// </summary>
public class LaneTVCamera : Behaviour
{
    public const float Aspect = 2.2666667f;
    public const int MinimumGraphicsMemoryMB = 512;

    /// <summary>The device's graphics memory; the desktop sets it from the graphics card.</summary>
    public static int graphicsMemorySizeMB = 2048;

    public Camera? camera;

    public static bool IsSupportedByDevice => graphicsMemorySizeMB > MinimumGraphicsMemoryMB;

    protected override void Awake()
    {
        camera ??= GetComponent<Camera>();
        if (camera != null)
        {
            camera.targetTexture ??= new RenderTexture(name, 340, 150);
        }
    }

    protected override void OnEnable()
    {
        if (camera == null || IsSupportedByDevice)
        {
            return;
        }
        camera.Render();
        camera.enabled = false;
    }
}
