using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Rendering;

/// <summary>
/// An emitter of small camera-facing quads, simulated every frame in game time (slow motion slows it, a
/// frozen game holds it): a steady rate and bursts, a cone of directions about the object's forward (−Z) out of a
/// box-shaped volume, gravity and drag, size and colour over each particle's life. Particles are held in a
/// fixed pool of <see cref="maxParticles"/>, so a running emitter allocates nothing. The window draws all of
/// them in one instanced call per emitter.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour
{
    private Particle[] pool = Array.Empty<Particle>();
    private float emitDebt;
    private float playTime;
    private uint seed = 0x9E3779B9u;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 20f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int burstCount;

    /// <summary>Seconds of emission after Play; 0 emits until stopped.</summary>
    public float duration;

    public bool playOnAwake = true;

    /// <summary>Seconds a particle lives, give or take <see cref="lifetimeVariation"/> (a fraction).</summary>
    public float startLifetime = 1.5f;

    public float lifetimeVariation = 0.25f;

    /// <summary>Metres per second at birth, give or take <see cref="speedVariation"/> (a fraction).</summary>
    public float startSpeed = 5f;

    public float speedVariation = 0.25f;

    /// <summary>Half-angle in degrees of the cone of directions about the object's forward (180 sends them every way).</summary>
    public float spreadAngle = 20f;

    /// <summary>Size in metres of the box, centred on the object and in its axes, that particles start in.</summary>
    public Vector3 emitBoxSize = Vector3.Zero;

    /// <summary>Metres across at birth, from <see cref="startSizeMin"/> to <see cref="startSize"/>.</summary>
    public float startSize = 0.3f;

    public float startSizeMin = 0.3f;

    /// <summary>Multiplies the size over a particle's life (time 0 to 1); null keeps it.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Start colours, one picked at random per particle.</summary>
    public Color[] startColors = [Color.white];

    /// <summary>Tints spread evenly over a particle's life (first at birth, last at death), blended between; empty keeps the colour.</summary>
    public Color[] colorOverLifetime = Array.Empty<Color>();

    /// <summary>Multiples of 9.81 m/s² pulling down the world's Y.</summary>
    public float gravityModifier;

    /// <summary>Fraction of speed lost per second (air drag: confetti flutters down instead of falling).</summary>
    public float drag;

    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float maxSpin;

    /// <summary>Seconds of motion a quad is stretched along its velocity (0 keeps it square): streaks for sparks and wind.</summary>
    public float stretch;

    public ParticleSpace simulationSpace = ParticleSpace.Local;

    /// <summary>Drawn adding light (sparks, glow) instead of blending over what is behind.</summary>
    public bool additive;

    /// <summary>Emission and motion count real time instead of game time.</summary>
    public bool useUnscaledTime;

    /// <summary>Pool size; more particles than this at once are simply not emitted.</summary>
    public int maxParticles = 200;

    public bool isPlaying { get; private set; }

    /// <summary>Live particles: the first <see cref="particleCount"/> of <see cref="Particles"/>.</summary>
    public int particleCount { get; private set; }

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, particleCount);

    /// <summary>Sets the random sequence of this emitter (repeatable tests and runs).</summary>
    public void SetSeed(uint value) => seed = value == 0 ? 1u : value;

    /// <summary>Starts emitting: the burst at once, then the steady rate.</summary>
    public void Play()
    {
        EnsurePool();
        isPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => particleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var toWorld = simulationSpace == ParticleSpace.World ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var toWorldRotation = simulationSpace == ParticleSpace.World ? transform.rotation : Quaternion.Identity;
        for (var i = 0; i < count && particleCount < pool.Length; i++)
        {
            pool[particleCount++] = NewParticle(toWorld, toWorldRotation);
        }
    }

    /// <summary>Advances every particle and the emission by <paramref name="seconds"/>; called each frame, and by tests.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        EnsurePool();
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (simulationSpace == ParticleSpace.Local && gravityModifier != 0f)
        {
            // Gravity pulls down the world's Y whatever the emitter's attitude.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        }
        var keep = MathF.Max(0f, 1f - (drag * seconds));
        var n = particleCount;
        for (var i = 0; i < n;)
        {
            ref var p = ref pool[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                // Swap-remove: the last live particle takes this slot.
                pool[i] = pool[n - 1];
                n--;
                continue;
            }
            p.velocity = (p.velocity + (gravity * seconds)) * keep;
            p.position += p.velocity * seconds;
            p.rotation += p.spin * seconds;
            i++;
        }
        particleCount = n;
        if (!isPlaying)
        {
            return;
        }
        var emitSeconds = seconds;
        if (duration > 0f)
        {
            emitSeconds = MathF.Min(seconds, MathF.Max(0f, duration - playTime));
        }
        playTime += seconds;
        emitDebt += rateOverTime * emitSeconds;
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
        if (duration > 0f && playTime >= duration)
        {
            isPlaying = false;
        }
    }

    /// <summary>Size and colour of a particle now, after its life's curves.</summary>
    public void Appearance(in Particle p, out float size, out Color color)
    {
        var life = p.Life;
        size = p.startSize * (sizeOverLifetime?.Evaluate(life) ?? 1f);
        color = p.startColor;
        var tints = colorOverLifetime;
        if (tints.Length == 1)
        {
            color *= tints[0];
        }
        else if (tints.Length > 1)
        {
            var at = life * (tints.Length - 1);
            var k = Math.Min((int)at, tints.Length - 2);
            color *= Color.Lerp(tints[k], tints[k + 1], at - k);
        }
    }

    protected override void Awake() => EnsurePool();

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
        RenderRegistry.Of(gameObject.World).ParticleSystems.Add(this);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(gameObject.World).ParticleSystems.Remove(this);
        isPlaying = false;
        Clear();
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void EnsurePool()
    {
        var size = Math.Max(maxParticles, 0);
        if (pool.Length != size)
        {
            Array.Resize(ref pool, size);
            particleCount = Math.Min(particleCount, size);
        }
    }

    private Particle NewParticle(in Matrix4x4 toWorld, Quaternion toWorldRotation)
    {
        var offset = new Vector3((Next() - 0.5f) * emitBoxSize.X, (Next() - 0.5f) * emitBoxSize.Y, (Next() - 0.5f) * emitBoxSize.Z);
        // A direction in the cone about the forward axis (−Z): cos θ uniform between cos(spread) and 1 spreads them evenly over the cap.
        var spread = Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        var cosTheta = 1f - (Next() * (1f - MathF.Cos(spread)));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = Next() * MathF.Tau;
        var direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), -cosTheta);
        var speed = startSpeed * (1f + ((Next() * 2f) - 1f) * speedVariation);
        var colors = startColors;
        return new Particle
        {
            position = Vector3.Transform(offset, toWorld),
            velocity = Vector3.Transform(direction * speed, toWorldRotation),
            age = 0f,
            lifetime = MathF.Max(0.01f, startLifetime * (1f + (((Next() * 2f) - 1f) * lifetimeVariation))),
            startColor = colors.Length == 0 ? Color.white : colors[(int)(Next() * colors.Length) % colors.Length],
            startSize = startSizeMin + ((startSize - startSizeMin) * Next()),
            rotation = Next() * 360f,
            spin = ((Next() * 2f) - 1f) * maxSpin,
        };
    }

    /// <summary>A float in [0, 1) from the emitter's own xorshift sequence (no shared state, no allocation).</summary>
    private float Next()
    {
        var x = seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        seed = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
