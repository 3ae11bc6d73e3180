/// <summary>
/// A convex collider: the hull of a mesh (for a pin, <see cref="ConvexHullMesh.FromLathe"/> of its turned profile),
/// offset by <see cref="Collider.center"/>. Without a mesh it is a 1 m cube.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private static readonly ConvexHullMesh unitCube = ConvexHullMesh.FromBox(System.Numerics.Vector3.One);
    private ConvexHullMesh? meshValue;

    /// <summary>The hull; share one mesh between all objects of the same make.</summary>
    public ConvexHullMesh? mesh
    {
        get => meshValue;
        set { meshValue = value; GeometryChanged(); }
    }

    internal override PhysicsShape CreateShape() => PhysicsShape.ConvexHull(meshValue ?? unitCube);
}
