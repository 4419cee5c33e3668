using System.Globalization;
using System.Text;

namespace RampRush.Engine.Device;

/// <summary>What <see cref="TabbedLineFile.Read"/> found, and so what its store may do with the file.</summary>
public enum TabbedLineRead
{
    /// <summary>No file: the first write makes one.</summary>
    Missing,

    /// <summary>Read whole; lines that did not read were logged and skipped, and the next write leaves them out.</summary>
    Read,

    /// <summary>Longer than the cap: the original was copied aside and only its first whole lines were read.
    /// The store should write what it read at once, so later starts make no second copy.</summary>
    WriteBack,

    /// <summary>There but not readable (or cut with no copy possible): never write over it in this run.</summary>
    Unreadable,
}

/// <summary>
/// Reads the small files of the data folder that hold one record a line with tabs between the fields
/// (settings.txt, the offline games service's file), all in the same way: lines that do not read are
/// logged, cut and escaped, and skipped while the rest are kept; a file longer than <see cref="MaxChars"/>
/// is read only that far, in whole lines, after a copy is kept aside. Called once, when a store opens.
/// </summary>
public static class TabbedLineFile
{
    /// <summary>Longest file read, in characters. These files are a few lines; a longer one is damage, and
    /// reading it whole would cost memory and time on every change.</summary>
    public const int MaxChars = 256 * 1024;

    /// <summary>Unreadable lines logged one by one; the rest are counted in one summary line.</summary>
    private const int DetailedWarnings = 10;

    /// <summary>Characters of an unreadable line shown in its log line.</summary>
    private const int ShownChars = 120;

    /// <summary>
    /// Reads <paramref name="path"/> and hands each non-empty line, split at its tabs, to
    /// <paramref name="readLine"/>, which takes the record and returns true, or returns false for a line that
    /// does not read. <paramref name="owner"/> starts every log line; <paramref name="layout"/> says in the
    /// warning what a line should look like. Temporary files of interrupted writes are removed first.
    /// </summary>
    public static TabbedLineRead Read(string path, string owner, string layout, Func<string[], bool> readLine)
    {
        ArgumentNullException.ThrowIfNull(readLine);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && Directory.Exists(folder))
        {
            AtomicFile.RemoveStaleTemps(folder, Path.GetFileName(path));
        }
        if (!File.Exists(path))
        {
            return TabbedLineRead.Missing;
        }
        string text;
        bool cut;
        try
        {
            text = ReadCapped(path, out cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(owner + ": " + path + " could not be read: " + LogText.Printable(e.Message, 200)
                + "; changes stay in memory this run and the file is left as it is");
            return TabbedLineRead.Unreadable;
        }
        var result = TabbedLineRead.Read;
        if (cut)
        {
            if (!KeepAside(path, owner, "it is longer than " + MaxChars.ToString(CultureInfo.InvariantCulture) + " characters; only that much was read"))
            {
                return TabbedLineRead.Unreadable;
            }
            result = TabbedLineRead.WriteBack;
            // The limit fell inside the last line read: half a line would read as a cut value.
            text = text[..(text.LastIndexOf('\n') + 1)];
        }
        var skipped = 0;
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0 || readLine(trimmed.Split('\t')))
            {
                continue;
            }
            skipped++;
            if (skipped <= DetailedWarnings)
            {
                Debug.LogWarning(owner + ": skipped line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of " + path
                    + ", which does not read as \"" + layout + "\": \"" + LogText.Printable(trimmed, ShownChars) + "\"");
            }
        }
        if (skipped > DetailedWarnings)
        {
            Debug.LogWarning(owner + ": " + skipped.ToString(CultureInfo.InvariantCulture) + " lines of " + path + " could not be read and were skipped");
        }
        return result;
    }

    /// <summary>Copies a file that was only partly read aside before anything writes over it. True when
    /// the copy was made; false (after a warning) when none could be.</summary>
    private static bool KeepAside(string path, string owner, string why)
    {
        try
        {
            var copy = DamagedFiles.KeepCopy(path);
            Debug.LogWarning(owner + ": " + path + " is damaged (" + why + "); kept a copy as " + copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(owner + ": " + path + " is damaged (" + why + ") and no copy could be made (" + LogText.Printable(e.Message, 200)
                + "); changes stay in memory this run and the file is left as it is");
            return false;
        }
    }

    /// <summary>At most <see cref="MaxChars"/> characters of the file; <paramref name="cut"/> tells whether
    /// more was there. Only that much is ever held in memory, however big the file.</summary>
    private static string ReadCapped(string file, out bool cut)
    {
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        // A UTF-8 file never holds more characters than bytes.
        var buffer = new char[(int)Math.Min(MaxChars, Math.Max(new FileInfo(file).Length, 1))];
        var read = reader.ReadBlock(buffer, 0, buffer.Length);
        cut = read == buffer.Length && reader.Peek() >= 0;
        return new string(buffer, 0, read);
    }
}
