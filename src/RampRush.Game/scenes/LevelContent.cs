using System.Numerics;
using System.Globalization;
using RampRush.CarKit;
using RampRush.Game.content;
using RampRush.Game.content.cars;
using RampRush.Game.content.freeroam;
using RampRush.Engine.Device;
using RampRush.Game.content.tracks;

namespace RampRush.Game.scenes;

/// <summary>
/// Which track a level plays (the environment's track prefix and the level: env1_01 on) and which car an
/// index builds (the car catalogue), and the free-roam map; the counts come from the content registry.
/// </summary>
public static class LevelContent
{
    /// <summary>The levels of an environment; 0 for free roam and for an EnvID no environment has.</summary>
    public static int LevelCount(int environment) => GameContent.Current.Environment(environment)?.LevelCount ?? 0;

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
    {
        var prefix = GameContent.Current.Environment(environment)?.TrackPrefix is { Length: > 0 } known
            ? known
            : "env" + environment.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1:00}", prefix, level + 1);
    }

    /// <summary>Builds the free-roam map (or a test's track) and says where the car starts and the look of the sky.</summary>
    public static (Vector3 spawnPosition, Quaternion spawnRotation, TrackTheme theme) BuildFreeRoam()
    {
        if (TrackOverride is { } custom)
        {
            var track = TrackBuilder.Build(custom(3, 0));
            return (track.SpawnPosition, track.SpawnRotation, track.Theme);
        }
        var map = FreeRoamMap.Build();
        return (map.SpawnPosition, map.SpawnRotation, map.Theme);
    }

    /// <summary>Car <paramref name="index"/> (clamped to the catalogue) resting on the road at <paramref name="position"/>.</summary>
    public static CarController BuildCar(int index, Vector3 position, Quaternion rotation)
        => CarCatalog.Build(Math.Clamp(index, 0, CarCatalog.Count - 1), position, rotation);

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
}
