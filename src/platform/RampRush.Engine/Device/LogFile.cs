using System.Text;

namespace RampRush.Engine.Device;

/// <summary>
/// One run's log file. Opening moves the last run's file aside (to the "-prev" name, replacing the one
/// before), so the folder holds this run and the previous one. Writing and closing never throw: on a
/// full disk the first failure is reported once on stderr and later lines are dropped.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter writer;
    private bool failed;

    private LogFile(StreamWriter writer, string path)
    {
        this.writer = writer;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>True once a write failed; nothing more is written.</summary>
    public bool Failed => failed;

    /// <summary>Starts a fresh file at <paramref name="path"/>, first renaming an existing one to
    /// <paramref name="previousPath"/> when given. Throws IOException or UnauthorizedAccessException
    /// when the new file cannot be created.</summary>
    public static LogFile Create(string path, string? previousPath = null)
    {
        if (previousPath is not null && File.Exists(path))
        {
            try
            {
                File.Move(path, previousPath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Keeping the old run is a courtesy; the new log starts over it.
            }
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
    }

    public void WriteLine(string line)
    {
        if (failed)
        {
            return;
        }
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            failed = true;
            // A data folder found unwritable at start (a full disk among the causes) has had its one warning.
            if (!DataFolder.IsReadOnly)
            {
                ReportOnStderr("writing " + FilePath + " failed (" + e.Message + "); the rest of this run's log goes to stderr only");
            }
        }
    }

    /// <summary>Flushes and closes; a failure (a full disk) is swallowed, since this runs at shutdown.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            if (!failed && !DataFolder.IsReadOnly)
            {
                failed = true;
                ReportOnStderr("writing " + FilePath + " failed at close (" + e.Message + ")");
            }
        }
    }

    private static void ReportOnStderr(string text)
    {
        try
        {
            Console.Error.WriteLine("warning: log file: " + text);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
