using System.Buffers;
using System.Globalization;
using System.Text;
using RampRush.Engine.Device;

namespace RampRush.Game.state;

/// <summary>
/// Typed key-value table kept in one text file of a single line:
/// <c>key : value : System.Int32 ; key2 : 0.11 : System.Single ; ...</c>.
/// The file is read once, on the first call of any operation, and rewritten whole by <see cref="Flush"/>.
/// A file with anything the table cannot take is copied aside (<see cref="DamagedFiles"/>) before
/// anything is written over it. Main thread only.
/// </summary>
public sealed class ValueStore
{
    internal const string RecordSeparator = " ; ";
    internal const string FieldSeparator = " : ";
    internal const string IntTag = "System.Int32";
    internal const string FloatTag = "System.Single";
    internal const string BoolTag = "System.Boolean";
    internal const string TextTag = "System.String";

    /// <summary>Longest file read, in characters. The game's own file is about 20 000; a longer one is
    /// damage, and reading it whole could exhaust memory.</summary>
    internal const int MaxLineChars = 8 * 1024 * 1024;

    /// <summary>Characters of the loaded line echoed to the log.</summary>
    private const int EchoedChars = LogText.MaxLineChars - 100;

    /// <summary>Skipped records logged one by one at load; the rest are counted in one summary line
    /// so a garbled file cannot flood the log.</summary>
    private const int DetailedWarnings = 10;

    private static readonly SearchValues<char> Escaped = SearchValues.Create(":;\\\r\n");

    private readonly Dictionary<string, Entry> table = new(StringComparer.Ordinal);
    private readonly StringBuilder output = new(32 * 1024);
    private bool loaded;
    private bool changed;
    private bool unreadable;
    private bool unreadableReported;
    private bool writeFailureReported;
    private int skippedRecords;

    /// <summary>What the parse found wrong, logged once the whole file is judged: record by record for a
    /// file that is mostly sound, not at all for a damaged one (its one line says it all).</summary>
    private readonly List<(LogLevel Level, string Text)> loadNotes = [];

    public ValueStore(string path)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Path of the copy a damaged file was kept as at load, or null.</summary>
    internal string? DamagedCopy { get; private set; }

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

    /// <summary>The int stored under the key, without adding a default; false when absent or of another type.</summary>
    internal bool TryPeek(string key, out int value)
    {
        EnsureLoaded();
        var found = table.TryGetValue(key, out var entry) && entry.Kind == Kind.Int;
        value = found ? entry.Int : 0;
        return found;
    }

