#pragma warning disable RS0030 // The one class that may read the wall clock.
using System.Diagnostics;

namespace RampRush.Engine.Timing;

/// <summary>Real time for the window: a monotonic stopwatch, and the local date and time, which
/// may start at a chosen moment (the --now option) and then run on with real time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly DateTime start;

    public SystemClock(DateTime? localStart = null)
    {
        start = localStart ?? DateTime.Now;
    }

    public long RealtimeTicks => (long)((Int128)watch.ElapsedTicks * EngineTicks.PerSecond / Stopwatch.Frequency);

    public double RealtimeSeconds => watch.Elapsed.TotalSeconds;

    public DateTime LocalNow => start + watch.Elapsed;

    /// <summary>The machine's local time now, for a start moment when none is given.</summary>
    public static DateTime MachineNow() => DateTime.Now;
}
