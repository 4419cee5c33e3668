namespace RampRush.Engine.Timing;

/// <summary>The time of one world, advanced by the frame loop from its clock.</summary>
public sealed class TimeState
{
    /// <summary>Fixed physics step: 1/120 s (tunnelling and jitter grow at lower rates).</summary>
    public const float FixedStep = 1f / 120f;

    /// <summary>Scaled time one frame may advance at most; a long stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float scale = 1f;

    internal TimeState(IClock clock)
    {
        Clock = clock;
        LastRealtime = clock.RealtimeSeconds;
    }

    public IClock Clock { get; }

    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public double FixedTime { get; internal set; }

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public int FrameCount { get; internal set; }

    internal bool InFixedStep { get; set; }

    internal double LastRealtime { get; set; }

    internal double Accumulator { get; set; }

    public float TimeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Where drawing sits between the last two fixed steps, 0..1.</summary>
    public float FixedStepFraction => (float)Math.Clamp(Accumulator / FixedStep, 0, 1);

    /// <summary>Starts a frame: reads the clock once and advances game time by the scaled, capped delta.</summary>
    internal void BeginFrame()
    {
        var now = Clock.RealtimeSeconds;
        var raw = Math.Max(0, now - LastRealtime);
        LastRealtime = now;
        FrameCount++;
        UnscaledDeltaTime = (float)raw;
        UnscaledTime += raw;
        DeltaTime = (float)Math.Min(raw * scale, MaximumDeltaTime);
        Time += DeltaTime;
        Accumulator += DeltaTime;
    }
}
