using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// One collision shape of a <see cref="PhysicsBody"/>: a box, a sphere or a convex hull placed in the body's frame,
/// with its own material, layer and enabled flag. Changing the geometry or the placement of a shape that is on a
/// body rebuilds that body's shapes (and its automatic mass properties); do it while setting up, not every step.
/// </summary>
public sealed class PhysicsShape
{
    private Vector3 size;
    private float radius;
    private ConvexHullMesh? hull;
    private LatheOutline? lathe;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;

    internal RigidBodyShape? Attached;

    /// <summary>Order in which the world first saw this shape; fixes the order of trigger reports.</summary>
    internal int Serial;

    // The material, and its version, the shape's contacts last took their values from.
    private PhysicsMaterial? combinedMaterial;
    private int combinedVersion;

    /// <summary>
    /// Whether this shape's contacts must take their values from the materials again: its material changed since
    /// the last time, or its static and dynamic friction differ, so the slip picks one each step.
    /// </summary>
    internal bool MaterialToCombine()
    {
        var m = EffectiveMaterial;
        bool changed = m != combinedMaterial || m.Version != combinedVersion;
        combinedMaterial = m;
        combinedVersion = m.Version;
        return changed || m.StaticFriction != m.DynamicFriction;
    }

    private PhysicsShape(PhysicsShapeType type)
    {
        Type = type;
    }

    /// <summary>A box with these full extents along x, y and z.</summary>
    public static PhysicsShape Box(Vector3 size) => new(PhysicsShapeType.Box) { Size = size };

    /// <summary>A sphere of this radius.</summary>
    public static PhysicsShape Sphere(float radius) => new(PhysicsShapeType.Sphere) { Radius = radius };

    /// <summary>The convex hull of a mesh (see <see cref="ConvexHullMesh"/>).</summary>
    public static PhysicsShape ConvexHull(ConvexHullMesh mesh) => new(PhysicsShapeType.ConvexHull) { Hull = mesh };

    /// <summary>A solid turned about y from an outline (see <see cref="LatheOutline"/>).</summary>
    public static PhysicsShape Lathe(LatheOutline outline) => new(PhysicsShapeType.Lathe) { Outline = outline };

    /// <summary>Which geometry this shape has.</summary>
    public PhysicsShapeType Type { get; }

    /// <summary>Full extents of a box; each at least 0.0001.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(value, new Vector3(MinExtent)); Changed(); }
    }

    /// <summary>Radius of a sphere; at least 0.0001.</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(value, MinExtent); Changed(); }
    }

    /// <summary>The hull of a convex-hull shape.</summary>
    public ConvexHullMesh? Hull
    {
        get => hull;
        set { hull = value; Changed(); }
    }

    /// <summary>The outline of a turned shape.</summary>
    public LatheOutline? Outline
    {
        get => lathe;
        set { lathe = value; Changed(); }
    }

    /// <summary>Position of the shape's origin in the body's frame (the body's origin, not its centre of mass).</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    /// <summary>Rotation of the shape in the body's frame.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    /// <summary>Scale applied to the geometry in the shape's own frame (an object's scale).</summary>
    public Vector3 Scale
    {
        get => scale;
        set { scale = value; Changed(); }
    }

    /// <summary>The shape's surface; null means the values of <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The material contacts use.</summary>
    public PhysicsMaterial EffectiveMaterial => Material ?? PhysicsMaterial.Fallback;

    /// <summary>A trigger pushes nothing: it only reports the shapes that overlap it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A disabled shape takes part in no contact and no ray cast.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Layer number (0 to 31) that ray casts can filter on.</summary>
    public int Layer { get; set; }

    /// <summary>Whatever owns this shape in the scene (the collider component); not used by the physics.</summary>
    public object? Owner { get; set; }

    /// <summary>The body this shape is on, if any.</summary>
    public PhysicsBody? Body { get; internal set; }

    /// <summary>True while the shape can collide: enabled, on an enabled body that detects collisions.</summary>
    public bool IsLive => Enabled && Body is { Enabled: true, Removed: false };

    private const float MinExtent = 0.0001f;

    private void Changed() => Body?.ShapesChanged();

    /// <summary>The Jitter shape in the shape's own frame, before placement.</summary>
    internal RigidBodyShape CreateGeometry() => Type switch
    {
        PhysicsShapeType.Box => new BoxShape(size.X, size.Y, size.Z),
        PhysicsShapeType.Sphere => new SphereShape(radius),
        PhysicsShapeType.Lathe => new LatheShape(lathe ?? throw new InvalidOperationException("A turned shape needs an outline.")),
        _ => hull?.CreateShape() ?? throw new InvalidOperationException("A convex-hull shape needs a hull."),
    };

    /// <summary>The geometry placed in a frame whose origin is <paramref name="origin"/> in the body's frame.</summary>
    internal RigidBodyShape CreatePlaced(Vector3 origin)
    {
        var geometry = CreateGeometry();
        var offset = localPosition - origin;
        bool rotated = localRotation != Quaternion.Identity;
        bool scaled = scale != Vector3.One;
        if (!rotated && !scaled && offset == Vector3.Zero) return geometry;
        var linear = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(localRotation);
        // System.Numerics uses row vectors; Jitter multiplies column vectors, so the matrix goes in transposed.
        var m = new JMatrix(linear.M11, linear.M21, linear.M31, linear.M12, linear.M22, linear.M32, linear.M13, linear.M23, linear.M33);
        return new TransformedShape(geometry, JitterMath.ToJ(offset), m);
    }
}
