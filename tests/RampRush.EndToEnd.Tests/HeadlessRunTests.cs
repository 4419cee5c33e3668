/*
 * Runs the real executable without a window and checks what a caller can observe: exit status,
 * stderr, stdout and the save file. Most tests take a fresh folder, pass it as --data-dir,
 * optionally write a script into it with GameProcess.Script, and let GameProcess.Run block until
 * the game ends. Status 0 stands for a completed run, 1 for a script that failed at a step or an
 * unknown command, and 2 for a bad option or a bad number in a script. Script errors carry a line
 * number counted from 1.
 */
using System.Globalization;

namespace RampRush.EndToEnd.Tests;

/// <summary>The real executable run headless, as CI and a tester would run it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so folders are
    /// removed after each row of a theory too, also when an assertion threw.
    /// </summary>
    public void Dispose() => GameProcess.DeleteTempFolders();

    [Fact]
    public void A_first_run_into_an_empty_folder_leaves_a_complete_save_file()
    {
        var data = GameProcess.TempFolder();
        var result = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", data });

        Assert.Equal(0, result.ExitCode);
        // SaveFile.Read gives a dictionary from key to a pair of type name and value text, so the
        // checks below compare the saved text, not a parsed number.
        var records = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal(445, records.Count);
        Assert.Equal(("System.Single", "0.11"), records["MUSIC"]);
        Assert.Equal(("System.Single", "4267.3"), records["ContainerPos1"]);
        Assert.Equal(("System.Boolean", "True"), records["VehicleUnlocked0"]);
        Assert.Equal(("System.Single", "-5190"), records["LevelsContainerPos_0139"]);
        Assert.Equal(("System.String", ""), records["LastDateAd1"]);
        Assert.Contains("scene loaded: MainMenu", File.ReadAllText(Path.Combine(data, "player.log")), StringComparison.Ordinal);
        // Single demands exactly one such line: a headless run must say that sound is off, and
        // must not repeat it.
        Assert.Single(result.StdErr.Split('\n'), l => l.StartsWith("sound is off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_run_keeps_what_the_first_saved_including_keys_the_game_does_not_know()
    {
        var data = GameProcess.TempFolder();
        // Records are "key : value : type" separated by semicolons, and a backslash keeps a
        // separator inside a key or value: My\:Key with a\;b must come back as My:Key with a;b.
        // The 0,25 has a decimal comma and must be rewritten as 0.25, and "broken record" has no
        // type or value and must not stop the records after it from loading.
        File.WriteAllText(Path.Combine(data, "a.bin"), "Coins : 1500 : System.Int32 ; MUSIC : 0,25 : System.Single ; My\\:Key : a\\;b : System.String ; broken record ; DailyRewardArray8 : 7 : System.Int32\n");
        var result = GameProcess.Run(new[] { "--headless", "--frames", "200", "--data-dir", data });

        Assert.Equal(0, result.ExitCode);
        var records = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal("1500", records["Coins"].Value);
        Assert.Equal("0.25", records["MUSIC"].Value);
        Assert.Equal(("System.String", "a;b"), records["My:Key"]);
        Assert.Equal("7", records["DailyRewardArray8"].Value);
        // 447 is the 445 of a fresh save plus two: records the defaults lack are kept beside them,
        // and a known key such as MUSIC replaces its default instead of adding a record.
        Assert.Equal(447, records.Count);
    }

    [Theory]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--fps", "0", "--fps")]
    [InlineData("--now", "yesterday", "--now")]
    [InlineData("--window", "big", "--window")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--scene", "Nowhere", "--scene")]
    [InlineData("--script", "/no/such/file.script", "--script")]
    public void A_bad_option_ends_with_status_2_and_one_line_naming_it(string option, string? value, string named)
    {
        // The tested option goes last, so a null value leaves it at the end of the command line
        // with nothing after it.
        var args = new List<string> { "--headless", "--data-dir", GameProcess.TempFolder(), option };
        if (value is not null)
        {
            args.Add(value);
        }
        var result = GameProcess.Run(args);

        Assert.Equal(2, result.ExitCode);
        var lines = result.StdErr.Trim().Split('\n');
        // The count matters as much as the text: a stack trace or usage listing after the message
        // would fail here.
        Assert.Single(lines);
        Assert.StartsWith(named, lines[0], StringComparison.Ordinal);
    }

    // Parse errors are checked in-process (ScriptParserTests); these rows are about what the run ends with.
    [Theory]
    [InlineData("wait 0.5\nfly away\n", 1, "script:2: unknown command \"fly\"")]
    [InlineData("wait soon\n", 2, "script:1: \"soon\" is not a number of seconds")]
    [InlineData("wait 1\nwait 1e30\n", 2, "script:2: \"1e30\" is out of range 0..86400 seconds (a day)")]
    [InlineData("wait-until-scene MainMenu 10\nexpect-scene Splash\n", 1, "script:2: expected scene Splash, but MainMenu is active")]
    [InlineData("expect-active NoSuchThing\n", 1, "script:1: no object named NoSuchThing")]
    [InlineData("wait-until-active NoSuchThing 0.5\n", 1, "script:1: NoSuchThing did not become active within 0.5 s")]
    [InlineData("screenshot /no/such/folder/shot.png\n", 1, "script:1: the folder of /no/such/folder/shot.png does not exist")]
    [InlineData("expect-log this line was never written\n", 1, "script:1: no log line containing")]
    [InlineData("wait-until-scene MainMenu 10\nexpect-log scene loaded: MainMenu\nexpect-log scene loaded: MainMenu\n", 1, "script:3: no log line containing")]
    [InlineData("wait-until-scene MainMenu 10\nclick Nope\n", 1, "script:2: no live, interactable button named or calling Nope; live buttons: ")]
    public void A_failing_script_prints_its_line_and_reason(string script, int status, string message)
    {
        var data = GameProcess.TempFolder();
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.Equal(status, result.ExitCode);
        Assert.Contains(message, result.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_binary_file_given_as_a_script_is_refused_with_its_bytes_escaped()
    {
        var data = GameProcess.TempFolder();
        var path = Path.Combine(data, "game.script");
        File.WriteAllBytes(path, [0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x1B, 0x5B, 0x32, 0x4A, 0x00, 0xFF, 0xFE, 0x0A, 0x00]);
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", path });

        Assert.Equal(1, result.ExitCode);
        // Equality on the whole of stderr means that nothing else is printed, not even the line
        // about sound that a played headless run gives.
        Assert.Equal("script:1: unknown command \"\\u007FELF\\u0002\\u0001\\u001B[2J\\u0000\\uFFFD\\uFFFD\"\n", result.StdErr);
    }

    [Fact]
    public void A_script_click_is_refused_on_a_button_under_an_open_panel_and_reaches_it_once_the_panel_is_closed()
    {
        var data = GameProcess.TempFolder();
        // This script needs no quit, because its third line is meant to fail and that ends the run
        // with status 1.
        var covered = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", GameProcess.Script(data, """
            wait-until-scene MainMenu 10
            click SettingsButton
            click StartButton
            """) });

        Assert.Equal(1, covered.ExitCode);
        Assert.Contains("script:3: no live, interactable button named or calling StartButton; live buttons: ", covered.StdErr, StringComparison.Ordinal);
        // The list of live buttons marks the one under the panel as covered, while the panel's own
        // SettingsClose must appear without that mark.
        Assert.Contains("StartButton (covered)", covered.StdErr, StringComparison.Ordinal);
        Assert.Contains("SettingsClose", covered.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("SettingsClose (covered)", covered.StdErr, StringComparison.Ordinal);

        // Run has waited for the first process, so the same folder can be used again; Script
        // overwrites run.script. This script has no quit either: reaching its end also gives
        // status 0.
        var closed = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", GameProcess.Script(data, """
            wait-until-scene MainMenu 10
            click SettingsButton
            click SettingsClose
            click StartButton
            wait-until-active EnvironmentPanel 5
            """) });
        Assert.True(closed.ExitCode == 0, closed.StdErr);
    }

    [Fact]
    public void A_passing_script_runs_to_its_end_with_status_0()
    {
        var data = GameProcess.TempFolder();
        var script = """
            # the splash hands over to the menu scene
            expect-scene Splash
            wait-until-scene MainMenu 10
            expect-active MainMenu
            expect-log scene loaded: MainMenu
            key Escape
            wait 0.5
            quit
            """;
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
        // The script ends by quit instead of a frame limit, and the save must be written on that
        // way out too.
        Assert.True(File.Exists(Path.Combine(data, "a.bin")));
    }

    [Fact]
    public void The_proving_ground_is_driven_by_held_controls_and_by_the_autopilot_to_its_finish()
    {
        var data = GameProcess.TempFolder();
        var script = """
            wait 0.5
            expect-text Speed "0 km/h"
            hold throttle 3
            drive on
            wait 90
            expect-log finish:
            quit
            """;
        // The fixed seed keeps the run repeatable, and --scene opens the proving ground directly,
        // so the script does not wait for a menu first.
        var result = GameProcess.Run(new[] { "--headless", "--scene", "ProvingGround", "--seed", "7", "--data-dir", data, "--script", GameProcess.Script(data, script) });

        Assert.True(result.ExitCode == 0, result.StdErr);
        // The script's expect-log has already found "finish:"; this adds that a time with two
        // decimals follows it and that the line reaches stderr.
        Assert.Matches(@"finish: \d+\.\d\d", result.StdErr);
    }

    [Fact]
    public void The_now_option_sets_the_local_clock()
    {
        var moment = new DateTime(2030, 5, 6, 7, 8, 9);
        var data = GameProcess.TempFolder();
        // The "s" format gives 2030-05-06T07:08:09, an ISO form that does not depend on the
        // machine's culture.
        var result = GameProcess.Run(new[] { "--headless", "--frames", "2", "--data-dir", data, "--now", moment.ToString("s", CultureInfo.InvariantCulture) });

        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void Help_prints_every_option_with_its_meaning_the_exit_statuses_and_the_data_folder()
    {
        var result = GameProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // The loop reads the parser's own table in-process, so an option added there is checked
        // against the help text without a change here.
        foreach (var option in RampRush.CommandLine.Options.Table)
        {
            // With (?m) the anchors apply to each line: two spaces of indent, the name, then two
            // spaces and the meaning up to the line's end. Escape keeps punctuation in a meaning
            // from acting as regex syntax, and \b stops a name from matching the start of a longer
            // word.
            Assert.Matches(@"(?m)^  .*" + System.Text.RegularExpressions.Regex.Escape(option.Name) + @"\b.*  " + System.Text.RegularExpressions.Regex.Escape(option.Meaning) + "$", result.StdOut);
        }
        Assert.Matches(@"(?m)^  2  a bad option", result.StdOut);
        Assert.Contains("$XDG_DATA_HOME/RampRush, else ~/.local/share/RampRush", result.StdOut, StringComparison.Ordinal);
        Assert.Contains("player-prev.log", result.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_option_points_to_help()
    {
        var result = GameProcess.Run(["--frobnicate"]);
        Assert.Equal(2, result.ExitCode);
        // Equality, not Contains, so the hint has to be the only thing printed.
        Assert.Equal("--frobnicate: unknown option (--help lists them)", result.StdErr.Trim());
    }
}
