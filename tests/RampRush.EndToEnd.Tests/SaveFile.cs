/*
 * Reads a save file into a dictionary without using the game's own code. Read cuts the first line
 * into records and each record into three fields with SplitUnescaped, and calls Unescape only on
 * the finished pieces, since unescaping earlier would make escaped characters look like
 * separators.
 */
namespace RampRush.EndToEnd.Tests;

/// <summary>An independent reader of the save file: one line of "key : value : type" records joined by " ; ",
/// with ':' and ';' escaped by a backslash.</summary>
internal static class SaveFile
{
    public static Dictionary<string, (string Type, string Value)> Read(string path)
    {
        var line = File.ReadAllLines(path)[0];
        var result = new Dictionary<string, (string Type, string Value)>(StringComparer.Ordinal);
        foreach (var record in SplitUnescaped(line, " ; "))
        {
            var fields = SplitUnescaped(record, " : ");
            Assert.True(fields.Count == 3, "record with " + fields.Count + " fields: " + record);
            // The file puts the value before the type, while the tuple has the type first. A
            // repeated key keeps its last record.
            result[Unescape(fields[0])] = (fields[2], Unescape(fields[1]));
        }
        return result;
    }

    private static List<string> SplitUnescaped(string text, string separator)
    {
        var parts = new List<string>();
        var start = 0;
        for (var i = 0; i + separator.Length <= text.Length; i++)
        {
            if (string.CompareOrdinal(text, i, separator, 0, separator.Length) == 0 && (i == 0 || text[i - 1] != '\\'))
            {
                parts.Add(text[start..i]);
                start = i + separator.Length;
                // The loop's own i++ then lands on start, the first character after the separator.
                i = start - 1;
            }
        }
        parts.Add(text[start..]);
        return parts;
    }

    private static string Unescape(string s) => s.Replace("\\:", ":", StringComparison.Ordinal).Replace("\\;", ";", StringComparison.Ordinal);
}
