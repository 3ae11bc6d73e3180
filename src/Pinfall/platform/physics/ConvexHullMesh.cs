using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// The surface of a convex solid as vertices and triangles, for a convex-hull collision shape. Build it once per
/// kind of object (one for every pin of a type) and share it: its shapes share the same vertex data.
/// </summary>
public sealed class ConvexHullMesh
{
    private ConvexHullShape? prototype;

    private ConvexHullMesh(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }

    /// <summary>The hull's corners.</summary>
    public IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles { get; }

    /// <summary>
    /// The convex hull of a solid of revolution about the y axis. <paramref name="profile"/> gives the outline as
    /// (radius, height) pairs in any order; the hull of that outline is taken first (so a waisted profile such as a
    /// pin's neck is bridged), then turned into <paramref name="segments"/> slices around the axis.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than 3 segments, or a profile that encloses no area.</exception>
    public static ConvexHullMesh FromLathe(IEnumerable<Vector2> profile, int segments = 16)
    {
        if (segments < 3) throw new ArgumentException("A lathe needs at least 3 segments.", nameof(segments));
        var outline = LatheOutline.Of(profile).Points;
        var vertices = new List<Vector3>();
        var rings = new List<(int First, bool Apex)>();
        foreach (var p in outline)
        {
            if (p.X <= 1e-6f)
            {
                rings.Add((vertices.Count, true));
                vertices.Add(new Vector3(0, p.Y, 0));
                continue;
            }
            rings.Add((vertices.Count, false));
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                vertices.Add(new Vector3(p.X * MathF.Cos(a), p.Y, p.X * MathF.Sin(a)));
            }
        }
        var triangles = new List<int>();
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var (lo, hi) = (rings[r], rings[r + 1]);
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                int a = lo.Apex ? lo.First : lo.First + s, b = lo.Apex ? lo.First : lo.First + n;
                int c = hi.Apex ? hi.First : hi.First + n, d = hi.Apex ? hi.First : hi.First + s;
                if (!lo.Apex) triangles.AddRange([a, b, c]);
                if (!hi.Apex) triangles.AddRange([a, c, d]);
            }
        }
        return new ConvexHullMesh([.. vertices], [.. triangles]);
    }

    /// <summary>A box's hull with these full extents, for tests and simple props.</summary>
    public static ConvexHullMesh FromBox(Vector3 size)
    {
        var h = size / 2;
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
            v[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        int[] t = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new ConvexHullMesh(v, t);
    }

    internal RigidBodyShape CreateShape()
    {
        lock (Triangles)
        {
            if (prototype == null)
            {
                var tris = new JTriangle[Triangles.Count / 3];
                for (int i = 0; i < tris.Length; i++)
                    tris[i] = new JTriangle(
                        JitterMath.ToJ(Vertices[Triangles[3 * i]]),
                        JitterMath.ToJ(Vertices[Triangles[3 * i + 1]]),
                        JitterMath.ToJ(Vertices[Triangles[3 * i + 2]]));
                var hull = new ConvexHullShape(tris);
                // Jitter may recentre a hull on its centroid; the mesh's own origin is the one the game placed.
                hull.Shift = JVector.Zero;
                hull.UpdateShape();
                prototype = hull;
            }
            return prototype.Clone();
        }
    }

}
