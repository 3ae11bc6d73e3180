/// <summary>
/// The camera of the small screen above a lane. It draws into a wide picture; on a device with
/// little graphics memory it draws one picture when switched on and then switches itself off.
/// </summary>
public class LaneTVCamera : Behaviour
{
    public const float Aspect = 2.2666667f;
    public const int MinimumGraphicsMemoryMB = 512;

    /// <summary>The device's graphics memory, as the current engine knows it (2048 unless told).</summary>
    public static int graphicsMemorySizeMB
    {
        get => Engine.Current.Local<Device>().graphicsMemorySizeMB;
        set => Engine.Current.Local<Device>().graphicsMemorySizeMB = value;
    }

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

    private sealed class Device
    {
        public int graphicsMemorySizeMB = 2048;
    }
}
