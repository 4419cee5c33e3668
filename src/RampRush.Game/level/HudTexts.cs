using System.Globalization;

namespace RampRush.Game.level;

/// <summary>
/// The gauges' texts, made once the first time a gauge asks, so a value that changes every frame is written
/// without allocating: "N km/h" and "N mph" up to <see cref="MaxSpeed"/>, and "N%" from 0 to 100.
/// </summary>
internal static class HudTexts
{
    /// <summary>Speeds above this (a car thrown by a crash) are formatted when shown.</summary>
    public const int MaxSpeed = 400;

    private static string[]? kmh;
    private static string[]? mph;
    private static string[]? percents;

    public static string Speed(int value, bool inMph)
    {
        var table = inMph ? mph ??= Make(" mph") : kmh ??= Make(" km/h");
        return value >= 0 && value < table.Length ? table[value] : value.ToString(CultureInfo.InvariantCulture) + (inMph ? " mph" : " km/h");
    }

    public static string Percent(int value)
    {
        percents ??= Enumerable.Range(0, 101).Select(static i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();
        return percents[Math.Clamp(value, 0, 100)];
    }

    private static string[] Make(string unit)
        => Enumerable.Range(0, MaxSpeed + 1).Select(i => i.ToString(CultureInfo.InvariantCulture) + unit).ToArray();
}
