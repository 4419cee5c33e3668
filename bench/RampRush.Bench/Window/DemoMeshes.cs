using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Bench.Window;

/// <summary>Flat-shaded shapes for demo and benchmark scenes: every face has its own vertices, normal and colour.</summary>
public static class DemoMeshes
{
    /// <summary>A box of this full size centred on the origin; the top face is <paramref name="top"/>, the sides <paramref name="side"/>.</summary>
    public static Mesh Box(string name, Vector3 size, Color top, Color side)
    {
        var h = size * 0.5f;
        var b = new Builder();
        b.Quad(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), Vector3.UnitY, top);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), -Vector3.UnitY, side * 0.7f);
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitX, side);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), -Vector3.UnitX, side);
        b.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ, side);
        b.Quad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ, side);
        return b.Build(name);
    }

    /// <summary>A kicker ramp: full size along x (width), y (height at the back), z (length); it rises towards −Z.</summary>
    public static Mesh Wedge(string name, Vector3 size, Color slope, Color side)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Vector3 fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z), bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z);
        Vector3 tl = new(-h.X, h.Y, -h.Z), tr = new(h.X, h.Y, -h.Z);
        b.Quad(fl, fr, tr, tl, Vector3.Normalize(new Vector3(0, size.Z, size.Y)), slope);
        b.Quad(br, bl, tl, tr, -Vector3.UnitZ, side);
        b.Quad(bl, br, fr, fl, -Vector3.UnitY, side * 0.7f);
        b.Triangle(fr, br, tr, Vector3.UnitX, side);
        b.Triangle(bl, fl, tl, -Vector3.UnitX, side);
        return b.Build(name);
    }

    /// <summary>A flat square of this side on y = 0, facing up, in a grid of cells that alternate two colours.</summary>
    public static Mesh Ground(string name, float side, int cells, Color a, Color b)
    {
        var builder = new Builder();
        var step = side / cells;
        var start = -side * 0.5f;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var x0 = start + (i * step);
                var z0 = start + (j * step);
                builder.Quad(new(x0, 0, z0 + step), new(x0 + step, 0, z0 + step), new(x0 + step, 0, z0), new(x0, 0, z0), Vector3.UnitY, ((i + j) % 2 == 0) ? a : b);
            }
        }
        return builder.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<int> triangles = new();

        /// <summary>Four corners in order round the face; flipped if they turn the wrong way for <paramref name="outward"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
            {
                (b, d) = (d, b);
            }
            var first = Add(a, outward, color);
            Add(b, outward, color);
            Add(c, outward, color);
            Add(d, outward, color);
            triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
            {
                (b, c) = (c, b);
            }
            var first = Add(a, outward, color);
            Add(b, outward, color);
            Add(c, outward, color);
            triangles.AddRange(new[] { first, first + 1, first + 2 });
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = vertices.ToArray(),
                normals = normals.ToArray(),
                colors = colors.ToArray(),
                triangles = triangles.ToArray(),
            };
            mesh.MarkChanged();
            return mesh;
        }

        private int Add(Vector3 p, Vector3 n, Color c)
        {
            vertices.Add(p);
            normals.Add(Vector3.Normalize(n));
            colors.Add(c with { a = 1f });
            return vertices.Count - 1;
        }
    }
}
