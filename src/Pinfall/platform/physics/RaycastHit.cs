using System.Numerics;

/// <summary>Where a ray met a shape: the shape, the point, the surface normal there and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body the shape is on.</summary>
    public PhysicsBody? Body => Shape.Body;
}
