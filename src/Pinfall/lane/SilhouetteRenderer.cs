/// <summary>
/// Draws its object a second time each frame in one flat black, on the object's own layer, with its
/// mesh and where it stands now. All owners of one engine share the one material, made by the first
/// and let go with the last.
/// </summary>
public class SilhouetteRenderer : Behaviour
{
    /// <summary>The flat look every silhouette of the current engine is drawn in; none while it has no silhouette.</summary>
    public static Material? SharedMaterial => Engine.Current.Local<Shared>().material;

    /// <summary>The mesh drawn: the object's own.</summary>
    public string MeshName => GetComponent<MeshRenderer>()?.meshName ?? "";

    protected override void Awake()
    {
        var shared = gameObject.Engine.Local<Shared>();
        if (shared.owners++ == 0)
        {
            shared.material = new Material("Silhouette", "Unlit/Color") { color = Color.black };
        }
    }

    protected override void OnDestroy()
    {
        var shared = gameObject.Engine.Local<Shared>();
        if (--shared.owners == 0)
        {
            shared.material = null;
        }
    }

    private sealed class Shared
    {
        public Material? material;
        public int owners;
    }
}
