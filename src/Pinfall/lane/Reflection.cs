/// <summary>
/// The mirror in the lane's polished surface: a camera, kept disabled, that draws the reflected scene
/// into a square texture which the surface's materials show through their "_ReflectionTex" property.
/// The desktop renders the reflection camera each time it draws the surface.
/// </summary>
public class Reflection : Behaviour
{
    public const string ReflectionTextureProperty = "_ReflectionTex";

    public float clippingPlaneOffset = 0.002f;
    public int layersToReflect = 1 << 8;
    public int mobileTextureSize = 512;
    public int tvTextureSize = 1024;
    public int textureDepthBits = 16;
    public string mobileTextureFormat = "ARGB32";
    public string tvTextureFormat = "ARGB32";

    private Camera? reflectionCamera;
    private RenderTexture? reflectionTexture;

    public Camera? ReflectionCamera => reflectionCamera;

    public RenderTexture? ReflectionTexture => reflectionTexture;

    public int TextureSize => KelvoDevice.IsTV ? tvTextureSize : mobileTextureSize;

    public string TextureFormat => KelvoDevice.IsTV ? tvTextureFormat : mobileTextureFormat;

    protected override void OnEnable()
    {
        reflectionTexture ??= new RenderTexture(name + " Reflection", TextureSize, TextureSize);
        if (reflectionCamera == null)
        {
            var go = new GameObject(string.Format("{0} Reflection Camera", name));
            reflectionCamera = go.AddComponent<Camera>();
            reflectionCamera.enabled = false;
            reflectionCamera.backgroundColor = Color.clear;
            reflectionCamera.cullingMask = layersToReflect;
        }
        reflectionCamera.targetTexture = reflectionTexture;
        var renderer = GetComponent<MeshRenderer>();
        var material = renderer?.sharedMaterial;
        if (material != null && material.HasProperty(ReflectionTextureProperty))
        {
            material.SetTexture(ReflectionTextureProperty, reflectionTexture.name);
        }
    }

    protected override void OnDisable()
    {
        if (reflectionCamera != null)
        {
            Destroy(reflectionCamera.gameObject);
            reflectionCamera = null;
        }
        reflectionTexture = null;
    }
}
