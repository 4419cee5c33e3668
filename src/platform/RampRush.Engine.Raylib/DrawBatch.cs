using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Raylib;

/// <summary>Objects of one frame that share a mesh and a material: drawn in one instanced call when there are enough.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[8];

    internal DrawBatch(Mesh mesh, Material? material, bool receiveShadows)
    {
        Mesh = mesh;
        Material = material;
        ReceiveShadows = receiveShadows;
    }

    public Mesh Mesh { get; private set; }

    /// <summary>Null in the shadow pass, where only the shape counts.</summary>
    public Material? Material { get; private set; }

    public bool ReceiveShadows { get; private set; }

    /// <summary>Object-to-world matrices in raylib's convention; the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Transforms => transforms;

    public int Count { get; private set; }

    /// <summary>The draw list's frame count when this batch was last filled.</summary>
    internal long LastUsed { get; set; }

    internal void Add(in Matrix4x4 raylibWorld)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }
        transforms[Count++] = raylibWorld;
    }

    internal void Reset() => Count = 0;

    /// <summary>Takes the batch for another group (a dropped group's batch, with its matrix array kept).</summary>
    internal void Reuse(Mesh mesh, Material? material, bool receiveShadows)
    {
        Mesh = mesh;
        Material = material;
        ReceiveShadows = receiveShadows;
        Count = 0;
    }

    /// <summary>Lets go of the mesh and material of a dropped group while the batch waits for reuse.</summary>
    internal void Release()
    {
        Mesh = null!;
        Material = null;
        Count = 0;
    }
}
