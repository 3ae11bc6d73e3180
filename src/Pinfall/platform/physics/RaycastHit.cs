using System.Numerics;

/// <summary>Where a ray met a shape: the shape, the point, the surface normal there and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body the shape is on.</summary>
    public PhysicsBody? Body => Shape.Body;

    /// <summary>The collider hit, when the shape belongs to one.</summary>
    public Collider? collider => Shape.Owner as Collider;

    /// <summary>The rigid body of the collider hit, if it has one.</summary>
    public Rigidbody? rigidbody => Body?.Owner as Rigidbody;

    /// <summary>The object of the rigid body hit, else of the collider.</summary>
    public Transform? transform => rigidbody?.transform ?? collider?.transform;
}
