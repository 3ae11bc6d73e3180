/// <summary>
/// Draws the object as a procedural mesh (found by name by the desktop) in a material. Reading
/// <see cref="material"/> gives this renderer its own copy; <see cref="sharedMaterial"/> may be shared.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? shared;
    private bool ownsMaterial;

    public string meshName { get; set; } = "";

    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material? material
    {
        get
        {
            if (!ownsMaterial && shared != null)
            {
                shared = new Material(shared);
                ownsMaterial = true;
            }
            return shared;
        }
        set
        {
            shared = value;
            ownsMaterial = value != null;
        }
    }

    public bool castShadows { get; set; } = true;

    public bool receiveShadows { get; set; } = true;

    /// <summary>A copy must not edit the original's own material.</summary>
    protected internal override void OnCloned(Component original)
    {
        if (ownsMaterial && shared != null)
        {
            shared = new Material(shared);
        }
    }
}
