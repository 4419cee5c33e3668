using RampRush.Engine.Device;

namespace RampRush.Game.level;

/// <summary>
/// The speedometer's unit, a setting in settings.txt: "kmh" (the default) or "mph". Any other stored value reads
/// as km/h and is logged once.
/// </summary>
public static class SpeedUnits
{
    public const string Key = "SpeedUnits";

    public const float KmhPerMph = 1.609344f;

    // The bad value last logged: the HUD reads the setting each time it comes back, and one line says it.
    private static string? warned;

    /// <summary>True when speeds are shown in miles per hour. Read when a speedometer comes on screen.</summary>
    public static bool Mph
    {
        get
        {
            var stored = PlayerPrefs.GetString(Key, "kmh");
            switch (stored)
            {
                case "mph":
                    return true;
                case "kmh":
                    return false;
                default:
                    if (!string.Equals(warned, stored, StringComparison.Ordinal))
                    {
                        warned = stored;
                        Debug.LogWarning("settings: " + Key + " \"" + stored + "\" is not kmh or mph; speeds are shown in km/h");
                    }
                    return false;
            }
        }
    }

    /// <summary>Stores the unit at once.</summary>
    public static void Choose(bool mph) => PlayerPrefs.SetString(Key, mph ? "mph" : "kmh");

    /// <summary>The unit as the speedometer writes it.</summary>
    public static string Name(bool mph) => mph ? "mph" : "km/h";

    /// <summary>A speed in km/h as the whole number shown in the unit.</summary>
    public static int Shown(float kmh, bool mph) => (int)MathF.Round(MathF.Abs(mph ? kmh / KmhPerMph : kmh));
}
