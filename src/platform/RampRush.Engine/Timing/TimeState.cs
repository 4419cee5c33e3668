namespace RampRush.Engine.Timing;

/// <summary>The time of one world, advanced by the frame loop from its clock. Everything is counted in
/// whole <see cref="EngineTicks"/>; the seconds are read-outs.</summary>
public sealed class TimeState
{
    /// <summary>Fixed physics step: 1/120 s (tunnelling and jitter grow at lower rates).</summary>
    public const float FixedStep = 1f / 120f;

    public const long FixedStepTicks = EngineTicks.PerSecond / 120;

    /// <summary>Fixed steps one frame may run at most; after a longer stall the rest is dropped, so a slow
    /// frame cannot snowball into ever slower ones.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Scaled time one frame may advance at most; a long stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public const long MaximumDeltaTicks = EngineTicks.PerSecond / 10;

    private float scale = 1f;
    private decimal exactScale = 1m;

    internal TimeState(IClock clock)
    {
        Clock = clock;
        LastRealtimeTicks = clock.RealtimeTicks;
    }

    public IClock Clock { get; }

    /// <summary>Scaled game time since start, in ticks.</summary>
    public long Ticks { get; private set; }

    public long UnscaledTicks { get; private set; }

    /// <summary>Scaled ticks of this frame.</summary>
    public long DeltaTicks { get; private set; }

    public long UnscaledDeltaTicks { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    public double Time => EngineTicks.ToSeconds(Ticks);

    public double UnscaledTime => EngineTicks.ToSeconds(UnscaledTicks);

    public double FixedTime => EngineTicks.ToSeconds(FixedStepCount * FixedStepTicks);

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    internal long LastRealtimeTicks { get; private set; }

    /// <summary>Scaled ticks not yet consumed by fixed steps.</summary>
    internal long Accumulator { get; private set; }

    public float TimeScale
    {
        get => scale;
        set
        {
            scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            // As written (0.3f is three tenths), so slowed frames stay whole ticks.
            exactScale = (decimal)scale;
        }
    }

    /// <summary>Where drawing sits between the last two fixed steps, 0..1.</summary>
    public float FixedStepFraction => (float)Math.Clamp(Accumulator / (double)FixedStepTicks, 0, 1);

    /// <summary>Starts a frame: reads the clock once and advances game time by the scaled, capped delta.</summary>
    internal void BeginFrame()
    {
        var now = Clock.RealtimeTicks;
        var raw = Math.Max(0, now - LastRealtimeTicks);
        LastRealtimeTicks = now;
        FrameCount++;
        UnscaledDeltaTicks = raw;
        UnscaledTicks += raw;
        DeltaTicks = Math.Min(EngineTicks.Scale(raw, exactScale), MaximumDeltaTicks);
        UnscaledDeltaTime = (float)EngineTicks.ToSeconds(raw);
        DeltaTime = (float)EngineTicks.ToSeconds(DeltaTicks);
        Ticks += DeltaTicks;
        Accumulator += DeltaTicks;
    }

    /// <summary>Takes one fixed step from the accumulator if a whole one is there.</summary>
    internal bool TryBeginFixedStep()
    {
        if (Accumulator < FixedStepTicks)
        {
            return false;
        }
        Accumulator -= FixedStepTicks;
        FixedStepCount++;
        return true;
    }

    /// <summary>After the most steps a frame may run: keep at most one step's worth for the next frame.</summary>
    internal void DropBacklog() => Accumulator = Math.Min(Accumulator, FixedStepTicks);
}
