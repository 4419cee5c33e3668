// Frame times are measured on the real clock here, in the benchmark only.
#pragma warning disable RS0030
using System.Diagnostics;

namespace RampRush.Bench.Window;

/// <summary>Frame times in milliseconds, with their median and 95th percentile.</summary>
public sealed class FrameTimer
{
    // Room for a long run up front, so a timed frame never counts the list's own growth as the frame's bytes.
    private readonly List<double> samples = new(capacity: 20_000);
    private long start;

    public int Count => samples.Count;

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End() => samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Percentile(double q)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
