/*
 * Feeds script text straight to ScriptParser and checks either the commands it returns or the
 * ScriptError it throws, without starting the game. An error carries its line, counted from 1, a
 * message of the form "script:line: reason", and an exit code. In these cases a duration that does
 * not read or is out of range gives 2, and the other mistakes give 1.
 */
using RampRush.Automation;

namespace RampRush.EndToEnd.Tests;

/// <summary>A script is checked whole before it runs: each mistake names its line and reason.</summary>
public class ScriptParserTests
{
    /// <summary>
    /// Comment lines count towards the line number, and control characters in a quoted word come
    /// back escaped, so the expected reasons hold the escape text and not the raw characters.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5\nfly away\n", 2, "unknown command \"fly\"", 1)]
    [InlineData("# comment\nwait\n", 2, "wait takes 1 argument, got 0", 1)]
    [InlineData("wait soon\n", 1, "\"soon\" is not a number of seconds", 2)]
    [InlineData("wait -1\n", 1, "\"-1\" is not a number of seconds", 2)]
    [InlineData("wait 1e30\n", 1, "\"1e30\" is out of range 0..86400 seconds (a day)", 2)]
    [InlineData("hold throttle 86401\n", 1, "\"86401\" is out of range 0..86400 seconds (a day)", 2)]
    [InlineData("wait-until-scene MainMenu Infinity\n", 1, "\"Infinity\" is out of range 0..86400 seconds (a day)", 2)]
    [InlineData("\u007FELF\u0001\u0000\uFFFD\u202E\n", 1, "unknown command \"\\u007FELF\\u0001\\u0000\\uFFFD\\u202E\"", 1)]
    [InlineData("drive \"on\toff\"\n", 1, "drive takes on or off, got \"on\\toff\"", 1)]
    [InlineData("screenshot \"\"\n", 1, "screenshot needs a file name", 1)]
    [InlineData("key A,B\n", 1, "unknown key \"A,B\"", 1)]
    [InlineData("key-down 65\n", 1, "unknown key \"65\"", 1)]
    [InlineData("hold gas 2\n", 1, "unknown control \"gas\" (throttle, brake, left, right, nitro)", 1)]
    [InlineData("drive fast\n", 1, "drive takes on or off, got \"fast\"", 1)]
    [InlineData("wait 1\r\nclick \"Start\r\n", 2, "a quote is not closed", 1)]
    [InlineData("quit now\n", 1, "quit takes 0 arguments, got 1", 1)]
    public void A_mistake_names_its_line_and_reason_before_anything_runs(string script, int line, string reason, int exitCode)
    {
        var error = Assert.Throws<ScriptError>(() => ScriptParser.Parse(script));

        Assert.Equal("script:" + line + ": " + reason, error.Message);
        Assert.Equal(line, error.Line);
        Assert.Equal(exitCode, error.ExitCode);
    }

    [Fact]
    public void A_day_is_the_longest_duration_and_a_long_unknown_word_is_cut()
    {
        // The upper limit is inclusive: 86400 reads, while 86401 is refused in the cases above.
        Assert.Equal(ScriptParser.MaxSeconds, ScriptParser.Seconds(ScriptParser.Parse("wait 86400\n")[0], 0));

        // Escaped in full, 5000 characters of six symbols each would make a message of 30000; the
        // cut keeps it short but still reports the source length.
        var error = Assert.Throws<ScriptError>(() => ScriptParser.Parse(new string('\u0001', 5000) + "\n"));
        Assert.True(error.Message.Length < 500, error.Message);
        Assert.EndsWith("[cut, 5000 characters in all]\"", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void Quotes_hold_spaces_comments_are_skipped_and_free_text_needs_no_quotes()
    {
        var commands = ScriptParser.Parse("# start\nexpect-text Speed \"0 km/h\"\nexpect-log scene loaded: MainMenu # the menu\n\nquit\n");

        Assert.Equal(new[] { "expect-text", "expect-log", "quit" }, commands.Select(c => c.Name));
        Assert.Equal(new[] { "Speed", "0 km/h" }, commands[0].Args);
        Assert.Equal(new[] { "scene loaded: MainMenu" }, commands[1].Args);
        Assert.Equal(new[] { 2, 3, 5 }, commands.Select(c => c.Line));
    }
}
