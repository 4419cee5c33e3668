using System.Globalization;

namespace RampRush.Engine.Device;

/// <summary>
/// The diagnostic log. Lines go to stderr and to "player.log" in the data folder, and to any
/// listener (tests and scripts watch it). Logging never throws.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>False in tests and benchmarks that want a quiet stderr.</summary>
    public static bool EchoToStderr { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Opens (appending) "player.log" in the given folder; a folder that cannot be written leaves stderr only.</summary>
    public static void OpenLogFile(string folder)
    {
        lock (Gate)
        {
            CloseLogFile();
            try
            {
                Directory.CreateDirectory(folder);
                file = new StreamWriter(Path.Combine(folder, "player.log"), append: true) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                WriteLine(LogLevel.Warning, "log file unavailable in " + folder + ": " + e.Message);
            }
        }
    }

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
            _ => text,
        };
        try
        {
            if (EchoToStderr)
            {
                Console.Error.WriteLine(line);
            }
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk or closed stream must not take the game down with it.
        }
    }
}
