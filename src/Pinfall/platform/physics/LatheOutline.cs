using System.Numerics;

/// <summary>
/// The convex outline of a solid turned about the y axis: the outer chain of its (radius, height) profile, from
/// the bottom of the axis to its top. A waisted profile (a pin's neck) is bridged, as a hull of it would be. Make
/// it once per kind of object and share it.
/// </summary>
public sealed class LatheOutline
{
    private readonly float[] radii;
    private readonly float[] heights;

    private LatheOutline(List<Vector2> chain)
    {
        Points = chain;
        radii = chain.Select(p => p.X).ToArray();
        heights = chain.Select(p => p.Y).ToArray();
    }

    /// <summary>The chain as (radius, height) points, from the bottom axis point up to the top one.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The outline of a profile given as (radius, height) pairs in any order.</summary>
    /// <exception cref="ArgumentException">A profile that encloses no volume.</exception>
    public static LatheOutline Of(IEnumerable<Vector2> profile)
    {
        var pts = profile.Select(p => new Vector2(MathF.Abs(p.X), p.Y)).ToList();
        if (pts.Count == 0) throw new ArgumentException("The profile is empty.", nameof(profile));
        float bottom = pts.Min(p => p.Y), top = pts.Max(p => p.Y);
        pts.Add(new Vector2(0, bottom));
        pts.Add(new Vector2(0, top));
        // Walking up the outer side of a convex outline turns left only; points that make the walk turn right
        // lie inside (a waist) and are dropped. Sorting by height then radius starts on the bottom axis point.
        pts = pts.Distinct().OrderBy(p => p.Y).ThenBy(p => p.X).ToList();
        var chain = new List<Vector2>();
        foreach (var p in pts)
        {
            while (chain.Count >= 2 && Cross(chain[^2], chain[^1], p) <= 0) chain.RemoveAt(chain.Count - 1);
            chain.Add(p);
        }
        if (chain[^1].X != 0) chain.Add(new Vector2(0, top));
        if (chain.Count < 3 || chain.All(p => p.X <= 1e-6f) || top - bottom <= 1e-6f)
            throw new ArgumentException("The profile encloses no volume.", nameof(profile));
        return new LatheOutline(chain);
    }

    /// <summary>
    /// The point of the solid furthest along a direction: the outline point furthest along (radial, axial) parts
    /// of the direction, turned to face it. A handful of points, so far cheaper than walking a hull's corners.
    /// </summary>
    internal Vector3 Support(Vector3 d)
    {
        float radial = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        int best = 0;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < radii.Length; i++)
        {
            float dot = radii[i] * radial + heights[i] * d.Y;
            if (dot > bestDot)
            {
                bestDot = dot;
                best = i;
            }
        }
        if (radial <= 1e-12f) return new Vector3(0, heights[best], 0);
        float k = radii[best] / radial;
        return new Vector3(d.X * k, heights[best], d.Z * k);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
