using System.Globalization;
using System.Text;

namespace RampRush.Engine.Device;

/// <summary>Makes text fit for one line of the diagnostic log: cut to a length, and (for text read from
/// a file that may be damaged) with control and invisible characters written as escapes.</summary>
public static class LogText
{
    /// <summary>Longest log line, in characters; anything longer is cut and ends with a note of its length.</summary>
    public const int MaxLineChars = 2000;

    /// <summary>The text as it is when it fits, else its first <paramref name="max"/> characters and a note
    /// of the whole length.</summary>
    public static string Cut(string text, int max = MaxLineChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= max ? text : string.Concat(text.AsSpan(0, max), Note(text.Length));
    }

    /// <summary>At most <paramref name="max"/> characters of the text with line breaks, tabs, other control
    /// characters, invisible format characters, lone surrogates and the replacement character (what
    /// undecodable bytes become) written as escapes, so no raw byte of a damaged file reaches the log;
    /// a longer text ends with a note of its whole length.</summary>
    public static string Printable(ReadOnlySpan<char> text, int max = MaxLineChars)
    {
        var shown = text.Length <= max ? text : text[..max];
        if (!NeedsEscape(shown))
        {
            return text.Length <= max ? new string(shown) : string.Concat(shown, Note(text.Length));
        }
        var sb = new StringBuilder(shown.Length + 16);
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            if (char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1]))
            {
                sb.Append(c).Append(shown[++i]);
                continue;
            }
            if (!IsUnsafe(c))
            {
                sb.Append(c);
                continue;
            }
            sb.Append(c switch
            {
                '\r' => "\\r",
                '\n' => "\\n",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        if (text.Length > max)
        {
            sb.Append(Note(text.Length));
        }
        return sb.ToString();
    }

    private static string Note(int length) => " ... [cut, " + length.ToString(CultureInfo.InvariantCulture) + " characters in all]";

    private static bool NeedsEscape(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (IsUnsafe(c) || char.IsSurrogate(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsUnsafe(char c)
        => char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD'
           || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
