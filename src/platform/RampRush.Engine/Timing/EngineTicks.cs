namespace RampRush.Engine.Timing;

/// <summary>
/// The engine's unit of time. 705,600,000 ticks a second divides evenly by every common frame rate
/// (24, 25, 30, 48, 50, 60, 72, 75, 90, 100, 120, 144, 240) and by the 120 Hz fixed step, so those frames
/// and steps are whole numbers of ticks and "is it due yet" is an exact integer comparison.
/// </summary>
public static class EngineTicks
{
    public const long PerSecond = 705_600_000;

    /// <summary>Seconds as written in the game's code (a float such as 0.1f means one tenth, not
    /// 0.100000001), rounded to the nearest tick. Negative and non-finite values give 0.</summary>
    public static long FromSeconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return 0;
        }
        // A float's decimal form has at most 7 significant digits: the value its author wrote.
        return seconds >= 1e9f ? long.MaxValue / 4 : (long)Math.Round((decimal)seconds * PerSecond, MidpointRounding.AwayFromZero);
    }

    /// <summary>Seconds of a measured span (real time, frame rates), rounded to the nearest tick.</summary>
    public static long FromSeconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0d)
        {
            return 0;
        }
        return seconds >= 1e9 ? long.MaxValue / 4 : (long)Math.Round(seconds * PerSecond, MidpointRounding.AwayFromZero);
    }

    public static double ToSeconds(long ticks) => ticks / (double)PerSecond;

    /// <summary>A span scaled by a factor (the time scale), rounded to the nearest tick.</summary>
    public static long Scale(long ticks, decimal factor)
        => factor == 1m ? ticks : (long)Math.Round(ticks * factor, MidpointRounding.AwayFromZero);
}
