using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>
/// Triangles generated in code: positions, normals and per-vertex colours (flat shading duplicates
/// vertices per face). Counter-clockwise front faces. The backend uploads a mesh once and reuses it;
/// bump <see cref="Version"/> after changing the arrays.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name)
    {
        this.name = name;
    }

    public string name { get; set; }

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] colors { get; set; } = Array.Empty<Color>();

    /// <summary>Optional texture coordinates for procedural textures.</summary>
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles { get; set; } = Array.Empty<int>();

    /// <summary>Changes whenever the data changes, so uploaded copies can be refreshed.</summary>
    public int Version { get; private set; }

    public Bounds bounds { get; private set; }

    /// <summary>Call after filling or changing the arrays.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }
}
