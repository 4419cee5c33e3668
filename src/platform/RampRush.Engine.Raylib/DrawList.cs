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
    private readonly Stack<DrawBatch> spare = new();
    private readonly Comparison<DrawItem> farFirst;
    private Vector3 sortFrom;
    private long frame;

    public DrawList()
    {
        farFirst = (a, b) => Vector3.DistanceSquared(b.Position, sortFrom).CompareTo(Vector3.DistanceSquared(a.Position, sortFrom));
    }

    public IReadOnlyList<DrawBatch> Opaque => opaque;

    public IReadOnlyList<DrawBatch> ShadowCasters => shadow;

    public IReadOnlyList<DrawItem> Transparent => transparent;

    /// <summary>Frames a group may stay empty before it is dropped with its references: an object shown every
    /// other frame keeps its group instead of making a new one each time.</summary>
    public const int IdleFrames = 60;

    /// <summary>Starts a frame. Groups that stayed empty for <see cref="IdleFrames"/> frames are dropped.</summary>
    public void Clear()
    {
        frame++;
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
                caster = Take(mesh, null, false);
                shadowByMesh[mesh] = caster;
            }
            if (caster.Count == 0)
            {
                shadow.Add(caster);
                caster.LastUsed = frame;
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
            batch = Take(mesh, material, receiveShadows);
            opaqueByKey[key] = batch;
        }
        if (batch.Count == 0)
        {
            opaque.Add(batch);
            batch.LastUsed = frame;
        }
        batch.Add(world);
    }

    /// <summary>Orders the see-through objects far to near as seen from this point (a camera's position).</summary>
    public void SortTransparent(Vector3 viewPosition)
    {
        sortFrom = viewPosition;
        transparent.Sort(farFirst);
    }

    // A dropped group's batch for the next new group: blinking arrows come back after their group was dropped.
    private DrawBatch Take(Mesh mesh, Material? material, bool receiveShadows)
    {
        if (spare.TryPop(out var batch))
        {
            batch.Reuse(mesh, material, receiveShadows);
            return batch;
        }
        return new DrawBatch(mesh, material, receiveShadows);
    }

    private void Drop<TKey>(Dictionary<TKey, DrawBatch> byKey, List<DrawBatch> used) where TKey : notnull
    {
        // Removing while enumerating is allowed for Dictionary and allocates nothing.
        if (byKey.Count > used.Count)
        {
            foreach (var (key, batch) in byKey)
            {
                if (frame - batch.LastUsed > IdleFrames)
                {
                    byKey.Remove(key);
                    batch.Release();
                    spare.Push(batch);
                }
            }
        }
        foreach (var batch in used)
        {
            batch.Reset();
        }
    }
}
