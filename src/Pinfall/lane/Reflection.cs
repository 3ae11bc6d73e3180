using System.Numerics;

/// <summary>
/// The mirror in the lane's polished surface: what it reflects (the objects on <see cref="layersToReflect"/>,
/// the ball and the pins, which stand on <see cref="ReflectedLayer"/>) and the plane it reflects them in,
/// with a camera, kept disabled, and a square texture named for the surface's "_ReflectionTex" property.
/// The desktop draws the mirror in the same pass as the scene, not through that camera: it turns the
/// reflected objects over with <see cref="ReflectionMatrix"/> and draws the boards partly see-through
/// over them, which gives the same picture without a second render of the scene for every camera.
/// </summary>
public class Reflection : Behaviour
{
    public const string ReflectionTextureProperty = "_ReflectionTex";

    /// <summary>The layer of what the lane mirrors: the ball and the pins.</summary>
    public const int ReflectedLayer = 8;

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

    /// <summary>The mirror's plane: through the surface object's position, facing along its up.</summary>
    public Plane MirrorPlane
    {
        get
        {
            var normal = transform.up;
            return new Plane(normal, -Vector3.Dot(normal, transform.position));
        }
    }

    /// <summary>Takes a point in the world to its mirror image under the surface.</summary>
    public Matrix4x4 ReflectionMatrix => Matrix4x4.CreateReflection(MirrorPlane);

    /// <summary>
    /// Whether an object shows in the mirror: on one of <see cref="layersToReflect"/>, and not under the
    /// surface by more than <see cref="clippingPlaneOffset"/> (a pin swept into the pit is not seen in the boards).
    /// </summary>
    public bool Reflects(GameObject go) =>
        (layersToReflect & (1 << go.layer)) != 0 && Plane.DotCoordinate(MirrorPlane, go.transform.position) > -clippingPlaneOffset;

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
