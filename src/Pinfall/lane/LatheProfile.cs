using System.Numerics;

/// <summary>
/// A solid turned on a lathe: its radius at points up its height, from the base (height 0) to the
/// top, straight between the points. Gives the solid's volume, centre of mass and inertia for a
/// uniform density, and its outline for a collider turned from it.
/// </summary>
public sealed class LatheProfile
{
    // Three-point Gauss-Legendre rule: exact for the quartic r^4 and r^2 h^2 terms of a straight segment.
    private static readonly (float x, float w)[] Gauss =
    [
        (-MathF.Sqrt(0.6f), 5f / 9f),
        (0f, 8f / 9f),
        (MathF.Sqrt(0.6f), 5f / 9f),
    ];

    private readonly Vector2[] points;

    /// <param name="heightRadiusPoints">(height, radius) pairs in metres, heights rising from 0.</param>
    public LatheProfile(params Vector2[] heightRadiusPoints)
    {
        if (heightRadiusPoints.Length < 2)
        {
            throw new ArgumentException("A lathe profile needs at least two points", nameof(heightRadiusPoints));
        }
        for (var i = 0; i < heightRadiusPoints.Length; i++)
        {
            if (heightRadiusPoints[i].Y < 0f || (i > 0 && heightRadiusPoints[i].X <= heightRadiusPoints[i - 1].X))
            {
                throw new ArgumentException("Profile heights must rise and radii must not be negative", nameof(heightRadiusPoints));
            }
        }
        if (heightRadiusPoints[0].X != 0f)
        {
            throw new ArgumentException("A lathe profile starts at its base, height 0", nameof(heightRadiusPoints));
        }
        points = heightRadiusPoints.ToArray();
        Compute();
    }

    public IReadOnlyList<Vector2> Points => points;

    public float Height => points[^1].X;

    /// <summary>The radius at the widest point.</summary>
    public float MaxRadius => points.Max(p => p.Y);

    public float Volume { get; private set; }

    /// <summary>Height of the centre of mass above the base.</summary>
    public float CentreOfMassHeight { get; private set; }

    /// <summary>Moment of inertia about the turning axis, per unit of mass.</summary>
    public float AxialInertiaPerMass { get; private set; }

    /// <summary>Moment of inertia about a level axis through the centre of mass, per unit of mass.</summary>
    public float TransverseInertiaPerMass { get; private set; }

    /// <summary>The density that gives the solid this mass.</summary>
    public float DensityFor(float mass) => mass / Volume;

    /// <summary>The principal moments (x, y, z) about the centre of mass for this mass; y is the turning axis.</summary>
    public Vector3 InertiaFor(float mass) =>
        new(TransverseInertiaPerMass * mass, AxialInertiaPerMass * mass, TransverseInertiaPerMass * mass);

    /// <summary>The radius at a height, straight between the profile's points; 0 outside the solid.</summary>
    public float RadiusAt(float height)
    {
        if (height < 0f || height > Height)
        {
            return 0f;
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (height <= points[i].X)
            {
                var t = (height - points[i - 1].X) / (points[i].X - points[i - 1].X);
                return points[i - 1].Y + (points[i].Y - points[i - 1].Y) * t;
            }
        }
        return points[^1].Y;
    }

    /// <summary>The outline as (radius, height) points, shifted so that height <paramref name="originHeight"/> becomes 0.</summary>
    public Vector2[] Outline(float originHeight) => points.Select(p => new Vector2(p.Y, p.X - originHeight)).ToArray();

    private void Compute()
    {
        double volume = 0, firstMoment = 0, axial = 0, aboutBase = 0;
        for (var i = 1; i < points.Length; i++)
        {
            var (h0, r0) = (points[i - 1].X, points[i - 1].Y);
            var (h1, r1) = (points[i].X, points[i].Y);
            var half = (h1 - h0) / 2.0;
            foreach (var (x, w) in Gauss)
            {
                var t = (x + 1.0) / 2.0;
                var h = h0 + (h1 - h0) * t;
                var r = r0 + (r1 - r0) * t;
                var slice = Math.PI * r * r * w * half;
                volume += slice;
                firstMoment += slice * h;
                axial += slice * r * r / 2.0;
                aboutBase += slice * (r * r / 4.0 + h * h);
            }
        }
        if (volume <= 0)
        {
            throw new ArgumentException("A lathe profile must enclose some volume");
        }
        var centre = firstMoment / volume;
        Volume = (float)volume;
        CentreOfMassHeight = (float)centre;
        AxialInertiaPerMass = (float)(axial / volume);
        TransverseInertiaPerMass = (float)(aboutBase / volume - centre * centre);
    }
}
