using System.Numerics;
using System.Globalization;
using RampRush.CarKit;
using RampRush.Game.content.cars;
using RampRush.Engine.Device;
using RampRush.Game.content.tracks;

namespace RampRush.Game.scenes;

/// <summary>
/// Which track a level plays (env1_01 … env1_40, env2_01 … env2_30) and which car an index builds (the car
/// catalogue); free roam drives over the proving ground until it has a map of its own.
/// </summary>
public static class LevelContent
{
    public const int CarCount = 10;

    public static int LevelCount(int environment) => environment == 2 ? 30 : 40;

    /// <summary>Tests put a small track of their own in every level here; null in the game.</summary>
    internal static Func<int, int, TrackDefinition>? TrackOverride { get; set; }

    /// <summary>The track of a level, from its shipped file.</summary>
    public static TrackDefinition Track(int environment, int level)
    {
        if (TrackOverride is { } custom)
        {
            return custom(environment, level);
        }
        return TrackLibrary.Load(TrackName(environment, level));
    }

    /// <summary>The shipped track file a level plays (the name <see cref="TrackLibrary.Load"/> takes).</summary>
    public static string TrackName(int environment, int level)
        => string.Format(CultureInfo.InvariantCulture, "env{0}_{1:00}", environment, level + 1);

    public static TrackDefinition FreeRoamTrack() => TrackOverride?.Invoke(3, 0) ?? WithTheme(TrackLibrary.Load(ProvingGroundScene.TrackName), "roam");

    /// <summary>Car <paramref name="index"/> (0–9) resting on the road at <paramref name="position"/>.</summary>
    public static CarController BuildCar(int index, Vector3 position, Quaternion rotation)
        => CarCatalog.Build(Math.Clamp(index, 0, CarCount - 1), position, rotation);

    /// <summary>A level's track file, or the proving ground when that file is missing or bad (one log line).</summary>
    public static TrackDefinition TrackOrFallback(int environment, int level)
    {
        try
        {
            return Track(environment, level);
        }
        catch (Exception e) when (e is FileNotFoundException or TrackFormatException)
        {
            Debug.LogError("level " + (level + 1) + " of environment " + environment + ": " + e.Message + "; playing the proving ground");
            return TrackLibrary.Load(ProvingGroundScene.TrackName);
        }
    }

    private static TrackDefinition WithTheme(TrackDefinition d, string theme)
        => d.Theme == theme ? d : new TrackDefinition(d.File, d.Name, theme, d.TimeBudget, d.Width, d.Altitude, d.Pieces);
}
