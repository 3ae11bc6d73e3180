using Raylib_cs;

/// <summary>A mesh on the GPU with what it is drawn with: its texture (or none) and how glossy it is.</summary>
public sealed class DrawMesh
{
    public DrawMesh(Mesh mesh, Texture2D? texture = null, float gloss = 0.3f)
    {
        Mesh = mesh;
        Texture = texture;
        Gloss = gloss;
    }

    public Mesh Mesh { get; }

    public Texture2D? Texture { get; set; }

    /// <summary>0 for a matt surface to 1 for a polished one.</summary>
    public float Gloss { get; }

    /// <summary>Partly see-through (a glass pin): drawn after everything solid, over what stands behind it.</summary>
    public bool SeeThrough { get; init; }
}
