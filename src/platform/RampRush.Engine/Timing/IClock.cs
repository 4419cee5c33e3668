namespace RampRush.Engine.Timing;

/// <summary>The one source of time: real seconds since start and the local date and time.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double RealtimeSeconds { get; }

    /// <summary>Local date and time, advancing with <see cref="RealtimeSeconds"/>.</summary>
    DateTime LocalNow { get; }
}
