using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the emitter's space (see <see cref="ParticleSystem.simulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives.</summary>
    public float lifetime;

    /// <summary>Its own colour, tinted over its life by <see cref="ParticleSystem.colorOverLifetime"/>.</summary>
    public Color startColor;

    /// <summary>Metres across at birth, scaled over its life by <see cref="ParticleSystem.sizeOverLifetime"/>.</summary>
    public float startSize;

    /// <summary>Degrees about the view direction, and degrees per second.</summary>
    public float rotation;

    public float spin;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
