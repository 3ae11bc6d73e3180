/// <summary>
/// Draws its object a second time each frame in one flat black, on the object's own layer, with its
/// mesh and where it stands now. All owners share the one material, made by the first and let go
/// with the last.
/// </summary>
public class SilhouetteRenderer : Behaviour
{
    private static readonly object Gate = new();
    private static Material? sharedMaterial;
    private static int owners;

    /// <summary>The flat look every silhouette is drawn in; none while no silhouette exists.</summary>
    public static Material? SharedMaterial => sharedMaterial;

    /// <summary>The mesh drawn: the object's own.</summary>
    public string MeshName => GetComponent<MeshRenderer>()?.meshName ?? "";

    protected override void Awake()
    {
        lock (Gate)
        {
            if (owners++ == 0)
            {
                sharedMaterial = new Material("Silhouette", "Unlit/Color") { color = Color.black };
            }
        }
    }

    protected override void OnDestroy()
    {
        lock (Gate)
        {
            if (--owners == 0)
            {
                sharedMaterial = null;
            }
        }
    }
}
