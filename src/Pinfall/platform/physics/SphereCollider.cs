/// <summary>A sphere collider of <see cref="radius"/> about <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in the object's frame (default 0.5 m), before its scale.</summary>
    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; GeometryChanged(); }
    }

    internal override PhysicsShape CreateShape() => PhysicsShape.Sphere(radiusValue);
}
