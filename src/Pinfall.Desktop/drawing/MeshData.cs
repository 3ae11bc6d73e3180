using System.Numerics;
using Raylib_cs;

/// <summary>
/// A mesh being built on the CPU in the game's own (left-handed) frame: positions, outward normals,
/// texture coordinates and vertex colours, indexed triangles. Uploaded once; the GPU copy is what draws.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color32> colours = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 colour)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colours.Add(colour);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat four-cornered face with one normal, corners in order around it.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 colour, Vector2 uvA = default, Vector2 uvC = default)
    {
        var i = Vertex(a, normal, uvA, colour);
        Vertex(b, normal, new Vector2(uvC.X, uvA.Y), colour);
        Vertex(c, normal, uvC, colour);
        Vertex(d, normal, new Vector2(uvA.X, uvC.Y), colour);
        Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box; the top face may take texture coordinates across its whole area.</summary>
    public void Box(Vector3 centre, Vector3 size, Color32 colour, bool texturedTop = false)
    {
        var h = size / 2f;
        var (x0, x1, y0, y1, z0, z1) = (centre.X - h.X, centre.X + h.X, centre.Y - h.Y, centre.Y + h.Y, centre.Z - h.Z, centre.Z + h.Z);
        Face(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY, colour, Vector2.Zero, texturedTop ? Vector2.One : Vector2.Zero);
        Face(new(x0, y0, z0), new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), -Vector3.UnitY, colour);
        Face(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ, colour);
        Face(new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitZ, colour);
        Face(new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), -Vector3.UnitX, colour);
        Face(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX, colour);
    }

    /// <summary>A flat disc facing up.</summary>
    public void Disc(Vector3 centre, float radius, int segments, Color32 colour)
    {
        var middle = Vertex(centre, Vector3.UnitY, new Vector2(0.5f), colour);
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            Vertex(centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Vector3.UnitY, new Vector2(0.5f), colour);
        }
        for (var i = 0; i < segments; i++)
        {
            Triangle(middle, middle + 1 + i, middle + 2 + i);
        }
    }

    /// <summary>Repaints every vertex from its normal and its colour: lighting worked out once, for surfaces whose light never changes.</summary>
    public void Shade(Func<Vector3, Color32, Color32> shade)
    {
        for (var i = 0; i < colours.Count; i++)
        {
            colours[i] = shade(normals[i], colours[i]);
        }
    }

    /// <summary>The GPU copy. Indices are 16-bit, so a mesh holds at most 65 536 vertices.</summary>
    public unsafe Mesh Upload()
    {
        if (positions.Count > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"a mesh of {positions.Count} vertices is more than 16-bit indices reach");
        }
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var c = mesh.ColorsAs<byte>();
        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < positions.Count; i++)
        {
            (v[3 * i], v[3 * i + 1], v[3 * i + 2]) = (positions[i].X, positions[i].Y, positions[i].Z);
            (n[3 * i], n[3 * i + 1], n[3 * i + 2]) = (normals[i].X, normals[i].Y, normals[i].Z);
            (t[2 * i], t[2 * i + 1]) = (uvs[i].X, uvs[i].Y);
            (c[4 * i], c[4 * i + 1], c[4 * i + 2], c[4 * i + 3]) = (colours[i].R, colours[i].G, colours[i].B, colours[i].A);
        }
        for (var i = 0; i < indices.Count; i++)
        {
            ix[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