    /// <summary>The float stored under the key, without adding a default; false when absent or of another type.</summary>
    internal bool TryPeek(string key, out float value)
    {
        EnsureLoaded();
        var found = table.TryGetValue(key, out var entry) && entry.Kind == Kind.Float;
        value = found ? entry.Float : 0f;
        return found;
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
        if (text.StartsWith('\uFEFF'))
        {
            // A reader takes a leading U+FEFF for a byte-order mark and drops it; one more keeps the key's own.
            text = '\uFEFF' + text;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            AtomicFile.WriteAllText(FilePath, text);
            writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var opening = e is not AtomicWriteException { Opening: false };
            var line = opening
                ? "ValueStore:Flush() opening file for writing failed: " + FilePath
                : "ValueStore:Flush() writing file failed: " + FilePath;
            var detail = "ValueStore:Flush() " + (e.InnerException ?? e).GetType().Name + ": " + (e.InnerException ?? e).Message;
            // A run that cannot write says so once; the data-folder check at start may already have.
            if (writeFailureReported || DataFolder.IsReadOnly)
            {
                Debug.LogDebug(line + " (" + detail + ")");
                return;
            }
            writeFailureReported = true;
            Debug.LogWarning(line);
            Debug.Log(detail);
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
        Debug.LogWarning("ValueStore: \"" + LogText.Printable(key, 200) + "\" is stored as " + TagName(entry.Kind) + " but read as "
            + TagName(kind) + "; the default is used");
        return false;
    }

    private Entry AddDefault(string key, Entry value)
    {
        CheckStorable(key, value);
        // A key of the wrong type stays as it is until the caller sets it.
        if (table.TryAdd(key, value))
        {
            changed = true;
        }
        return value;
    }

    private void Put(string key, Entry value)
    {
        CheckStorable(key, value);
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
        char[] text;
        int length;
        bool cut;
        try
        {
            if (MissingLinkTarget(FilePath) is { } target)
            {
                // Writing through the link would fail at every save, or make a fresh file where the
                // player's save is expected (an unmounted disk, a moved folder); the link is theirs to mend.
                unreadable = true;
                unreadableReported = true;
                Debug.LogWarning("ValueStore: " + FilePath + " is a symbolic link to " + LogText.Printable(target, 500)
                    + ", which does not exist; starting from defaults, saving nothing this run and leaving the link as it is");
                return;
            }
            if (Directory.Exists(FilePath))
            {
                unreadable = true;
                Debug.LogWarning("ValueStore: " + FilePath + " is a folder, not a file; starting from defaults and saving nothing this run");
                return;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder is not null && Directory.Exists(folder))
            {
                var stale = AtomicFile.RemoveStaleTemps(folder, Path.GetFileName(FilePath));
                if (stale > 0)
                {
                    Debug.Log("ValueStore: removed " + stale.ToString(CultureInfo.InvariantCulture) + " temporary file(s) that interrupted saves left in " + folder);
                }
            }
            if (!File.Exists(FilePath))
            {
                Debug.Log("ValueStore: no saved state at " + FilePath + ", starting fresh");
                return;
            }
            text = ReadCapped(FilePath, out length, out cut);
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
            Debug.LogWarning("ValueStore: " + FilePath + " exists but could not be read (" + LogText.Printable(e.Message, 200)
                + "); starting from defaults and leaving the file untouched this run");
            return;
        }
        var content = text.AsSpan(0, length).TrimEnd("\r\n");
        var (records, valid) = Deserialize(content);
        if (!cut && valid == records)
        {
            Debug.Log(LogText.Printable(content, EchoedChars));
            LogNotes();
            return;
        }
        // Anything the table could not take (a bad record, a stray line break, the part past the limit)
        // would be gone at the first save, so a copy is kept first and the file's bytes stay out of the
        // log. A file mostly sound says which records were lost; a mostly unreadable one says it in one line.
        if (!cut && valid * 2 >= records)
        {
            LogNotes();
        }
        loadNotes.Clear();
        var why = cut
            ? "it is longer than " + MaxLineChars.ToString(CultureInfo.InvariantCulture) + " characters; only that much was read"
            : valid.ToString(CultureInfo.InvariantCulture) + " of its " + records.ToString(CultureInfo.InvariantCulture) + " records could be read";
        KeepCopy(why, " and went on with what could be read");
    }

    /// <summary>Keeps a copy of the file as it was loaded, before values the game cannot use are put
    /// back to their defaults and saved over it; nothing when a copy was already made at load, or the
    /// file is not to be written this run anyway.</summary>
    internal void KeepCopyBeforeRepair(string why)
    {
        EnsureLoaded();
        if (DamagedCopy is null && !unreadable && File.Exists(FilePath))
        {
            KeepCopy(why, string.Empty);
        }
    }

    /// <summary>Copies the file aside with one warning; when no copy can be made, the file is never
    /// written over in this run.</summary>
    private void KeepCopy(string why, string after)
    {
        try
        {
            DamagedCopy = DamagedFiles.KeepCopy(FilePath);
            Debug.LogWarning("ValueStore: " + FilePath + " is damaged (" + why + "); kept a copy as " + DamagedCopy + after);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            Debug.LogWarning("ValueStore: " + FilePath + " is damaged (" + why + ") and no copy could be made ("
                + LogText.Printable(e.Message, 200) + "); it is left untouched and this run's progress is kept in memory only");
        }
    }

    /// <summary>Where a symbolic link at <paramref name="path"/> ends when nothing is there (or it ends in a
    /// loop of links); null when the path is no link or the link leads to a file or folder.</summary>
    private static string? MissingLinkTarget(string path)
    {
        var link = new FileInfo(path);
        if (link.LinkTarget is null)
        {
            return null;
        }
        FileSystemInfo? final;
        try
        {
            final = link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            return link.LinkTarget + " (a loop of links)";
        }
        return final is null || File.Exists(final.FullName) || Directory.Exists(final.FullName) ? null : final.FullName;
    }

    private void LogNotes()
    {
        foreach (var (level, note) in loadNotes)
        {
            if (level == LogLevel.Error)
            {
                Debug.LogError(note);
            }
            else
            {
                Debug.LogWarning(note);
            }
        }
        loadNotes.Clear();
    }

    /// <summary>The whole file, up to <see cref="MaxLineChars"/> characters; <paramref name="cut"/> tells
    /// whether more was there.</summary>
    private static char[] ReadCapped(string path, out int length, out bool cut)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.Read,
            Share = FileShare.ReadWrite | FileShare.Delete,
        };
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, options);
        // A UTF-8 file never holds more characters than bytes; an unknown length (a pipe, /proc) grows.
        var size = reader.BaseStream.CanSeek ? reader.BaseStream.Length : 0;
        var buffer = new char[(int)Math.Clamp(size + 1, 1024, MaxLineChars)];
        length = 0;
        while (true)
        {
            var read = reader.ReadBlock(buffer, length, buffer.Length - length);
            length += read;
            if (length < buffer.Length)
            {
                cut = false;
                return buffer;
            }
            if (buffer.Length == MaxLineChars)
            {
                cut = reader.Peek() >= 0;
                return buffer;
            }
            Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxLineChars));
        }
    }

    /// <summary>Adds every well-formed record of the file to the table; damaged records are skipped
    /// with a warning and never stop the rest. The file is one line, but a stray line break (a flipped
    /// bit, a hand edit) only costs the record it cuts. A key met twice keeps its last value.
    /// Returns the records seen and how many of them were read.</summary>
    private (int Records, int Valid) Deserialize(ReadOnlySpan<char> text)
    {
        skippedRecords = 0;
        var records = 0;
        var valid = 0;
        var lineNumber = 0;
        var physicalLine = 1;
        var cutReported = -1;
        var rest = text;
        while (!rest.IsEmpty || lineNumber == 0)
        {
            lineNumber++;
            var startLine = physicalLine;
            var lineEnd = rest.IndexOfAny('\r', '\n');
            var line = lineEnd < 0 ? rest : rest[..lineEnd];
            var more = lineEnd >= 0;
            if (more)
            {
                // CR LF, or several breaks in a row, count as one.
                var after = rest[lineEnd..];
                var breaks = after.IndexOfAnyExcept('\r', '\n');
                physicalLine += CountBreaks(breaks < 0 ? after : after[..breaks]);
                rest = breaks < 0 ? ReadOnlySpan<char>.Empty : after[breaks..];
            }
            else
            {
                rest = ReadOnlySpan<char>.Empty;
            }
            if (line.IsEmpty)
            {
                if (!more)
                {
                    break;
                }
                continue;
            }
            var first = true;
            while (true)
            {
                var sep = line.IndexOf(RecordSeparator, StringComparison.Ordinal);
                var record = sep < 0 ? line : line[..sep];
                var last = sep < 0;
                // A record next to a line break is a piece of one the break cut in two.
                var cutBefore = first && lineNumber > 1;
                var cutAfter = last && more;
                records++;
                if (ReadRecord(record, quiet: cutBefore || cutAfter))
                {
                    valid++;
                }
                else if (cutBefore || cutAfter)
                {
                    // One line per break, though both its pieces fail.
                    var breakIndex = cutAfter ? lineNumber : lineNumber - 1;
                    if (cutReported != breakIndex)
                    {
                        cutReported = breakIndex;
                        CountSkipped();
                        if (skippedRecords <= DetailedWarnings)
                        {
                            var at = cutAfter ? startLine : startLine - 1;
                            Note(LogLevel.Warning, "ValueStore: skipped a record cut by a line break at the end of line "
                                + at.ToString(CultureInfo.InvariantCulture) + " of " + FilePath + "; the records after it are kept");
                        }
                    }
                }
                if (last)
                {
                    break;
                }
                line = line[(sep + RecordSeparator.Length)..];
                first = false;
            }
            if (!more)
            {
                break;
            }
        }
        if (skippedRecords > DetailedWarnings)
        {
            Note(LogLevel.Warning, "ValueStore: " + skippedRecords.ToString(CultureInfo.InvariantCulture) + " records of "
                + FilePath + " could not be read and were skipped; the others are kept");
        }
        return (records, valid);
    }

    /// <summary>Line breaks in a run of CR and LF characters: CR LF is one, a lone CR or LF is one.</summary>
    private static int CountBreaks(ReadOnlySpan<char> run)
    {
        var count = 0;
        for (var i = 0; i < run.Length; i++)
        {
            if (run[i] == '\n' || i + 1 >= run.Length || run[i + 1] != '\n')
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Adds one record to the table; false, after a log line unless <paramref name="quiet"/>,
    /// when it does not read.</summary>
    private bool ReadRecord(ReadOnlySpan<char> record, bool quiet)
    {
        var first = record.IndexOf(FieldSeparator, StringComparison.Ordinal);
        if (first < 0)
        {
            return Skip("has 1 field, not 3", record, quiet);
        }
        var keyText = record[..first];
        var afterKey = record[(first + FieldSeparator.Length)..];
        var second = afterKey.IndexOf(FieldSeparator, StringComparison.Ordinal);
        if (second < 0)
        {
            return Skip("has 2 fields, not 3", record, quiet);
        }
        var valueText = afterKey[..second];
        // The store writes line breaks as escapes and takes no other control character, so a raw one
        // (a NUL run, a stray escape byte) is damage, not a key or a value.
        if (HasControl(keyText))
        {
            return Skip("has a control character in its key", keyText, quiet);
        }
        if (HasControl(valueText))
        {
            return Skip("has a control character in the value of its key", keyText, quiet);
        }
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
            Note(LogLevel.Warning, "ValueStore:Deserialize() parameterContent has " + fields.ToString(CultureInfo.InvariantCulture) + " elements");
            tagText = tagText[..third];
        }
        // Tags never hold blanks; a hand-edited file may leave some after the last one.
        tagText = tagText.Trim();

        Entry entry;
        if (tagText.SequenceEqual(IntTag))
        {
            if (!int.TryParse(valueText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                return Skip("holds a value that is not an int", record, quiet);
            }
            entry = Entry.Of(number);
        }
        else if (tagText.SequenceEqual(FloatTag))
        {
            if (!TryParseFloat(valueText, out var number))
            {
                return Skip("holds a value that is not a float", record, quiet);
            }
            entry = Entry.Of(number);
        }
        else if (tagText.SequenceEqual(BoolTag))
        {
            if (!bool.TryParse(valueText, out var flag))
            {
                return Skip("holds a value that is not a bool", record, quiet);
            }
            entry = Entry.Of(flag);
        }
        else if (tagText.SequenceEqual(TextTag))
        {
            entry = Entry.Of(Unescape(valueText));
        }
        else
        {
            if (quiet)
            {
                return false;
            }
            CountSkipped();
            if (skippedRecords <= DetailedWarnings)
            {
                Note(LogLevel.Error, "Unsupported type: " + Shorten(tagText));
            }
            return false;
        }
        table[Unescape(keyText)] = entry;
        return true;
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

    /// <summary>Undoes <see cref="AppendEscaped"/>: "\:" and "\;" give the character, "\r" and "\n" a
    /// line break, two backslashes one; any other backslash is itself (files of earlier versions
    /// escaped nothing else).</summary>
    internal static string Unescape(ReadOnlySpan<char> text)
    {
        if (!text.Contains('\\'))
        {
            return new string(text);
        }
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                var next = text[i + 1] switch
                {
                    ':' => ':',
                    ';' => ';',
                    'r' => '\r',
                    'n' => '\n',
                    '\\' => '\\',
                    _ => '\0',
                };
                if (next != '\0')
                {
                    sb.Append(next);
                    i++;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Writes the text with a backslash before ':' and ';', line breaks as "\r" and "\n" (so
    /// no value can cut the one-line file), and a backslash doubled only where it would otherwise
    /// read as one of those escapes; any other backslash is written as it is, as earlier versions did.</summary>
    private static void AppendEscaped(StringBuilder sb, string text)
    {
        if (text.AsSpan().IndexOfAny(Escaped) < 0)
        {
            sb.Append(text);
            return;
        }
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case ':' or ';':
                    sb.Append('\\').Append(c);
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\\':
                    var next = i + 1 < text.Length ? text[i + 1] : '\0';
                    sb.Append(next is 'r' or 'n' or '\\' or '\r' or '\n' ? "\\\\" : "\\");
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
    }

    /// <summary>True for a C0 or C1 control character or DEL anywhere in the text.</summary>
    private static bool HasControl(ReadOnlySpan<char> text)
        => text.ContainsAnyInRange('\u0000', '\u001F') || text.ContainsAnyInRange('\u007F', '\u009F');

    /// <summary>Refuses a key or text the file could not hold: line breaks are escaped, but any other
    /// control character would make the record read as damage at the next load. Nothing in the game
    /// stores one; a caller that tries is a fault, told at once rather than by a lost record later.</summary>
    private static void CheckStorable(string key, in Entry value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Unstorable(key) || (value.Kind == Kind.Text && Unstorable(value.Text!)))
        {
            throw new ArgumentException("a.bin holds no control character other than a line break: \"" + LogText.Printable(key, 200) + "\"", nameof(key));
        }
    }

    private static bool Unstorable(string text)
    {
        // The fast scan first: nearly every text has no control character at all.
        var span = text.AsSpan();
        return HasControl(span) && HasControlOtherThanBreaks(span);
    }

    private static bool HasControlOtherThanBreaks(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) && c is not '\r' and not '\n')
            {
                return true;
            }
        }
        return false;
    }

    private bool Skip(string why, ReadOnlySpan<char> record, bool quiet)
    {
        if (quiet)
        {
            return false;
        }
        CountSkipped();
        if (skippedRecords <= DetailedWarnings)
        {
            Note(LogLevel.Warning, "ValueStore: skipped a record that " + why + ": \"" + Shorten(record) + "\"");
        }
        return false;
    }

    private void CountSkipped() => skippedRecords++;

    private void Note(LogLevel level, string text) => loadNotes.Add((level, text));

    /// <summary>Keeps log lines short when a record is a long run of garbage, and escapes its control
    /// and invisible characters, so no raw byte of a damaged file reaches the log.</summary>
    private static string Shorten(ReadOnlySpan<char> text) => LogText.Printable(text, 120);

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
