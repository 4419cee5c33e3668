/*
 * Feeds option values straight to Options.Parse, without starting the game, which makes many rows
 * cheap. Parse returns null and a one-line error for a refused value, or an options object and an
 * empty error for an accepted one; the two theories check one side each.
 */
using RampRush.CommandLine;

namespace RampRush.EndToEnd.Tests;

/// <summary>Bad option values, parsed in-process: each is refused with one line that names the option
/// (the run then ends with status 2, which HeadlessRunTests checks on the real executable).</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The last column is a fragment of the message, with unprintable characters in escaped form.
    /// For example "2\n" for --ad-fill is read as the number 2, so it is refused for its range, and
    /// the message must show the newline as a backslash and n. 99999999999 does not fit an int, yet
    /// must be reported as out of range, not as no number.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // option, value, what the line must say
        { "--ad-fill", "1.5", "out of range 0..1" },
        { "--ad-fill", "NaN", "is not a number" },
        { "--ad-fill", "2\n", "2\\n is out of range" },
        { "--ad-delay", "-1", "out of range 0..600" },
        { "--ad-delay", "soon", "is not a number" },
        { "--games-app", "yes", "is not missing or installed" },
        { "--games-login", "no\u001B", "\"no\\u001B\" is not fail or ok" },
        { "--now", "1/2/2026", "is not an ISO date and time" },
        { "--now", "2026-13-01", "is not an ISO date and time" },
        { "--now", "2026\nx", "\"2026\\nx\" is not an ISO date and time" },
        { "--window", "1280", "is not WIDTHxHEIGHT" },
        { "--window", "100x100", "out of range 320..16384" },
        { "--window", "1280x\u202E720", "\"\\u202E720\" is not a whole number" },
        { "--fps", "0", "out of range 1..1000" },
        { "--fps", "6\n0", "\"6\\n0\" is not a whole number" },
        { "--frames", "99999999999", "out of range 1..2147483647" },
        { "--frames", "1e3", "is not a whole number" },
        { "--seed", "1.5", "is not a whole number" },
        { "--seed", "-99999999999", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_refused_with_one_printable_line_naming_the_option(string option, string value, string says)
    {
        Assert.Null(Options.Parse([option, value], out var error));
        Assert.StartsWith(option + ": ", error, StringComparison.Ordinal);
        Assert.Contains(says, error, StringComparison.Ordinal);
        // U+202E, which reverses the direction of text, is a format character for which IsControl
        // returns false, so it is tested by itself.
        Assert.DoesNotContain(error, c => char.IsControl(c) || c == '\u202E');
    }

    [Theory]
    [InlineData("2026-12-22T18:30:00")]
    [InlineData("2026-12-22 18:30")]
    [InlineData("2026-12-22")]
    [InlineData("2026-12-22T18:30:00.5+02:00")]
    public void Iso_moments_are_taken(string value)
    {
        Assert.NotNull(Options.Parse(["--now", value], out var error));
        Assert.Empty(error);
    }
}
