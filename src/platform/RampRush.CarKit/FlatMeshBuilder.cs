using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.CarKit;

/// <summary>
/// Collects flat-shaded triangles for a generated <see cref="Mesh"/>: every face gets its own vertices,
/// its own normal and one colour, which is the low-poly look of the tracks and cars.
/// </summary>
public sealed class FlatMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles.Count / 3;

    /// <summary>One triangle, counter-clockwise when seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        // Degenerate slivers from zero-width pieces add nothing visible and upset normal maths.
        if (len < 1e-9f)
        {
            return;
        }
        n /= len;
        var start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(color);
            uvs.Add(Vector2.Zero);
        }
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d in counter-clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/> in the given frame (rotation applied to the corners).</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
        => AddBox(center, size, color, color, rotation);

    /// <summary>A box whose top face has its own colour.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Color topColor, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        var p000 = P(-1, -1, -1);
        var p100 = P(1, -1, -1);
        var p010 = P(-1, 1, -1);
        var p110 = P(1, 1, -1);
        var p001 = P(-1, -1, 1);
        var p101 = P(1, -1, 1);
        var p011 = P(-1, 1, 1);
        var p111 = P(1, 1, 1);
        AddQuad(p011, p111, p110, p010, topColor);
        AddQuad(p000, p100, p101, p001, color);
        AddQuad(p001, p101, p111, p011, color);
        AddQuad(p100, p000, p010, p110, color);
        AddQuad(p101, p100, p110, p111, color);
        AddQuad(p000, p001, p011, p010, color);
    }

    /// <summary>A prism of <paramref name="sides"/> faces around an axis from <paramref name="a"/> to <paramref name="b"/> (wheels, posts, canisters).</summary>
    public void AddCylinder(Vector3 a, Vector3 b, float radius, int sides, Color side, Color cap)
    {
        var axis = b - a;
        var length = axis.Length();
        if (length < 1e-6f || sides < 3)
        {
            return;
        }
        axis /= length;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            AddQuad(a + (d0 * radius), a + (d1 * radius), b + (d1 * radius), b + (d0 * radius), side);
            AddTriangle(b, b + (d0 * radius), b + (d1 * radius), cap);
            AddTriangle(a, a + (d1 * radius), a + (d0 * radius), cap);
        }
    }

    /// <summary>Copies the collected faces into a new mesh.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        triangles.Clear();
    }
}
