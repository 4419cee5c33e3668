using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Physics;

/// <summary>
/// A static triangle mesh (road surfaces, ramps). Triangles are one-sided: they push only towards their front,
/// the side from which A, B, C run counter-clockwise (normal (B−A)×(C−A)), the same front the renderer draws.
/// A road built with its faces up therefore holds cars from above. Degenerate triangles are skipped.
/// Only static: under a <see cref="Rigidbody"/> the mesh is ignored with a logged error.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int builtVersion = -1;

    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            builtVersion = -1;
            ShapeChanged();
        }
    }

    /// <summary>True when the mesh changed (<see cref="Mesh.Version"/>) since the shapes were built.</summary>
    internal bool MeshOutdated => mesh is not null && mesh.Version != builtVersion;

    internal override void AddShapes(ShapeSink sink, Vector3 scale)
    {
        if (mesh is null || mesh.triangles.Length < 3)
        {
            builtVersion = mesh?.Version ?? -1;
            return;
        }
        // Taken as built even when it fails below: a broken mesh is reported once, not on every step.
        builtVersion = mesh.Version;
        var vertices = mesh.vertices;
        var indices = mesh.triangles;
        if (indices.Length % 3 != 0)
        {
            throw new InvalidOperationException("mesh " + mesh.name + " on " + name + ": triangle index count " + indices.Length + " is not a multiple of 3");
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new InvalidOperationException("mesh " + mesh.name + " on " + name + ": triangle index " + i + " is outside its " + vertices.Length + " vertices");
            }
        }
        var scaled = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }
        // A mirroring scale turns the winding round; swap two corners so the front stays the drawn front.
        var flip = scale.X * scale.Y * scale.Z < 0;
        sink.AddMesh(this, scaled, indices, flip);
    }
}
