namespace RampRush.Engine.Timing;

/// <summary>A clock that moves only when told: the headless host advances it one frame at a time.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime start;

    public ManualClock(DateTime localStart)
    {
        start = localStart;
    }

    public double RealtimeSeconds { get; private set; }

    public DateTime LocalNow => start.AddSeconds(RealtimeSeconds);

    public void Advance(double seconds)
    {
        if (seconds > 0)
        {
            RealtimeSeconds += seconds;
        }
    }
}
