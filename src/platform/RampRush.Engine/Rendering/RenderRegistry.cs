using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>The live cameras, lights and renderers of a world, kept as they come and go so the backend
/// does not search the world every frame.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>Enabled particle emitters on live objects.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Pictures asked for and not yet drawn; the window takes them before its next frame.</summary>
    public List<Snapshot> Snapshots { get; } = new();

    /// <summary>Set by a backend that draws (the window); headless runs leave it false.</summary>
    public bool SnapshotsSupported { get; set; }

    public static RenderRegistry Of(World world) => world.GetService(static _ => new RenderRegistry());
}
