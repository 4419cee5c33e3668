using System.Globalization;
using System.Text;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Game.content;
using RampRush.Game.content.cars;

namespace RampRush.Game.state;

/// <summary>The best finish of one level: its time in engine ticks, the car, when it was driven, the file of
/// its recorded run (empty while none is kept) and the clock at each checkpoint, in checkpoint order
/// (<see cref="BestTimes.NoSplit"/> for one that run did not cross).</summary>
public sealed record BestRun(long Ticks, int Car, DateTime Date, string RunFile, long[] Splits)
{
    /// <summary>The split at checkpoint <paramref name="index"/>, or <see cref="BestTimes.NoSplit"/>.</summary>
    public long SplitAt(int index) => index >= 0 && index < Splits.Length ? Splits[index] : BestTimes.NoSplit;
}

/// <summary>
/// The best finish of every level in "records.txt" of the data folder, one line a level:
/// "env1_01 ticks car date run-file splits" with tabs between, splits comma-separated ("-" for a checkpoint
/// not crossed). Read once, when first asked for in a data folder; written whole and atomically when a
/// finish beats a level's best (never when it does not), in the same moment as the finish's save.
/// </summary>
public static class BestTimes
{
    public const string FileName = "records.txt";

    /// <summary>The folder, under the data folder, that the best runs' recordings live in.</summary>
    public const string RunFolder = "ghosts";

    /// <summary>A checkpoint a run did not cross.</summary>
    public const long NoSplit = -1;

    /// <summary>Most checkpoints a line may hold; tracks have a handful.</summary>
    public const int MaxSplits = 64;

    private const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    private const string Layout = "envE_LL<tab>ticks<tab>car<tab>yyyy-MM-ddTHH:mm:ss<tab>run file<tab>splits";

    private static Store? store;

    /// <summary>Forgets what was read: the next call reads the current data folder's file (a new run).</summary>
    public static void Reload() => store = null;

