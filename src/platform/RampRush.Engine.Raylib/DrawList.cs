using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Raylib;

/// <summary>
/// What one frame draws, sorted for the GPU: opaque objects grouped by mesh, material and shadow
/// receiving (each group one instanced call), shadow casters grouped by mesh alone, and see-through
/// objects one by one. Filled once a frame and reused, so a steady scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly Dictionary<(Mesh, Material, bool), DrawBatch> opaqueByKey = new();
    private readonly Dictionary<Mesh, DrawBatch> shadowByMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> shadow = new();
    private readonly List<DrawItem> transparent = new();
    private readonly Comparison<DrawItem> farFirst;
    private Vector3 sortFrom;

    public DrawList()
    {
        farFirst = (a, b) => Vector3.DistanceSquared(b.Position, sortFrom).CompareTo(Vector3.DistanceSquared(a.Position, sortFrom));
    }

    public IReadOnlyList<DrawBatch> Opaque => opaque;

    public IReadOnlyList<DrawBatch> ShadowCasters => shadow;

    public IReadOnlyList<DrawItem> Transparent => transparent;

    /// <summary>Starts a frame. Groups that stayed empty for a whole frame are dropped with their references.</summary>
    public void Clear()
    {
        Drop(opaqueByKey, opaque);
        Drop(shadowByMesh, shadow);
        opaque.Clear();
        shadow.Clear();
        transparent.Clear();
    }

    /// <summary>Adds one object; <paramref name="engineWorld"/> is its object-to-world matrix in the engine's convention.</summary>
    public void Add(Mesh mesh, Material material, in Matrix4x4 engineWorld, bool castShadows, bool receiveShadows)
    {
        var world = MatrixConvert.ToRaylib(engineWorld);
        if (castShadows)
        {
            if (!shadowByMesh.TryGetValue(mesh, out var caster))
            {
                caster = new DrawBatch(mesh, null, false);
                shadowByMesh[mesh] = caster;
            }
            if (caster.Count == 0)
            {
                shadow.Add(caster);
            }
            caster.Add(world);
        }
        if (material.transparent || material.color.a < 1f)
        {
            transparent.Add(new DrawItem(mesh, material, world, engineWorld.Translation, receiveShadows));
            return;
        }
        var key = (mesh, material, receiveShadows);
        if (!opaqueByKey.TryGetValue(key, out var batch))
        {
            batch = new DrawBatch(mesh, material, receiveShadows);
            opaqueByKey[key] = batch;
        }
        if (batch.Count == 0)
        {
            opaque.Add(batch);
        }
        batch.Add(world);
    }

    /// <summary>Orders the see-through objects far to near as seen from this point (a camera's position).</summary>
    public void SortTransparent(Vector3 viewPosition)
    {
        sortFrom = viewPosition;
        transparent.Sort(farFirst);
    }

    private static void Drop<TKey>(Dictionary<TKey, DrawBatch> byKey, List<DrawBatch> used) where TKey : notnull
    {
        // Batches not used last frame go; the ones used are kept (emptied) for this frame.
        if (byKey.Count > used.Count)
        {
            var keep = new HashSet<DrawBatch>(used, ReferenceEqualityComparer.Instance);
            foreach (var (key, batch) in byKey.ToArray())
            {
                if (!keep.Contains(batch))
                {
                    byKey.Remove(key);
                }
            }
        }
        foreach (var batch in used)
        {
            batch.Reset();
        }
    }
}
