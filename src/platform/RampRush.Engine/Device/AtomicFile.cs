using System.Diagnostics;
using System.Globalization;

namespace RampRush.Engine.Device;

/// <summary>
/// Replaces a file's contents so that a crash, a power cut or a full disk never leaves it empty or cut:
/// the text goes to a temporary file beside it (".NAME.PID.tmp"), is flushed to the disk, takes the old
/// file's place in one rename, and the folder is synced (off the calling thread) so the rename itself
/// survives a power cut.
/// A path that is a symbolic link is written through the link: the file it points at is replaced and
/// the link stays.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/>. On failure throws
    /// <see cref="AtomicWriteException"/> (which says whether the temporary file could not be opened or the
    /// write itself failed), and the old file is as it was.</summary>
    public static void WriteAllText(string path, string contents)
    {
        string target;
        try
        {
            target = ResolveLinks(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AtomicWriteException(path, opening: true, e);
        }
        var folder = Path.GetDirectoryName(target) ?? ".";
        var temp = TempPath(target);
        FileStream stream;
        try
        {
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AtomicWriteException(path, opening: true, e);
        }
        try
        {
            using (stream)
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(contents);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new AtomicWriteException(path, opening: false, e);
        }
        // The rename is only durable once the folder itself is synced. That waits for the file system's
        // journal (milliseconds on a busy disk), which a save on a button press can afford: a save that
        // returned is a save a power cut keeps. A folder that cannot be synced still holds the renamed file.
        _ = FolderSync.Sync(folder);
    }

    /// <summary>Deletes the temporary files of <paramref name="fileName"/> in <paramref name="folder"/> that
    /// writes killed before their rename left behind: those last written before this process started
    /// (another running copy of the game may be writing a newer one). Returns how many were removed.</summary>
    public static int RemoveStaleTemps(string folder, string fileName)
    {
        if (ProcessStart.Value is not { } started)
        {
            return 0;
        }
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, "." + fileName + ".*.tmp"))
            {
                var pid = Path.GetFileName(temp).AsSpan()[(fileName.Length + 2)..^4];
                if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    continue;
                }
                if (File.GetLastWriteTimeUtc(temp) < started && TryDelete(temp))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: its writes fail with their own message.
        }
        return removed;
    }

    /// <summary>When this process started (UTC), read once; null where the system does not say.</summary>
    private static readonly Lazy<DateTime?> ProcessStart = new(static () =>
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    });

    internal static string TempPath(string target)
        => Path.Combine(Path.GetDirectoryName(target) ?? ".", "." + Path.GetFileName(target) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");

    /// <summary>The file a chain of symbolic links ends at (the path itself when it is no link). A link
    /// to a file that does not exist yet resolves to where that file would be.</summary>
    private static string ResolveLinks(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null)
        {
            return full;
        }
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final is null ? full : Path.GetFullPath(final.FullName);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; a stray temporary file is removed at a later start.
            return false;
        }
    }
}
