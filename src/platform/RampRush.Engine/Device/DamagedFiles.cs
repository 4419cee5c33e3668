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
        // A later copy in the same second numbers on from the highest number there, not the first free
        // one: pruning removes the lowest, and a reused low number would sort as the oldest and go at once.
        var next = 1;
        foreach (var existing in CopiesOf(path))
        {
            next = Math.Max(next, SameSecondNumber(existing, stamp) + 1);
        }
        var copy = next == 1 ? stamp : stamp + "-" + next.ToString(CultureInfo.InvariantCulture);
        while (File.Exists(copy))
        {
            next++;
            copy = stamp + "-" + next.ToString(CultureInfo.InvariantCulture);
        }
        File.Copy(path, copy, overwrite: false);
        Prune(path, copy);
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

    /// <summary>1 for the copy named by the stamp alone, N for "-N" after it, 0 for another stamp.</summary>
    private static int SameSecondNumber(string copy, string stamp)
    {
        var name = Path.GetFileName(copy);
        var bare = Path.GetFileName(stamp);
        if (name == bare)
        {
            return 1;
        }
        return name.StartsWith(bare + "-", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(bare.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private static void Prune(string path, string newest)
    {
        var copies = CopiesOf(path).Where(c => Path.GetFileName(c) != Path.GetFileName(newest)).ToList();
        for (var i = 0; i < copies.Count - (Kept - 1); i++)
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
