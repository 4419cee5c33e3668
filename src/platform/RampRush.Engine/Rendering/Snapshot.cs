using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// A picture of the scene through one camera, saved as PNG by the window before it draws its next frame;
/// the camera may stay disabled (it draws nothing else). Headless runs draw nothing, so they take no
/// requests: <see cref="Request"/> returns null there.
/// </summary>
public sealed class Snapshot
{
    private Snapshot(Camera camera, int width, int height, string path, Environment? look)
    {
        this.camera = camera;
        this.width = width;
        this.height = height;
        this.path = path;
        this.look = look;
    }

    public Camera camera { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Where the PNG goes; written whole or not at all.</summary>
    public string path { get; }

    /// <summary>The sky and fog to draw it with; the scene's own when null.</summary>
    public Environment? look { get; }

    public SnapshotState state { get; private set; }

    /// <summary>Why it failed; empty otherwise.</summary>
    public string error { get; private set; } = string.Empty;

    /// <summary>Queues a picture for the next frame, or returns null when this run cannot draw (headless).</summary>
    public static Snapshot? Request(World world, Camera camera, int width, int height, string path, Environment? look = null)
    {
        var registry = RenderRegistry.Of(world);
        if (!registry.SnapshotsSupported)
        {
            return null;
        }
        var shot = new Snapshot(camera, Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096), path, look);
        registry.Snapshots.Add(shot);
        return shot;
    }

    /// <summary>Called by the backend once it has tried.</summary>
    public void Complete(bool saved, string reason)
    {
        state = saved ? SnapshotState.Saved : SnapshotState.Failed;
        error = saved ? string.Empty : reason;
    }
}
