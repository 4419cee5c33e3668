/*
 * Turns script text into a list of commands, rejecting the script at its first bad line by
 * throwing a ScriptError, so a caller gets either the complete list or nothing. Parse cuts the
 * text into lines, Split cuts a line into words, the arity table bounds the argument count, and
 * Check tests the values a command can be judged on without the game running. Seconds is both a
 * check here and the public reader of a duration, so validation and later reading follow the same
 * rules. The class holds no changing state.
 */
using System.Globalization;
using System.Text;
using RampRush.Engine.Device;

namespace RampRush.Automation;

/// <summary>Reads a script: one command per line, '#' starts a comment, arguments split at spaces
/// with double quotes around an argument that holds spaces. The whole script is checked before it runs.</summary>
public static class ScriptParser
{
    /// <summary>Longest duration a script may give, in seconds (a day): a longer one is a slip, and a run
    /// told to wait it would never end.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>Command word → (least, most) number of arguments.</summary>
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1),
        ["wait-until-active"] = (1, 2),
        ["wait-until-scene"] = (1, 2),
        ["click"] = (1, 2),
        ["key"] = (1, 1),
        ["key-down"] = (1, 1),
        ["key-up"] = (1, 1),
        ["hold"] = (2, 2),
        ["drive"] = (1, 1),
        ["expect-scene"] = (1, 1),
        ["expect-active"] = (1, 1),
        ["expect-inactive"] = (1, 1),
        ["expect-text"] = (2, 2),
        ["expect-log"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["quit"] = (0, 0),
    };

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // A lone '\r' does not end a line; Split treats it as white space.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Counted from 1 over blank and comment lines too, so an error names the line as an
            // editor shows it.
            var lineNumber = i + 1;
            var words = Split(lines[i], lineNumber);
            if (words.Count == 0)
            {
                continue;
            }
            var name = words[0];
            var args = words.Skip(1).ToList();
            if (!Arity.TryGetValue(name, out var arity))
            {
                throw new ScriptError(lineNumber, "unknown command \"" + Shown(name) + "\"");
            }
            // Free text (expect-text's TEXT, expect-log's TEXT) may be written without quotes.
            if (name == "expect-log" && args.Count > 1)
            {
                args = new List<string> { string.Join(' ', args) };
            }
            // The first word stays the object name: expect-text Title Level 2 done becomes "Title"
            // and "Level 2 done".
            if (name == "expect-text" && args.Count > 2)
            {
                args = new List<string> { args[0], string.Join(' ', args.Skip(1)) };
            }
            if (args.Count < arity.Min || args.Count > arity.Max)
            {
                var wanted = arity.Min == arity.Max ? arity.Min.ToString(CultureInfo.InvariantCulture) : arity.Min + " to " + arity.Max;
                throw new ScriptError(lineNumber, name + " takes " + wanted + " argument" + (arity.Max == 1 ? "" : "s") + ", got " + args.Count);
            }
            var command = new ScriptCommand(lineNumber, name, args);
            // Runs after the count check because Check indexes Args without testing its length.
            Check(command);
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>Seconds as written in a script: a decimal with a '.' separator, 0 to <see cref="MaxSeconds"/>.</summary>
    public static float Seconds(ScriptCommand command, int index)
    {
        var text = command.Args[index];
        // NaN is refused by name because it compares false with everything and would pass both
        // range tests. Infinity is left to the upper limit below.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || float.IsNaN(seconds) || seconds < 0)
        {
            throw new ScriptError(command.Line, "\"" + Shown(text) + "\" is not a number of seconds", exitCode: 2);
        }
        if (seconds > MaxSeconds)
        {
            throw new ScriptError(command.Line, "\"" + Shown(text) + "\" is out of range 0.."
                + MaxSeconds.ToString(CultureInfo.InvariantCulture) + " seconds (a day)", exitCode: 2);
        }
        return seconds;
    }

    /// <summary>A word of the script as an error line may show it: escaped and short.</summary>
    private static string Shown(string word) => LogText.Printable(word, 60);

    /// <summary>
    /// Seconds is called here only for the error it throws; its result is dropped. A command that
    /// matches no case, such as drive on, passes.
    /// </summary>
    private static void Check(ScriptCommand c)
    {
        switch (c.Name)
        {
            case "wait":
                Seconds(c, 0);
                break;
            // The guard covers both names; without the optional timeout there is nothing to check.
            case "wait-until-active" or "wait-until-scene" when c.Args.Count == 2:
                Seconds(c, 1);
                break;
            case "hold":
                if (!ScriptRunner.Controls.Contains(c.Args[0]))
                {
                    throw new ScriptError(c.Line, "unknown control \"" + Shown(c.Args[0]) + "\" (throttle, brake, left, right, nitro)");
                }
                Seconds(c, 1);
                break;
            case "drive" when c.Args[0] is not ("on" or "off"):
                throw new ScriptError(c.Line, "drive takes on or off, got \"" + Shown(c.Args[0]) + "\"");
            case "screenshot" when string.IsNullOrWhiteSpace(c.Args[0]):
                throw new ScriptError(c.Line, "screenshot needs a file name");
            case "key" or "key-down" or "key-up" when !KeyNames.TryParse(c.Args[0], out _):
                throw new ScriptError(c.Line, "unknown key \"" + Shown(c.Args[0]) + "\"");
        }
    }

    /// <summary>
    /// Quotes toggle a mode rather than delimit a word, so a"b c"d is the single word ab cd. There
    /// is no escape for a quote inside quotes, and a '#' outside them ends the line even in
    /// mid-word.
    /// </summary>
    private static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inQuotes = false;
        var hasWord = false;
        foreach (var ch in line)
        {
            if (inQuotes)
            {
                if (ch == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    word.Append(ch);
                }
                continue;
            }
            if (ch == '#')
            {
                break;
            }
            if (ch == '"')
            {
                inQuotes = true;
                // Set at the opening quote, so "" yields an empty argument instead of vanishing.
                hasWord = true;
            }
            else if (char.IsWhiteSpace(ch))
            {
                if (hasWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    hasWord = false;
                }
            }
            else
            {
                word.Append(ch);
                hasWord = true;
            }
        }
        if (inQuotes)
        {
            throw new ScriptError(lineNumber, "a quote is not closed");
        }
        // The last word has no white space after it to push it out, so it is added here.
        if (hasWord)
        {
            words.Add(word.ToString());
        }
        return words;
    }
}
