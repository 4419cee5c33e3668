/*
 * Tests that settings survive being written and read again, and that bad files cost as little as
 * possible. A store reads settings.txt when it is constructed and its setters write it back, so a
 * new store on the same folder plays the part of a restart. The file has one entry per line: type,
 * key and value with tabs between. The last test calls DamagedFiles directly, which names, lists
 * and prunes the copies kept of bad files.
 */
using RampRush.Engine.Device;

namespace RampRush.Engine.Tests.Device;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly List<string> folders = new();

    /// <summary>A fresh folder, deleted when the test ends.</summary>
    private string Folder()
    {
        var path = Path.Combine(Path.GetTempPath(), "ramprush-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        folders.Add(path);
        return path;
    }

    public void Dispose()
    {
        // Some tests remove their folder themselves.
        foreach (var folder in folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_awkward_keys()
    {
        var folder = Folder();
        var first = new SettingsStore(folder);
        first.SetInt("CarControl", 2);
        first.SetFloat("Sensitivity", 0.35f);
        // Tabs part the fields and a newline ends an entry, so a key or value holding either must
        // be escaped, and so must the backslash.
        first.SetString("odd\tkey\\", "line\nbreak");

        // No save call comes before this, so the second store sees only what the setters have
        // already put on disk.
        var second = new SettingsStore(folder);
        Assert.Equal(2, second.GetInt("CarControl"));
        Assert.Equal(0.35f, second.GetFloat("Sensitivity"));
        Assert.Equal("line\nbreak", second.GetString("odd\tkey\\"));
        Assert.Equal(0, second.GetInt("Sound"));          // absent: the default
        Assert.Equal(7, second.GetInt("Sensitivity", 7)); // stored as another type: the default
        // A finished write must not leave its temp file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("windows\r\nline")]
    [InlineData("old mac\rline")]
    [InlineData("trailing\r")]
    public void Text_with_carriage_returns_reads_back_whole(string value)
    {
        var folder = Folder();
        // The key ends in a carriage return as well. Left unescaped, it could be taken for a line
        // end and split the entry.
        new SettingsStore(folder).SetString("Name\r", value);

        Assert.Equal(value, new SettingsStore(folder).GetString("Name\r"));
    }

    [Fact]
    public void A_damaged_settings_file_keeps_the_lines_it_can_read()
    {
        var folder = Folder();
        // One good line, one without fields and one whose number does not parse. The last must
        // leave its key absent, not stored as 0.
        File.WriteAllText(Path.Combine(folder, "settings.txt"), "int\tGPGLoggedIn\t1\ngarbage\nfloat\tX\tnot-a-number\n");
        var store = new SettingsStore(folder);

        Assert.Equal(1, store.GetInt("GPGLoggedIn"));
        Assert.False(store.HasKey("X"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_never_written_over()
    {
        var folder = Folder();
        // Reading /proc/self/mem through a link fails with an I/O error, also for root.
        File.CreateSymbolicLink(Path.Combine(folder, "settings.txt"), "/proc/self/mem");
        var store = new SettingsStore(folder);
        // The value is still held in memory for this run, though the file must be left alone.
        store.SetInt("CarControl", 1);

        Assert.Equal(1, store.GetInt("CarControl"));
        // LinkTarget is null for a plain file, so a value here shows that the link was not
        // replaced.
        Assert.NotNull(new FileInfo(Path.Combine(folder, "settings.txt")).LinkTarget);
    }

    [Fact]
    public void Lines_that_do_not_read_are_logged_cut_and_escaped_and_the_rest_kept()
    {
        var folder = Folder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "settings.txt"),
                "int\tCarControl\t2\nrubbish\u0007\u001b[31m" + new string('z', 500) + "\nint\tSound\tloud\nstring\tName\tAda\n");
            // Capturing must begin before the store is built, because lines are skipped and logged
            // during loading.
            using var log = new LogCapture();
            Debug.EchoToStderr = false;
            var store = new SettingsStore(folder);

            Assert.Equal(2, store.GetInt("CarControl"));
            Assert.Equal("Ada", store.GetString("Name"));
            var skipped = log.Lines.Where(l => l.Text.StartsWith("settings: skipped line", StringComparison.Ordinal)).Select(l => l.Text).ToList();
            Assert.Equal(2, skipped.Count);
            Assert.Contains("line 2 ", skipped[0], StringComparison.Ordinal);
            // The bell and escape characters must show as text, so that a damaged file cannot send
            // colour codes to a terminal through the log.
            Assert.Contains("rubbish\\u0007\\u001B[31mzzz", skipped[0], StringComparison.Ordinal);
            // The bad line alone has over 500 characters, so a length of at most 400 shows that it
            // was cut.
            Assert.InRange(skipped[0].Length, 0, 400);
            Assert.Contains("line 3 ", skipped[1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_over_the_size_cap_is_read_only_that_far_in_whole_lines_copied_aside_and_written_back_small()
    {
        var folder = Folder();
        try
        {
            var path = Path.Combine(folder, "settings.txt");
            // Each Junk line is 12 + 1000 + 1 = 1013 characters, so the file holds about 2
            // million. The lines share one key, so only one value is left to write back, and the
            // new file is little over 1000 characters.
            var huge = "int\tCarControl\t2\n" + string.Concat(Enumerable.Repeat("string\tJunk\t" + new string('j', 1000) + "\n", 2000));
            File.WriteAllText(path, huge);
            // One capture spans both loads below, so the counts at the end cover the first start
            // and the second.
            using var log = new LogCapture();
            Debug.EchoToStderr = false;

            var store = new SettingsStore(folder);
            Assert.Equal(2, store.GetInt("CarControl"));
            // The cap falls inside a line; that line is not taken as a shorter value.
            Assert.Equal(1000, store.GetString("Junk").Length);

            var copy = Assert.Single(DamagedFiles.CopiesOf(path));
            // The copy holds the whole old file, including what lies past the cap and was never
            // read.
            Assert.Equal(huge, File.ReadAllText(copy));
            Assert.Single(log.Lines, l => l.Text.Contains("kept a copy as " + copy, StringComparison.Ordinal));
            // Written back at once, so the next start reads a small file and makes no second copy.
            Assert.InRange(new FileInfo(path).Length, 1, 2000);
            Assert.Equal(2, new SettingsStore(folder).GetInt("CarControl"));
            Assert.Single(DamagedFiles.CopiesOf(path));
            Assert.Single(log.Lines, l => l.Text.Contains("is damaged", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Copies_made_in_one_second_keep_the_three_newest_the_last_one_among_them()
    {
        var folder = Folder();
        var path = Path.Combine(folder, "settings.txt");
        // A fixed time keeps the clock from telling the copies apart, so their names must differ
        // and sort in some other way.
        var now = new DateTime(2026, 12, 24, 9, 0, 0);
        var made = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            File.WriteAllText(path, "copy " + i);
            made.Add(DamagedFiles.KeepCopy(path, now));
        }

        // Six copies are made and the last three, 3 to 5, remain. CopiesOf must list them oldest
        // first to match.
        Assert.Equal(made[^3..], DamagedFiles.CopiesOf(path));
        // Checks the content too, since a reused name would pass the list check with the wrong
        // text.
        Assert.Equal("copy 5", File.ReadAllText(made[^1]));
    }
}
