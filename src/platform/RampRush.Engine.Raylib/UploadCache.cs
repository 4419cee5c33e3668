namespace RampRush.Engine.Raylib;

/// <summary>
/// GPU copies of engine data (meshes, textures), made once per source object and version and reused.
/// A copy whose source was not drawn for <see cref="IdleFrames"/> frames is released, so meshes of an
/// unloaded scene do not pile up on the GPU.
/// </summary>
public sealed class UploadCache<TSource, TGpu> : IDisposable where TSource : class
{
    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<TSource, int> versionOf;
    private readonly Func<TSource, TGpu> upload;
    private readonly Action<TGpu> release;
    private readonly List<TSource> stale = new();
    private long frame;

    public UploadCache(Func<TSource, int> versionOf, Func<TSource, TGpu> upload, Action<TGpu> release, int idleFrames = 600)
    {
        this.versionOf = versionOf;
        this.upload = upload;
        this.release = release;
        IdleFrames = idleFrames;
    }

    public int IdleFrames { get; }

    public int Count => entries.Count;

    /// <summary>Uploads made so far (a changed version counts again).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU copy of this source at its current version, uploading it if needed.</summary>
    public TGpu Get(TSource source)
    {
        var version = versionOf(source);
        if (entries.TryGetValue(source, out var entry))
        {
            if (entry.Version == version)
            {
                entry.LastUsed = frame;
                return entry.Gpu;
            }
            release(entry.Gpu);
            entries.Remove(source);
        }
        var gpu = upload(source);
        Uploads++;
        entries[source] = new Entry(gpu, version) { LastUsed = frame };
        return gpu;
    }

    /// <summary>Called once a frame, after drawing: releases copies idle for too long.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                stale.Add(source);
            }
        }
        foreach (var source in stale)
        {
            release(entries[source].Gpu);
            entries.Remove(source);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            release(entry.Gpu);
        }
        entries.Clear();
    }

    private sealed class Entry(TGpu gpu, int version)
    {
        public TGpu Gpu { get; } = gpu;

        public int Version { get; } = version;

        public long LastUsed { get; set; }
    }
}
