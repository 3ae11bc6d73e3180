/// <summary>The geometry of a <see cref="PhysicsShape"/>.</summary>
public enum PhysicsShapeType
{
    /// <summary>A box centred on the shape's origin.</summary>
    Box,
    /// <summary>A sphere centred on the shape's origin.</summary>
    Sphere,
    /// <summary>The convex hull of a set of points in the shape's frame.</summary>
    ConvexHull,
    /// <summary>A solid turned about the shape's y axis from a convex outline.</summary>
    Lathe,
}
