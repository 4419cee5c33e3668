/*
 * Tests atomic writes and folder syncing on real files and links in a temp folder. xUnit makes a
 * new instance for each test, so the constructor and Dispose give each one its own folder.
 */
using RampRush.Engine.Device;

namespace RampRush.Engine.Tests.Device;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ramprush-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_folder_sync_reaches_the_system()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.True(FolderSync.Sync(folder));
        Assert.False(FolderSync.Sync(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void A_chain_of_links_is_followed_to_the_file_and_every_link_stays()
    {
        var real = Path.Combine(folder, "real.txt");
        var middle = Path.Combine(folder, "middle");
        var outer = Path.Combine(folder, "outer");
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(middle, real);
        File.CreateSymbolicLink(outer, middle);

        // The write must land in real.txt by way of both links. Replacing the path it was given
        // would turn outer into a plain file, whose LinkTarget is null.
        AtomicFile.WriteAllText(outer, "new");

        Assert.Equal("new", File.ReadAllText(real));
        Assert.Equal(middle, new FileInfo(outer).LinkTarget);
        Assert.Equal(real, new FileInfo(middle).LinkTarget);
    }

    [Fact]
    public void A_failure_says_whether_opening_or_writing_failed()
    {
        var opening = Assert.Throws<AtomicWriteException>(() => AtomicFile.WriteAllText(Path.Combine(folder, "no", "such", "file"), "x"));
        Assert.True(opening.Opening);

        var target = Path.Combine(folder, "full.txt");
        // With the temp name linked to /dev/full, opening succeeds and writing fails for lack of
        // space, so the error comes from the second stage. The target must not appear.
        File.CreateSymbolicLink(AtomicFile.TempPath(target), "/dev/full");
        var writing = Assert.Throws<AtomicWriteException>(() => AtomicFile.WriteAllText(target, "x"));
        Assert.False(writing.Opening);
        Assert.False(File.Exists(target));
    }
}
