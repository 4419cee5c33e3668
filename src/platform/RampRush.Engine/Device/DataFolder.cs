using System.Globalization;

namespace RampRush.Engine.Device;

/// <summary>The data folder's fitness, checked once at start: it must be a folder (made when missing),
/// and when it cannot be written the game plays on, says so once, and saves nothing.</summary>
public static class DataFolder
{
    /// <summary>True when the start-up check found the folder read-only. The stores then skip their
    /// failure warnings (the one at start said it all) and the game shows that progress is not saved.</summary>
    public static bool IsReadOnly { get; set; }

    /// <summary>Makes sure <paramref name="folder"/> is a folder that exists, creating it when missing.
    /// Returns false with a one-line reason when it names a file or cannot be created; otherwise sets
    /// <see cref="IsReadOnly"/> from a write probe.</summary>
    public static bool Prepare(string folder, out string reason)
    {
        reason = string.Empty;
        IsReadOnly = false;
        if (File.Exists(folder))
        {
            reason = folder + " is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var blocker = FileAbove(folder);
            reason = "cannot create the folder " + folder + ": " + (blocker is null ? e.Message : blocker + " is a file");
            return false;
        }
        IsReadOnly = !CanWrite(folder);
        return true;
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> when it is a file (which the
    /// system's own message calls a missing part of the path), else null.</summary>
    private static string? FileAbove(string folder)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(folder)); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }
            if (Directory.Exists(parent))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Creates and removes a small file: the only test of writability that holds for root,
    /// read-only mounts and access lists alike.</summary>
    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, ".write-check." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Logs a store's failed write of its file. The first failure of a run of them is a warning
    /// ending in <paramref name="note"/>; later ones, and any in a read-only folder (the warning at start
    /// said it), go to the log file only. The store clears <paramref name="reported"/> when a write succeeds.</summary>
    public static void ReportWriteFailure(ref bool reported, string message, string note)
    {
        if (reported || IsReadOnly)
        {
            Debug.LogDebug(message);
            return;
        }
        reported = true;
        Debug.LogWarning(message + note);
    }
}
