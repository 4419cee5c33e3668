/*
 * Tests the log at three levels: Debug, which opens and closes the run's file, LogFile, which
 * writes lines, and LogText, which cuts and escapes them. Debug is static, so its open file and
 * its echo setting are shared state that outlives a test instance. Each test therefore gets its
 * own folder, and Dispose closes whatever is still open.
 */
using RampRush.Engine.Device;

namespace RampRush.Engine.Tests.Device;

/// <summary>player.log: one file per run plus the one before, a header, lines cut to a length, and
/// nothing that throws when the disk is full.</summary>
public sealed class LogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ramprush-log-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Debug.EchoToStderr = false;

    public void Dispose()
    {
        // Closes first, because a test that fails halfway leaves the static log open on a file in
        // this folder.
        Debug.CloseLogFile();
        // The constructor only picks a name. Tests that use LogText alone never create the folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Ten_runs_leave_this_run_and_the_one_before_each_starting_with_its_header()
    {
        for (var run = 1; run <= 10; run++)
        {
            // Opening over an existing player.log must keep the last run's text as player-prev.log
            // and drop the older one, so runs 10 and 9 are left.
            Debug.OpenLogFile(folder, ["RampRush test", "run " + run]);
            Debug.Log("playing run " + run);
            Debug.LogDebug("detail of run " + run);
            Debug.CloseLogFile();
        }

        Assert.Equal(["player-prev.log", "player.log"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["RampRush test", "run 10", "playing run 10", "debug: detail of run 10"], File.ReadAllLines(Path.Combine(folder, "player.log")));
        Assert.Equal(["RampRush test", "run 9", "playing run 9", "debug: detail of run 9"], File.ReadAllLines(Path.Combine(folder, "player-prev.log")));
    }

    [Fact]
    public void A_long_line_is_cut_with_a_note_of_its_length_for_the_file_and_the_listeners()
    {
        using var log = new LogCapture();
        Debug.OpenLogFile(folder);
        Debug.Log(new string('x', 8_000_000));
        Debug.CloseLogFile();

        var expected = new string('x', LogText.MaxLineChars) + " ... [cut, 8000000 characters in all]";
        // The note gives the full length, not the length kept, and comes on top of MaxLineChars.
        Assert.Equal(expected, Assert.Single(log.Lines).Text);
        Assert.Equal([expected], File.ReadAllLines(Path.Combine(folder, "player.log")));
    }

    [Fact]
    public void A_full_disk_never_makes_writing_or_closing_throw()
    {
        var file = LogFile.Create("/dev/full");
        // Writes more than once so that lines after a first failure are covered too.
        for (var i = 0; i < 3; i++)
        {
            file.WriteLine("a line the disk has no room for");
        }
        file.Dispose();
        // Read after Dispose, since buffered text may reach the device only on closing.
        Assert.True(file.Failed);
    }

    [Theory]
    [InlineData("plain text stays", "plain text stays")]
    [InlineData("cr\rlf\ntab\t", "cr\\rlf\\ntab\\t")]
    [InlineData("nul\0bell\u0007", "nul\\u0000bell\\u0007")]
    [InlineData("bad byte \uFFFD, bidi \u202E, bom \uFEFF", "bad byte \\uFFFD, bidi \\u202E, bom \\uFEFF")]
    [InlineData("pair \uD83D\uDE97 kept", "pair \uD83D\uDE97 kept")]
    public void Printable_text_escapes_every_control_and_invisible_character(string text, string expected)
    {
        Assert.Equal(expected, LogText.Printable(text));
    }

    [Fact]
    public void Printable_text_escapes_a_lone_surrogate()
    {
        // Built here: a test case's text would lose the lone half on its way to the runner.
        Assert.Equal("lone \\uD800 surrogate", LogText.Printable("lone " + (char)0xD800 + " surrogate"));
    }

    [Fact]
    public void Printable_text_is_cut_before_it_is_escaped()
    {
        // The cut counts raw characters: a, b and the carriage return make 3, and only then does
        // the last become the two characters \r. Escaping first would cut that pair in half. The
        // total is 3 + 4997 = 5000.
        Assert.Equal("ab\\r ... [cut, 5000 characters in all]", LogText.Printable("ab\r" + new string('\n', 4997), 3));
    }
}
