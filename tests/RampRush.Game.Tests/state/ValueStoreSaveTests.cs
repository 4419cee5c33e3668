/*
 * Drives a ValueStore, or DataCentre on top of one, through values set and flushed while the disk
 * refuses in some real way, then compares the file's exact text, the logged lines and the values
 * still in memory. xUnit builds a new instance for each test case, so each gets its own
 * StateFolder, which Dispose clears up. Failures come from folders, plain files and symbolic links
 * put where the store wants to read or write, including the Linux paths /proc/self/mem and
 * /dev/full. DataFolder.IsReadOnly is static, so the test that sets it must also put it back.
 */
using RampRush.Engine.Device;
using RampRush.Game.state;

namespace RampRush.Game.Tests.state;

/// <summary>Writing a.bin when the disk or folder does not cooperate. The failures used here stop
/// root as well as anyone else, since tests may run as root where file modes do not.</summary>
public sealed class ValueStoreSaveTests : IDisposable
{
    /// <summary>
    /// The full warning is this text plus the save file's path, not the temporary file's. Contains
    /// on a list compares whole entries, so any extra wording in the log line breaks the tests that
    /// use it.
    /// </summary>
    private const string FlushFailed = "ValueStore:Flush() opening file for writing failed: ";
    private readonly StateFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_and_the_next_flush_retries()
    {
        const string good = "Coins : 1500 : System.Int32\n";
        folder.WriteSave(good);
        var store = new ValueStore(folder.SaveFile);
        store.SetInt("Coins", 2000);

        // The temporary file of the replace cannot be created while a folder holds its name.
        var temp = Path.Combine(folder.Root, ".a.bin." + Environment.ProcessId + ".tmp");
        Directory.CreateDirectory(temp);
        store.Flush();
        Assert.Equal(good, folder.ReadSave());
        Assert.Contains(FlushFailed + folder.SaveFile, folder.Warnings);
        // The failed save must not cost the player anything in memory: the new value is still
        // there to be written later.
        Assert.Equal(2000, store.GetInt("Coins", 0));

        Directory.Delete(temp);
        // Nothing is set between the two flushes, so this one writes only if the store still
        // counts itself as unsaved after the failure.
        store.Flush();
        Assert.Equal("Coins : 2000 : System.Int32\n", folder.ReadSave());
        // The full listing also shows that no temporary file stays behind after a good save.
        Assert.Equal(["a.bin"], Directory.GetFileSystemEntries(folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_data_folder_is_created_on_save()
    {
        // Two levels are missing, so creating just the last folder would not be enough.
        var path = Path.Combine(folder.Root, "new", "deeper", "a.bin");
        var store = new ValueStore(path);
        store.SetBool("noAds", false);
        store.Flush();
        Assert.Equal("noAds : False : System.Boolean\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_is_a_logged_warning()
    {
        // A plain file where the folder should be.
        var blocker = Path.Combine(folder.Root, "blocker");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "a.bin");
        var store = new ValueStore(path);
        store.SetInt("Coins", 1);
        store.Flush();
        Assert.Contains(FlushFailed + path, folder.Warnings);
        Assert.Equal(1, store.GetInt("Coins", 0));
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_is_never_written_over()
    {
        // Reading this link fails with an I/O error for every user, root included.
        File.CreateSymbolicLink(folder.SaveFile, "/proc/self/mem");
        var store = new ValueStore(folder.SaveFile);
        // Nothing could be read, so the caller's own default of 5 comes back.
        Assert.Equal(5, store.GetInt("Coins", 5));
        Assert.True(store.IsUnreadable);
        store.SetInt("Coins", 6);
        // Flushed twice with a changed value, so that the single "not saving" warning checked
        // below shows it is not repeated for each try.
        store.Flush();
        store.Flush();

        // LinkTarget is null for an ordinary file, so this fails if a save ever replaces the link
        // with a new file.
        Assert.Equal("/proc/self/mem", new FileInfo(folder.SaveFile).LinkTarget);
        Assert.Single(folder.Warnings, l => l.Contains("could not be read (", StringComparison.Ordinal));
        Assert.Single(folder.Warnings, l => l.StartsWith("ValueStore:Flush() not saving", StringComparison.Ordinal));
        Assert.Equal(6, store.GetInt("Coins", 0));
    }

    [Fact]
    public void A_save_file_that_is_a_folder_is_left_alone()
    {
        Directory.CreateDirectory(folder.SaveFile);
        var store = new ValueStore(folder.SaveFile);
        store.SetInt("Coins", 6);
        store.Flush();
        Assert.True(Directory.Exists(folder.SaveFile));
        Assert.Contains(folder.Warnings, l => l.Contains("is a folder, not a file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_during_the_write_says_writing_once_and_keeps_the_old_file()
    {
        const string good = "Coins : 1500 : System.Int32\n";
        folder.WriteSave(good);
        var store = new ValueStore(folder.SaveFile);
        store.SetInt("Coins", 2000);

        // The temporary file opens, but every write to it fails as on a full disk. The failed save
        // removes it, so each try gets a new one.
        var temp = Path.Combine(folder.Root, ".a.bin." + Environment.ProcessId + ".tmp");
        for (var i = 0; i < 2; i++)
        {
            // Creating the link throws if the name is taken, so the second round also depends on
            // the first failed save having cleaned up.
            File.CreateSymbolicLink(temp, "/dev/full");
            store.Flush();
            Assert.False(File.Exists(temp));
        }
        Assert.Equal(good, folder.ReadSave());
        // Compares the whole list: two failed flushes leave one warning, and it speaks of writing,
        // not of opening as when the temporary file cannot be created.
        Assert.Equal(["ValueStore:Flush() writing file failed: " + folder.SaveFile], folder.Warnings);

        // With no link in the way the temporary file is an ordinary one again, and the value
        // pending since before the failures reaches the disk.
        store.Flush();
        Assert.Equal("Coins : 2000 : System.Int32\n", folder.ReadSave());
    }

    [Fact]
    public void A_save_file_that_is_a_link_is_written_through_it()
    {
        var elsewhere = Path.Combine(folder.Root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var real = Path.Combine(elsewhere, "save.txt");
        File.WriteAllText(real, "Coins : 1 : System.Int32\n");
        File.CreateSymbolicLink(folder.SaveFile, real);

        var store = new ValueStore(folder.SaveFile);
        // Reads through the link as well as writing through it: 1 from the real file plus 1 gives
        // the 2 expected below.
        store.SetInt("Coins", store.GetInt("Coins", 0) + 1);
        store.Flush();

        Assert.Equal(real, new FileInfo(folder.SaveFile).LinkTarget);
        Assert.Equal("Coins : 2 : System.Int32\n", File.ReadAllText(real));
        // The real file's folder holds nothing but the save, so no temporary file was left beside
        // it.
        Assert.Equal(["save.txt"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("/no-such-folder/ramprush/a.bin", "/no-such-folder/ramprush/a.bin")]
    [InlineData("moved-away.bin", "moved-away.bin")]
    [InlineData("step", "moved-away.bin")]
    [InlineData("a.bin", "a.bin (a loop of links)")]
    public void A_save_file_that_is_a_link_to_nothing_warns_once_at_load_and_saves_nothing_leaving_the_link(string target, string named)
    {
        // Relative targets resolve from the link's own folder. For the "step" case the chain is
        // a.bin to step to moved-away.bin, and the warning must name the end of the chain. For the
        // "a.bin" case the save file links to itself.
        File.CreateSymbolicLink(Path.Combine(folder.Root, "step"), "moved-away.bin");
        File.CreateSymbolicLink(folder.SaveFile, target);
        // Rooted names and the loop text are expected in the warning as given; a bare name such as
        // moved-away.bin is expected with the folder's path in front.
        var missing = Path.IsPathRooted(named) || named.EndsWith(')') ? named : Path.Combine(folder.Root, named);

        DataCentre.Load();
        for (var i = 0; i < 3; i++)
        {
            DataCentre.Coins += 100;
            DataCentre.Save();
        }

        Assert.True(DataCentre.Store.IsUnreadable);
        // Three rounds of 100 from a default of 0: play goes on in memory although nothing is
        // saved.
        Assert.Equal(300, DataCentre.Coins);
        Assert.Equal(target, new FileInfo(folder.SaveFile).LinkTarget);
        // Writing through the link would have created this file.
        Assert.False(File.Exists(Path.Combine(folder.Root, "moved-away.bin")));
        // One line at warning level or above for the load and all three saves together.
        var warning = Assert.Single(folder.Lines, l => l.Level >= LogLevel.Warning).Text;
        Assert.Equal("ValueStore: " + folder.SaveFile + " is a symbolic link to " + missing
            + ", which does not exist; starting from defaults, saving nothing this run and leaving the link as it is", warning);
        Assert.DoesNotContain(folder.Lines, l => l.Text.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_load_and_newer_ones_kept()
    {
        string Temp(string pid) => Path.Combine(folder.Root, ".a.bin." + pid + ".tmp");
        File.WriteAllText(Temp("4242"), "half a save");
        File.SetLastWriteTimeUtc(Temp("4242"), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Another copy of the game that started after this one may be saving right now.
        File.WriteAllText(Temp("4343"), "a save in progress");
        File.SetLastWriteTimeUtc(Temp("4343"), File.GetLastWriteTimeUtc(Temp("4343")).AddHours(1));
        // As old as the 4242 file but with no number where the process id goes, so age alone must
        // not be enough to delete a file.
        File.WriteAllText(Temp("notes"), "not ours");
        File.SetLastWriteTimeUtc(Temp("notes"), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        // No flush follows, so the clean-up has to happen while loading.
        _ = new ValueStore(folder.SaveFile).Count;

        Assert.False(File.Exists(Temp("4242")));
        Assert.True(File.Exists(Temp("4343")));
        Assert.True(File.Exists(Temp("notes")));
    }

    [Fact]
    public void A_read_only_data_folder_known_at_start_saves_without_a_warning_each_time()
    {
        var blocker = Path.Combine(folder.Root, "blocker");
        File.WriteAllText(blocker, "x");
        var store = new ValueStore(Path.Combine(blocker, "a.bin"));
        // Set after the store is built but before the first flush, where the flag has to take
        // effect.
        DataFolder.IsReadOnly = true;
        try
        {
            store.SetInt("Coins", 1);
            store.Flush();
            store.Flush();
        }
        finally
        {
            // Left on, the static flag would carry over into later tests and could silence the
            // warnings they look for.
            DataFolder.IsReadOnly = false;
        }
        Assert.Empty(folder.Warnings);
        // The failure is still logged, only at debug level.
        Assert.Contains(folder.Lines, l => l.Level == Engine.Device.LogLevel.Debug && l.Text.Contains("failed", StringComparison.Ordinal));
    }
}
