/*
 * Starts the real executable against data folders that cannot be used, cannot be written or hold a
 * damaged save, and judges it from outside by its exit status, its stderr and the files it leaves.
 * GameProcess.Run returns only once the process has ended, so a.bin and player.log are final when
 * the assertions read them. A passing test deletes its folder as its last step, and Dispose
 * removes what a failed assertion left behind. The list of folders to remove is static and shared
 * by the test classes, which works because the assembly runs one test at a time.
 */
namespace RampRush.EndToEnd.Tests;

/// <summary>The executable against data folders that are damaged, unusable or read-only, and its log.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "is a file")]
    [InlineData("under procfs", "cannot create the folder")]
    public void A_data_folder_that_is_a_file_or_cannot_be_made_ends_with_status_2_and_one_line(string kind, string reason)
    {
        var root = GameProcess.TempFolder();
        var file = Path.Combine(root, "plain-file");
        File.WriteAllText(file, "x");
        // The default arm serves "under procfs": the kernel refuses new folders there whichever
        // user runs the tests. "under a file" gives plain-file/sub, a path whose parent exists but
        // is no folder.
        var dataDir = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "sub"),
            _ => "/proc/self/no-such-folder",
        };
        // The frame limit ends the run quickly should the folder be accepted after all; the status
        // check then fails instead of a 120 s timeout.
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir]);

        Assert.Equal(2, result.ExitCode);
        // Without Trim the closing newline would give Split a second, empty element and Single
        // would fail on a correct one-line message.
        var line = Assert.Single(result.StdErr.Trim().Split('\n'));
        Assert.StartsWith("--data-dir: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_read_only_data_folder_plays_on_with_one_warning_and_a_notice_on_screen()
    {
        var root = GameProcess.TempFolder();
        // Nobody, root included, can create files in a process's folder under /proc.
        var script = GameProcess.Script(root, """
            wait-until-scene MainMenu 10
            expect-text SaveNoticeText "Progress will not be saved: the data folder cannot be written"
            click SettingsButton
            wait 1
            quit
            """);
        // The script lies in the temp folder, apart from the data folder, because nothing can be
        // written to /proc/self.
        var result = GameProcess.Run(["--headless", "--data-dir", "/proc/self", "--script", script]);

        Assert.True(result.ExitCode == 0, result.StdErr);
        // Only lines that begin with "warning:" are compared, so other stderr lines do not matter,
        // but a second warning, for instance from a later attempt to save, would fail the test.
        var warnings = result.StdErr.Split('\n').Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["warning: the data folder /proc/self cannot be written: the game plays on, but progress will not be saved this run"], warnings);
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_save_that_is_a_link_to_nothing_plays_on_with_one_warning_and_the_notice_and_the_link_stays()
    {
        var data = GameProcess.TempFolder();
        var link = Path.Combine(data, "a.bin");
        // A symbolic link may be created without its target existing, which gives a save path that
        // is present yet cannot be opened.
        File.CreateSymbolicLink(link, "/no-such-folder/ramprush/a.bin");
        var script = GameProcess.Script(data, """
            wait-until-scene MainMenu 10
            expect-text SaveNoticeText "Progress will not be saved: the save file a.bin cannot be used"
            click SettingsButton
            wait 1
            click SettingsClose
            wait 1
            quit
            """);
        var result = GameProcess.Run(["--headless", "--data-dir", data, "--script", script]);

        Assert.True(result.ExitCode == 0, result.StdErr);
        var warnings = result.StdErr.Split('\n').Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["warning: ValueStore: " + link + " is a symbolic link to /no-such-folder/ramprush/a.bin, which does not exist; "
            + "starting from defaults, saving nothing this run and leaving the link as it is"], warnings);
        Assert.DoesNotContain("Exception", File.ReadAllText(Path.Combine(data, "player.log")), StringComparison.Ordinal);
        // LinkTarget reads the link itself, and would be null had the game replaced it with an
        // ordinary file.
        Assert.Equal("/no-such-folder/ramprush/a.bin", new FileInfo(link).LinkTarget);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_save_of_random_bytes_is_kept_aside_and_the_game_starts_fresh()
    {
        var data = GameProcess.TempFolder();
        var garbage = new byte[4096];
        new Random(11).NextBytes(garbage);
        // The fixed seed makes the same bytes on each run, and the newline set here guarantees
        // that the first line ends at byte 100 at the latest.
        garbage[100] = (byte)'\n';
        File.WriteAllBytes(Path.Combine(data, "a.bin"), garbage);

        var result = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", data]);

        Assert.Equal(0, result.ExitCode);
        var copy = Assert.Single(Directory.GetFiles(data, "a.bin.damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(copy));
        // 445 is the record count HeadlessRunTests expects from a first run into an empty folder,
        // so equality here means a full set of defaults.
        Assert.Equal(445, SaveFile.Read(Path.Combine(data, "a.bin")).Count);
        Assert.Single(result.StdErr.Split('\n'), l => l.Contains("kept a copy as " + copy, StringComparison.Ordinal));
        // A replacement character or a control character other than the newline would mean that
        // bytes of the damaged save had been echoed raw to the terminal.
        Assert.DoesNotContain(result.StdErr, c => c is '\uFFFD' || (char.IsControl(c) && c != '\n'));
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Each_run_starts_its_own_log_with_version_date_and_options_and_keeps_the_one_before()
    {
        var data = GameProcess.TempFolder();
        for (var run = 1; run <= 3; run++)
        {
            // The run number doubles as the seed, which tells the logs apart: after three runs
            // player.log must name seed 3 and player-prev.log seed 2, while run 1 is gone.
            Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "2", "--seed", run.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]).ExitCode);
        }

        // Two logs only, however many runs; the other files are the save and the settings.
        Assert.Equal(["player-prev.log", "player.log"], Directory.GetFiles(data, "*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The checks below go by position: version at index 0, start time at 1, options at 2 and
        // seed at 4. A line added to the head of the log shifts them.
        var log = File.ReadAllLines(Path.Combine(data, "player.log"));
        Assert.StartsWith("RampRush ", log[0], StringComparison.Ordinal);
        Assert.Matches(@"^started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d", log[1]);
        Assert.Equal("options: --headless --frames 2 --seed 3 --data-dir " + data, log[2]);
        Assert.Equal("seed: 3", log[4]);
        Assert.Contains("--seed 2 ", File.ReadAllLines(Path.Combine(data, "player-prev.log"))[2], StringComparison.Ordinal);
        // Without --seed each run takes its own seed from the clock and names it, so a run can be repeated.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]).ExitCode);
        // The seed line has to be read before the next run, which starts a new player.log.
        var first = File.ReadAllLines(Path.Combine(data, "player.log"))[4];
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]).ExitCode);
        var second = File.ReadAllLines(Path.Combine(data, "player.log"))[4];
        Assert.Matches(@"^seed: \d+$", first);
        Assert.NotEqual(first, second);
        log = File.ReadAllLines(Path.Combine(data, "player.log"));
        // The save line is logged, but cut.
        Assert.All(log, l => Assert.InRange(l.Length, 0, 2100));
        Directory.Delete(data, recursive: true);
    }
}
