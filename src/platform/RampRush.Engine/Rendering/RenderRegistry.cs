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

    public static RenderRegistry Of(World world) => world.GetService(static _ => new RenderRegistry());
}
