using System.Globalization;
using System.Text;

namespace RampRush.Engine.Device;

/// <summary>
/// The engine's small key-value settings (int, float, text) in "settings.txt" of the data folder,
/// one "type key value" line per entry with tabs between. Every change is written at once, atomically.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string path;

    /// <summary>Set after a failed write has been reported, so a run that cannot write warns once, not on
    /// every change; cleared by the next write that succeeds.</summary>
    private bool writeFailureReported;

    /// <summary>Set when the file exists but could not be read: it is then never written over in
    /// this run, so settings the store did not read are not replaced by defaults.</summary>
    private bool unreadable;

    public SettingsStore(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    private void Save()
    {
        if (unreadable)
        {
            return;
        }
        var text = new StringBuilder();
        foreach (var (key, value) in values)
        {
            var (type, written) = value switch
            {
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => ("string", (string)value),
            };
            text.Append(type).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(written)).Append('\n');
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, text.ToString());
            writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataFolder.ReportWriteFailure(ref writeFailureReported, "settings could not be written to " + path + ": " + e.Message,
                " (changes stay in memory; further failures go to the log file only)");
        }
    }

    private void Load()
    {
        switch (TabbedLineFile.Read(path, "settings", "type<tab>key<tab>value", parts => parts.Length == 3 && TryRead(parts)))
        {
            case TabbedLineRead.Unreadable:
                unreadable = true;
                break;
            case TabbedLineRead.WriteBack:
                // The copy holds the original; writing what was read now spares every later start the
                // same oversized read and another copy.
                Save();
                break;
        }
    }

    private bool TryRead(string[] parts)
    {
        var key = Unescape(parts[1]);
        var text = Unescape(parts[2]);
        switch (parts[0])
        {
            case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                values[key] = i;
                return true;
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                values[key] = f;
                return true;
            case "string":
                values[key] = text;
                return true;
            default:
                return false;
        }
    }

    // Every character that ends a line on reading (\r as well as \n) is escaped, or a value would be cut.
    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\t", "\\t", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal)
        .Replace("\r", "\\r", StringComparison.Ordinal);

    private static string Unescape(string s)
    {
        var result = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                i++;
                result.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
            }
            else
            {
                result.Append(s[i]);
            }
        }
        return result.ToString();
    }
}
