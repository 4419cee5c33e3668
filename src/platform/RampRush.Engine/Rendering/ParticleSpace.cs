namespace RampRush.Engine.Rendering;

/// <summary>Where emitted particles live.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the emitter's object (sparks round a wheel, wind round a car).</summary>
    Local,

    /// <summary>Once emitted they stay in the world (confetti left hanging as the emitter moves on).</summary>
    World,
}