    /// <summary>The key of a level's line and the stem of its run file: "env1_01" is environment 1's first level.</summary>
    public static string Key(int environment, int level)
        => "env" + environment.ToString(CultureInfo.InvariantCulture) + "_" + (level + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The best run of a level (0-based), or null when it has none.</summary>
    public static BestRun? Get(int environment, int level) => Current.Runs.GetValueOrDefault(Key(environment, level));

    /// <summary>Where the file is in the current data folder.</summary>
    public static string FilePath => Current.Path;

    /// <summary>
    /// Keeps <paramref name="run"/> as the level's best when it is faster than the one kept (or the first),
    /// and writes the file; returns the best before it (null for a first finish) and whether it was taken.
    /// <paramref name="writeRunFile"/>, when given, writes the run's recording to the path it is handed,
    /// before the record naming it is written; the file of the best it replaces is removed after that, so a
    /// kill at any moment leaves a record whose run file exists.
    /// </summary>
    public static (BestRun? Before, bool Taken) Offer(int environment, int level, BestRun run, Action<string>? writeRunFile = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        var current = Current;
        var key = Key(environment, level);
        var before = current.Runs.GetValueOrDefault(key);
        if (before is not null && run.Ticks >= before.Ticks)
        {
            return (before, false);
        }
        if (writeRunFile is not null)
        {
            var name = NewRunFileName(current, key, before?.RunFile);
            var runPath = System.IO.Path.Combine(current.Folder, RunFolder, name);
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(runPath)!);
                writeRunFile(runPath);
                run = run with { RunFile = name };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("records: the run could not be written to " + runPath + ": " + LogText.Printable(e.Message, 200) + "; the record keeps no run file");
                run = run with { RunFile = string.Empty };
            }
        }
        current.Runs[key] = run;
        if (current.Save() && before is { RunFile.Length: > 0 } old && old.RunFile != run.RunFile)
        {
            TryDelete(System.IO.Path.Combine(current.Folder, RunFolder, old.RunFile));
        }
        return (before, true);
    }

    /// <summary>"m:ss.cc" (minutes unbounded), the way best times are shown.</summary>
    public static string Format(long ticks)
    {
        var hundredths = (long)Math.Round(EngineTicks.ToSeconds(Math.Max(0, ticks)) * 100.0, MidpointRounding.AwayFromZero);
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest / 100).ToString("00", CultureInfo.InvariantCulture) + "."
            + (rest % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A gain or loss in seconds with its sign, two decimals: "-1.24" ahead, "+0.80" behind, "0.00" even.</summary>
    public static string FormatDelta(long ticks)
    {
        var hundredths = (long)Math.Round(EngineTicks.ToSeconds(Math.Abs(ticks)) * 100.0, MidpointRounding.AwayFromZero);
        // A split that rounds to nothing is even: no sign.
        return (hundredths == 0 ? string.Empty : ticks < 0 ? "-" : "+") + (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    private static Store Current
    {
        get
        {
            var folder = Application.persistentDataPath;
            if (store is null || store.Folder != folder)
            {
                store = new Store(folder);
            }
            return store;
        }
    }

    /// <summary>A run file name no kept record uses: "env1_01.run", then "env1_01-2.run" and on, so the new
    /// file never overwrites the one the current record names.</summary>
    private static string NewRunFileName(Store current, string key, string? inUse)
    {
        for (var n = 1; ; n++)
        {
            var name = key + (n == 1 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".run";
            if (name != inUse && !File.Exists(System.IO.Path.Combine(current.Folder, RunFolder, name)))
            {
                return name;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("records: the replaced run file " + path + " could not be removed: " + LogText.Printable(e.Message, 200));
        }
    }

    private sealed class Store
    {
        public readonly Dictionary<string, BestRun> Runs = new(StringComparer.Ordinal);

        /// <summary>The file is there but could not be read: never written over in this run.</summary>
        private readonly bool unreadable;

        private bool writeFailureReported;

        public Store(string folder)
        {
            Folder = folder;
            Path = System.IO.Path.Combine(folder, FileName);
            switch (TabbedLineFile.Read(Path, "records", Layout, TryRead))
            {
                case TabbedLineRead.Unreadable:
                    unreadable = true;
                    break;
                case TabbedLineRead.WriteBack:
                    // The copy holds the original; what was read is written now so later starts copy nothing.
                    Save();
                    break;
            }
        }

        public string Folder { get; }

        public string Path { get; }

        /// <summary>Writes every record; true when the file now holds them.</summary>
        public bool Save()
        {
            if (unreadable)
            {
                return false;
            }
            var text = new StringBuilder();
            foreach (var (key, run) in Runs.OrderBy(static r => r.Key, StringComparer.Ordinal))
            {
                text.Append(key).Append('\t')
                    .Append(run.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(run.Car.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(run.Date.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('\t')
                    .Append(run.RunFile).Append('\t');
                for (var i = 0; i < run.Splits.Length; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }
                    text.Append(run.Splits[i] == NoSplit ? "-" : run.Splits[i].ToString(CultureInfo.InvariantCulture));
                }
                text.Append('\n');
            }
            try
            {
                Directory.CreateDirectory(Folder);
                AtomicFile.WriteAllText(Path, text.ToString());
                writeFailureReported = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DataFolder.ReportWriteFailure(ref writeFailureReported,
                    "records: best times could not be written to " + Path + ": " + LogText.Printable(e.Message, 200),
                    " (they stay in memory this run; further failures go to the log file only)");
                return false;
            }
        }

        private bool TryRead(string[] parts)
        {
            if (parts.Length != 6 || !IsKey(parts[0]) || Runs.ContainsKey(parts[0])
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || ticks <= 0
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var car) || car >= CarCatalog.Count
                || !DateTime.TryParseExact(parts[3], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                || !IsRunFile(parts[4]) || !TryReadSplits(parts[5], ticks, out var splits))
            {
                return false;
            }
            Runs[parts[0]] = new BestRun(ticks, car, date, parts[4], splits);
            return true;
        }

        /// <summary>"env1_01" to "env9_99", of an environment of the content registry that rates levels.</summary>
        private static bool IsKey(string key)
            => key.Length == 7 && key.StartsWith("env", StringComparison.Ordinal) && char.IsAsciiDigit(key[3]) && key[4] == '_'
                && char.IsAsciiDigit(key[5]) && char.IsAsciiDigit(key[6]) && key[5..] != "00"
                && GameContent.Current.Environment(key[3] - '0') is { RatesLevels: true };

        /// <summary>Empty, or a plain file name in the run folder (no path, no leading dot, ".run").</summary>
        private static bool IsRunFile(string name)
            => name.Length == 0 || (name.Length <= 64 && name[0] != '.' && name.EndsWith(".run", StringComparison.Ordinal)
                && name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'));

        /// <summary>Splits inside the run's time and growing in checkpoint order.</summary>
        private static bool TryReadSplits(string text, long ticks, out long[] splits)
        {
            splits = Array.Empty<long>();
            if (text.Length == 0)
            {
                return true;
            }
            var fields = text.Split(',');
            if (fields.Length > MaxSplits)
            {
                return false;
            }
            var read = new long[fields.Length];
            var last = -1L;
            for (var i = 0; i < fields.Length; i++)
            {
                if (fields[i] == "-")
                {
                    read[i] = NoSplit;
                    continue;
                }
                if (!long.TryParse(fields[i], NumberStyles.None, CultureInfo.InvariantCulture, out var split) || split <= last || split > ticks)
                {
                    return false;
                }
                read[i] = last = split;
            }
            splits = read;
            return true;
        }
    }
}
