using System.Globalization;

namespace RampRush.Engine.Device;

/// <summary>
/// The diagnostic log. Lines go to stderr and to "player.log" in the data folder (the run before is
/// kept as "player-prev.log"), and to any listener (tests and scripts watch it). Debug lines go to the
/// file and listeners only. Every line is cut at <see cref="LogText.MaxLineChars"/> characters.
/// Logging never throws.
/// </summary>
public static class Debug
{
    public const string LogFileName = "player.log";
    public const string PreviousLogFileName = "player-prev.log";

    private static readonly object Gate = new();
    private static LogFile? file;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>False in tests and benchmarks that want a quiet stderr.</summary>
    public static bool EchoToStderr { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>Detail for whoever reads player.log (native libraries' chatter, repeated failures); never on stderr.</summary>
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Starts this run's "player.log" in the given folder, the last run's moving to
    /// "player-prev.log", and writes the header lines (version, date, options) at its top, to the file
    /// only. A folder that cannot be written leaves stderr only.</summary>
    public static void OpenLogFile(string folder, IEnumerable<string>? header = null)
    {
        lock (Gate)
        {
            CloseLogFile();
            try
            {
                Directory.CreateDirectory(folder);
                file = LogFile.Create(Path.Combine(folder, LogFileName), Path.Combine(folder, PreviousLogFileName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                // A read-only data folder has its own single warning at start.
                WriteLine(DataFolder.IsReadOnly ? LogLevel.Debug : LogLevel.Warning, "log file unavailable in " + folder + ": " + e.Message);
                return;
            }
            foreach (var line in header ?? [])
            {
                file.WriteLine(LogText.Cut(line));
            }
        }
    }

    /// <summary>Closes the log file; never throws, even when the last flush meets a full disk.</summary>
    public static void CloseLogFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => message.ToString() ?? string.Empty,
        };
        text = LogText.Cut(text);
        lock (Gate)
        {
            WriteLine(level, text);
        }
        LineWritten?.Invoke(level, text);
    }

    private static void WriteLine(LogLevel level, string text)
    {
        var line = level switch
        {
            LogLevel.Warning => "warning: " + text,
            LogLevel.Error => "error: " + text,
            LogLevel.Debug => "debug: " + text,
            _ => text,
        };
        try
        {
            if (EchoToStderr && level != LogLevel.Debug)
            {
                Console.Error.WriteLine(line);
            }
        }
        catch (IOException)
        {
            // A closed or full stderr must not take the game down with it.
        }
        file?.WriteLine(line);
    }
}
