namespace RampRush.Engine.Timing;

/// <summary>A clock that moves only when told: the headless host advances it one frame at a time.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime start;

    public ManualClock(DateTime localStart)
    {
        start = localStart;
    }

    public long RealtimeTicks { get; private set; }

    public double RealtimeSeconds => EngineTicks.ToSeconds(RealtimeTicks);

    public DateTime LocalNow => start.AddTicks((long)((Int128)RealtimeTicks * TimeSpan.TicksPerSecond / EngineTicks.PerSecond));

    /// <summary>Moves on by this many seconds, rounded to the nearest engine tick.</summary>
    public void Advance(double seconds) => AdvanceTicks(EngineTicks.FromSeconds(seconds));

    public void AdvanceTicks(long ticks)
    {
        if (ticks > 0)
        {
            RealtimeTicks += ticks;
        }
    }
}
