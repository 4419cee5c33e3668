using System.Globalization;
using System.Text;
using RampRush.Engine.Device;

namespace RampRush.Game.state;

/// <summary>
/// Typed key-value table kept in one text file of a single line:
/// <c>key : value : System.Int32 ; key2 : 0.11 : System.Single ; ...</c>.
/// The file is read once, on the first call of any operation, and rewritten whole by <see cref="Flush"/>.
/// Main thread only.
/// </summary>
public sealed class ValueStore
{
    internal const string RecordSeparator = " ; ";
    internal const string FieldSeparator = " : ";
    internal const string IntTag = "System.Int32";
    internal const string FloatTag = "System.Single";
    internal const string BoolTag = "System.Boolean";
    internal const string TextTag = "System.String";

    /// <summary>Longest first line read, in characters. The game's own file is about 20 000; a longer
    /// line is damage, and reading it whole could exhaust memory.</summary>
    internal const int MaxLineChars = 8 * 1024 * 1024;

    /// <summary>Skipped records logged one by one at load; the rest are counted in one summary line
    /// so a garbled file cannot flood the log.</summary>
    private const int DetailedWarnings = 10;

    private readonly Dictionary<string, Entry> table = new(StringComparer.Ordinal);
    private readonly StringBuilder output = new(32 * 1024);
    private bool loaded;
    private bool changed;
    private bool unreadable;
    private bool unreadableReported;
    private int skippedRecords;

    public ValueStore(string path)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Entries in the table (loads the file first).</summary>
    internal int Count
    {
        get
        {
            EnsureLoaded();
            return table.Count;
        }
    }

    /// <summary>Set by every set and by every get that added its default; never cleared.</summary>
    internal bool IsChanged
    {
        get
        {
            EnsureLoaded();
            return changed;
        }
    }

    /// <summary>True when a file was there at load but could not be read; such a file is never
    /// written over during this run, so progress the game could not see is not replaced by defaults.</summary>
    internal bool IsUnreadable
    {
        get
        {
            EnsureLoaded();
            return unreadable;
        }
    }

    internal bool ContainsKey(string key)
    {
        EnsureLoaded();
        return table.ContainsKey(key);
    }

    /// <summary>The tag the key is stored with, or null when absent.</summary>
    internal string? TagOf(string key)
    {
        EnsureLoaded();
        return table.TryGetValue(key, out var entry) ? TagName(entry.Kind) : null;
    }

    public int GetInt(string key, int defaultValue)
    {
        return TryGet(key, Kind.Int, out var entry) ? entry.Int : AddDefault(key, Entry.Of(defaultValue)).Int;
    }

    public float GetFloat(string key, float defaultValue)
    {
        return TryGet(key, Kind.Float, out var entry) ? entry.Float : AddDefault(key, Entry.Of(defaultValue)).Float;
    }

    public bool GetBool(string key, bool defaultValue)
    {
        return TryGet(key, Kind.Bool, out var entry) ? entry.Bool : AddDefault(key, Entry.Of(defaultValue)).Bool;
    }

    public string GetString(string key, string defaultValue)
    {
        return TryGet(key, Kind.Text, out var entry) ? entry.Text! : AddDefault(key, Entry.Of(defaultValue ?? string.Empty)).Text!;
    }

    public void SetInt(string key, int value) => Put(key, Entry.Of(value));

    public void SetFloat(string key, float value) => Put(key, Entry.Of(value));

    public void SetBool(string key, bool value) => Put(key, Entry.Of(value));

    public void SetString(string key, string value) => Put(key, Entry.Of(value ?? string.Empty));

