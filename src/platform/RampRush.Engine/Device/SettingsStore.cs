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

    /// <summary>Longest file read, in characters. The engine's own file is a few lines; a longer one is
    /// damage, and reading it whole would cost memory and time on every change.</summary>
    internal const int MaxChars = 256 * 1024;

    /// <summary>Unreadable lines logged one by one; the rest are counted in one summary line.</summary>
    private const int DetailedWarnings = 10;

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
            var message = "settings could not be written to " + path + ": " + e.Message;
            if (writeFailureReported || DataFolder.IsReadOnly)
            {
                Debug.LogDebug(message);
            }
            else
            {
                writeFailureReported = true;
                Debug.LogWarning(message + " (changes stay in memory; further failures go to the log file only)");
            }
        }
    }

    private void Load()
    {
        var folder = Path.GetDirectoryName(path);
        if (folder is not null && Directory.Exists(folder))
        {
            AtomicFile.RemoveStaleTemps(folder, FileName);
        }
        if (!File.Exists(path))
        {
            return;
        }
        string text;
        bool cut;
        try
        {
            text = ReadCapped(path, out cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("settings could not be read from " + path + ": " + e.Message + "; changes stay in memory this run and the file is left as it is");
            unreadable = true;
            return;
        }
        var keptAside = false;
        if (cut)
        {
            keptAside = KeepAside("it is longer than " + MaxChars.ToString(CultureInfo.InvariantCulture) + " characters; only that much was read");
            // The limit fell inside the last line read: half a line would read as a cut value.
            text = text[..(text.LastIndexOf('\n') + 1)];
        }
        var skipped = 0;
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0)
            {
                continue;
            }
            var parts = trimmed.Split('\t');
            if (parts.Length == 3 && TryRead(parts))
            {
                continue;
            }
            skipped++;
            if (skipped <= DetailedWarnings)
            {
                Debug.LogWarning("settings: skipped line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of " + path
                    + ", which does not read as \"type<tab>key<tab>value\": \"" + LogText.Printable(trimmed, 120) + "\"");
            }
        }
        if (skipped > DetailedWarnings)
        {
            Debug.LogWarning("settings: " + skipped.ToString(CultureInfo.InvariantCulture) + " lines of " + path + " could not be read and were skipped");
        }
        if (keptAside)
        {
            // The copy holds the original; writing what was read now spares every later start the
            // same oversized read and another copy.
            Save();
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

    /// <summary>Copies a file that was only partly read aside before anything writes over it; when no
    /// copy can be made, the file is never written over this run. True when the copy was made.</summary>
    private bool KeepAside(string why)
    {
        try
        {
            var copy = DamagedFiles.KeepCopy(path);
            Debug.LogWarning("settings: " + path + " is damaged (" + why + "); kept a copy as " + copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            Debug.LogWarning("settings: " + path + " is damaged (" + why + ") and no copy could be made (" + e.Message
                + "); changes stay in memory this run and the file is left as it is");
            return false;
        }
    }

    private static string ReadCapped(string file, out bool cut)
    {
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[(int)Math.Min(MaxChars, Math.Max(new FileInfo(file).Length, 1))];
        var read = reader.ReadBlock(buffer, 0, buffer.Length);
        cut = read == buffer.Length && reader.Peek() >= 0;
        return new string(buffer, 0, read);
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
