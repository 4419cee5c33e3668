namespace RampRush.Engine.Device;

/// <summary>The engine's settings store of the current run (see <see cref="SettingsStore"/>).</summary>
public static class PlayerPrefs
{
    private static SettingsStore? store;

    private static SettingsStore Store => store ??= new SettingsStore(Application.persistentDataPath);

    /// <summary>Starts over from the file in the current data folder (a new run).</summary>
    public static void Reload() => store = null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Every change is already on disk; kept for callers that save explicitly.</summary>
    public static void Save()
    {
    }
}
