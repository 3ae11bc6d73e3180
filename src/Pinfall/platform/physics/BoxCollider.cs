using System.Numerics;

/// <summary>A box collider: <see cref="size"/> full extents about <see cref="Collider.center"/>, in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Full extents along the object's x, y and z (default 1 m each), before its scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; GeometryChanged(); }
    }

    internal override PhysicsShape CreateShape() => PhysicsShape.Box(sizeValue);
}
