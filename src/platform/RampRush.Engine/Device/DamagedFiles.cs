using System.Globalization;

namespace RampRush.Engine.Device;

/// <summary>Copies of files that could not be read, kept beside them ("NAME.damaged-YYYYMMDD-HHMMSS") so
/// a player can mend one before the game writes over it. Only the newest few are kept.</summary>
public static class DamagedFiles
{
    public const int Kept = 3;

    /// <summary>As <see cref="KeepCopy(string, DateTime)"/>, stamped with the engine clock's local time
    /// (the machine's when no world runs).</summary>
    public static string KeepCopy(string path)
        => KeepCopy(path, Core.World.HasCurrent ? Core.World.Current.Time.Clock.LocalNow : Timing.SystemClock.MachineNow());

    /// <summary>Copies <paramref name="path"/> (through a link, if it is one) to a damaged-copy name stamped
    /// with <paramref name="now"/>, removes the oldest copies beyond <see cref="Kept"/>, and returns the
    /// copy's path. Throws IOException or UnauthorizedAccessException when the copy cannot be made.</summary>
    public static string KeepCopy(string path, DateTime now)
    {
        var stamp = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = stamp;
        for (var n = 2; File.Exists(copy); n++)
        {
            copy = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Copy(path, copy, overwrite: false);
        Prune(path);
        return copy;
    }

    /// <summary>The damaged copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var prefix = Path.GetFileName(path) + ".damaged-";
        // The stamp sorts by time; a second copy in the same second carries "-N" and sorts after the first.
        return Directory.EnumerateFiles(folder, prefix + "*")
            .OrderBy(f => Path.GetFileName(f).Length > prefix.Length + 15 ? Path.GetFileName(f)[..(prefix.Length + 15)] : Path.GetFileName(f), StringComparer.Ordinal)
            .ThenBy(f => Path.GetFileName(f).Length)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    private static void Prune(string path)
    {
        var copies = CopiesOf(path);
        for (var i = 0; i < copies.Count - Kept; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An extra old copy is harmless.
            }
        }
    }
}
