using RampRush.Engine.Core;

namespace RampRush.Engine.Timing;

/// <summary>Time of the running world, in seconds. Game time follows <see cref="timeScale"/>; unscaled and real time do not.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float timeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => State.InFixedStep ? TimeState.FixedStep : State.DeltaTime;

    public static float unscaledDeltaTime => State.UnscaledDeltaTime;

    public static float time => (float)State.Time;

    public static float unscaledTime => (float)State.UnscaledTime;

    public static float fixedTime => (float)State.FixedTime;

    public static float fixedDeltaTime => TimeState.FixedStep;

    /// <summary>Real seconds since the clock started.</summary>
    public static float realtimeSinceStartup => (float)State.Clock.RealtimeSeconds;

    public static int frameCount => State.FrameCount;

    /// <summary>Local date and time from the engine clock.</summary>
    public static DateTime LocalNow => State.Clock.LocalNow;
}
