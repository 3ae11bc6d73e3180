/// <summary>
/// A collider turned about the object's up axis from its <see cref="outline"/>, offset by <see cref="Collider.center"/>:
/// a round solid (a pin) without the corners of a hull. Without an outline it is a 1 m cylinder.
/// </summary>
public sealed class LatheCollider : Collider
{
    private static readonly LatheOutline unitCylinder = LatheOutline.Of([new(0.5f, -0.5f), new(0.5f, 0.5f)]);
    private LatheOutline? outlineValue;

    /// <summary>The turned outline; share one between all objects of the same make.</summary>
    public LatheOutline? outline
    {
        get => outlineValue;
        set { outlineValue = value; GeometryChanged(); }
    }

    internal override PhysicsShape CreateShape() => PhysicsShape.Lathe(outlineValue ?? unitCylinder);
}
