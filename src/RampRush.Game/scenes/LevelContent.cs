using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Game.content.tracks;

namespace RampRush.Game.scenes;

/// <summary>
/// Which track a level plays and which car an index builds. Every level and every car of today is the
/// proving ground and one of the two car looks; the content catalogue replaces these two functions.
/// </summary>
public static class LevelContent
{
    public const int CarCount = 10;

    private static readonly string[] Paints =
    {
        "#E8333A", "#2F6BFF", "#FFC629", "#3CCB6B", "#FF7A1A", "#8E44FF", "#1FC8D8", "#F2F2F2", "#FF4DB8", "#39424E",
    };

    public static int LevelCount(int environment) => environment == 2 ? 30 : 40;

    /// <summary>Tests put a small track of their own in every level here; null in the game.</summary>
    internal static Func<int, int, TrackDefinition>? TrackOverride { get; set; }

    /// <summary>The track of a level, with the environment's look (day for 1, dusk for 2).</summary>
    public static TrackDefinition Track(int environment, int level)
    {
        if (TrackOverride is { } custom)
        {
            return custom(environment, level);
        }
        return WithTheme(TrackLibrary.Load(ProvingGroundScene.TrackName), environment == 2 ? "dusk" : "day");
    }

    public static TrackDefinition FreeRoamTrack() => TrackOverride?.Invoke(3, 0) ?? WithTheme(TrackLibrary.Load(ProvingGroundScene.TrackName), "roam");

    /// <summary>Car <paramref name="index"/> (0–9) resting on the road at <paramref name="position"/>.</summary>
    public static CarController BuildCar(int index, Vector3 position, Quaternion rotation)
    {
        var i = Math.Clamp(index, 0, CarCount - 1);
        var name = i < state.DataCentre.VehicleNames.Length && !string.IsNullOrEmpty(state.DataCentre.VehicleNames[i])
            ? state.DataCentre.VehicleNames[i]
            : "Car " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return CarBuilder.Create(name, Color.FromHex(Paints[i]), position, rotation, i % 2 == 0 ? CarLook.Coupe : CarLook.Hatch);
    }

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