    /// <summary>
    /// Rewrites the file from the table when anything was set or defaulted. The new line goes to a
    /// temporary file that replaces the old one in one rename, so a crash or a full disk leaves the
    /// previous file whole. A failure is logged and leaves the table as it is; the next flush tries again.
    /// </summary>
    public void Flush()
    {
        EnsureLoaded();
        if (!changed)
        {
            return;
        }
        if (unreadable)
        {
            if (!unreadableReported)
            {
                unreadableReported = true;
                Debug.LogWarning("ValueStore:Flush() not saving: " + FilePath
                    + " could not be read when the game started, so it is left as it is; progress of this run is kept in memory only");
            }
            return;
        }
        var text = BuildLine(lineBreak: true);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning("ValueStore:Flush() opening file for writing failed: " + FilePath);
            Debug.Log("ValueStore:Flush() " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>The whole table as the file's line, without the line break. Reuses one buffer, so a
    /// save allocates little more than the returned string.</summary>
    internal string Serialize() => BuildLine(lineBreak: false);

    private string BuildLine(bool lineBreak)
    {
        EnsureLoaded();
        var sb = output;
        sb.Clear();
        Span<char> number = stackalloc char[32];
        foreach (var (key, entry) in table)
        {
            if (sb.Length > 0)
            {
                sb.Append(RecordSeparator);
            }
            AppendEscaped(sb, key);
            sb.Append(FieldSeparator);
            int written;
            switch (entry.Kind)
            {
                case Kind.Int:
                    entry.Int.TryFormat(number, out written, default, CultureInfo.InvariantCulture);
                    sb.Append(number[..written]);
                    break;
                case Kind.Float:
                    // Seven significant digits in the invariant form, whatever the player's locale.
                    entry.Float.TryFormat(number, out written, "G7", CultureInfo.InvariantCulture);
                    sb.Append(number[..written]);
                    break;
                case Kind.Bool:
                    sb.Append(entry.Bool ? "True" : "False");
                    break;
                default:
                    AppendEscaped(sb, entry.Text!);
                    break;
            }
            sb.Append(FieldSeparator);
            sb.Append(TagName(entry.Kind));
        }
        if (lineBreak)
        {
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        EnsureLoaded();
        if (!table.TryGetValue(key, out entry))
        {
            return false;
        }
        if (entry.Kind == kind)
        {
            return true;
        }
        // Only a hand-edited file gets here: the game reads every key with the type it writes.
        Debug.LogWarning("ValueStore: \"" + key + "\" is stored as " + TagName(entry.Kind) + " but read as "
            + TagName(kind) + "; the default is used");
        return false;
    }

    private Entry AddDefault(string key, Entry value)
    {
        // A key of the wrong type stays as it is until the caller sets it.
        if (table.TryAdd(key, value))
        {
            changed = true;
        }
        return value;
    }

    private void Put(string key, Entry value)
    {
        EnsureLoaded();
        table[key] = value;
        changed = true;
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        string line;
        try
        {
            if (Directory.Exists(FilePath))
            {
                unreadable = true;
                Debug.LogWarning("ValueStore: " + FilePath + " is a folder, not a file; starting from defaults and saving nothing this run");
                return;
            }
            if (!File.Exists(FilePath))
            {
                Debug.Log("ValueStore: no saved state at " + FilePath + ", starting fresh");
                return;
            }
            line = ReadFirstLine(FilePath, out var cut);
            if (cut)
            {
                Debug.LogWarning("ValueStore: the first line of " + FilePath + " is longer than "
                    + MaxLineChars.ToString(CultureInfo.InvariantCulture) + " characters; only that much is read");
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the check and the open: nothing to protect.
            Debug.Log("ValueStore: no saved state at " + FilePath + ", starting fresh");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            unreadable = true;
            Debug.LogWarning("ValueStore: " + FilePath + " exists but could not be read (" + e.Message
                + "); starting from defaults and leaving the file untouched this run");
            return;
        }
        Debug.Log(line);
        Deserialize(line);
    }

    private static string ReadFirstLine(string path, out bool cut)
    {
        cut = false;
        var options = new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.Read,
            Share = FileShare.ReadWrite | FileShare.Delete,
        };
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, options);
        var buffer = new char[8192];
        StringBuilder? longLine = null;
        while (true)
        {
            var read = reader.Read(buffer, 0, buffer.Length);
            if (read == 0)
            {
                return longLine?.ToString() ?? string.Empty;
            }
            var chunk = buffer.AsSpan(0, read);
            var end = chunk.IndexOfAny('\r', '\n');
            if (end >= 0)
            {
                chunk = chunk[..end];
            }
            if (longLine is null && end >= 0)
            {
                return new string(chunk);
            }
            longLine ??= new StringBuilder(read * 4);
            var room = MaxLineChars - longLine.Length;
            if (chunk.Length > room)
            {
                longLine.Append(chunk[..room]);
                cut = true;
                return longLine.ToString();
            }
            longLine.Append(chunk);
            if (end >= 0)
            {
                return longLine.ToString();
            }
        }
    }

    /// <summary>Adds every well-formed record of the line to the table; damaged records are skipped
    /// with a warning and never stop the rest. A key met twice keeps its last value.</summary>
    private void Deserialize(string line)
    {
        skippedRecords = 0;
        var rest = line.AsSpan();
        if (rest.IsEmpty)
        {
            return;
        }
        while (true)
        {
            var cut = rest.IndexOf(RecordSeparator, StringComparison.Ordinal);
            if (cut < 0)
            {
                ReadRecord(rest);
                break;
            }
            ReadRecord(rest[..cut]);
            rest = rest[(cut + RecordSeparator.Length)..];
        }
        if (skippedRecords > DetailedWarnings)
        {
            Debug.LogWarning("ValueStore: " + skippedRecords.ToString(CultureInfo.InvariantCulture) + " records of "
                + FilePath + " could not be read and were skipped; the others are kept");
        }
    }

    private void ReadRecord(ReadOnlySpan<char> record)
    {
        var first = record.IndexOf(FieldSeparator, StringComparison.Ordinal);
        if (first < 0)
        {
            Skip("has 1 field, not 3", record);
            return;
        }
        var keyText = record[..first];
        var afterKey = record[(first + FieldSeparator.Length)..];
        var second = afterKey.IndexOf(FieldSeparator, StringComparison.Ordinal);
        if (second < 0)
        {
            Skip("has 2 fields, not 3", record);
            return;
        }
        var valueText = afterKey[..second];
        var tagText = afterKey[(second + FieldSeparator.Length)..];
        var third = tagText.IndexOf(FieldSeparator, StringComparison.Ordinal);
        if (third >= 0)
        {
            var fields = 3;
            for (var extra = tagText; ;)
            {
                var next = extra.IndexOf(FieldSeparator, StringComparison.Ordinal);
                if (next < 0)
                {
                    break;
                }
                fields++;
                extra = extra[(next + FieldSeparator.Length)..];
            }
            Debug.LogWarning("ValueStore:Deserialize() parameterContent has " + fields.ToString(CultureInfo.InvariantCulture) + " elements");
            tagText = tagText[..third];
        }
        // Tags never hold blanks; a hand-edited file may leave some after the last one.
        tagText = tagText.Trim();

        Entry entry;
        if (tagText.SequenceEqual(IntTag))
        {
            if (!int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                Skip("holds a value that is not an int", record);
                return;
            }
            entry = Entry.Of(number);
        }
        else if (tagText.SequenceEqual(FloatTag))
        {
            if (!TryParseFloat(valueText, out var number))
            {
                Skip("holds a value that is not a float", record);
                return;
            }
            entry = Entry.Of(number);
        }
        else if (tagText.SequenceEqual(BoolTag))
        {
            if (!bool.TryParse(valueText, out var flag))
            {
                Skip("holds a value that is not a bool", record);
                return;
            }
            entry = Entry.Of(flag);
        }
        else if (tagText.SequenceEqual(TextTag))
        {
            entry = Entry.Of(Unescape(valueText));
        }
        else
        {
            CountSkipped();
            if (skippedRecords <= DetailedWarnings)
            {
                Debug.LogError("Unsupported type: " + Shorten(tagText));
            }
            return;
        }
        table[Unescape(keyText)] = entry;
    }

    /// <summary>Reads '.' and ',' alike as the decimal point: files written under a locale with a
    /// decimal comma must keep loading.</summary>
    internal static bool TryParseFloat(ReadOnlySpan<char> text, out float value)
    {
        if (text.Length <= 64 && text.Contains(','))
        {
            Span<char> copy = stackalloc char[text.Length];
            text.CopyTo(copy);
            copy.Replace(',', '.');
            return float.TryParse(copy, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    internal static string Unescape(ReadOnlySpan<char> text)
    {
        var s = new string(text);
        return text.Contains('\\')
            ? s.Replace("\\:", ":", StringComparison.Ordinal).Replace("\\;", ";", StringComparison.Ordinal)
            : s;
    }

    private static void AppendEscaped(StringBuilder sb, string text)
    {
        if (text.AsSpan().IndexOfAny(':', ';') < 0)
        {
            sb.Append(text);
            return;
        }
        foreach (var c in text)
        {
            if (c is ':' or ';')
            {
                sb.Append('\\');
            }
            sb.Append(c);
        }
    }

    private void Skip(string why, ReadOnlySpan<char> record)
    {
        CountSkipped();
        if (skippedRecords <= DetailedWarnings)
        {
            Debug.LogWarning("ValueStore: skipped a record that " + why + ": \"" + Shorten(record) + "\"");
        }
    }

    private void CountSkipped() => skippedRecords++;

    /// <summary>Keeps log lines short when a record is a long run of garbage.</summary>
    private static string Shorten(ReadOnlySpan<char> text) => text.Length <= 120 ? new string(text) : new string(text[..120]) + "...";

    private static string TagName(Kind kind) => kind switch
    {
        Kind.Int => IntTag,
        Kind.Float => FloatTag,
        Kind.Bool => BoolTag,
        _ => TextTag,
    };

    private enum Kind : byte
    {
        Int,
        Float,
        Bool,
        Text,
    }

    private readonly struct Entry
    {
        private Entry(Kind kind, int intValue, float floatValue, bool boolValue, string? text)
        {
            Kind = kind;
            Int = intValue;
            Float = floatValue;
            Bool = boolValue;
            Text = text;
        }

        public Kind Kind { get; }

        public int Int { get; }

        public float Float { get; }

        public bool Bool { get; }

        public string? Text { get; }

        public static Entry Of(int value) => new(Kind.Int, value, 0, false, null);

        public static Entry Of(float value) => new(Kind.Float, 0, value, false, null);

        public static Entry Of(bool value) => new(Kind.Bool, 0, 0, value, null);

        public static Entry Of(string value) => new(Kind.Text, 0, 0, false, value);
    }
}
