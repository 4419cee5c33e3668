namespace RampRush.Engine.Timing;

/// <summary>The one source of time: real time since start and the local date and time.</summary>
public interface IClock
{
    /// <summary>Real time since the clock started, in <see cref="EngineTicks"/>; never goes backwards.</summary>
    long RealtimeTicks { get; }

    /// <summary>Seconds since the clock started.</summary>
    double RealtimeSeconds => EngineTicks.ToSeconds(RealtimeTicks);

    /// <summary>Local date and time, advancing with <see cref="RealtimeTicks"/>.</summary>
    DateTime LocalNow { get; }
}
