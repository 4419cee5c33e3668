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
        foreach (var folder in folders)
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
        first.SetString("odd\tkey\\", "line\nbreak");

        var second = new SettingsStore(folder);
        Assert.Equal(2, second.GetInt("CarControl"));
        Assert.Equal(0.35f, second.GetFloat("Sensitivity"));
        Assert.Equal("line\nbreak", second.GetString("odd\tkey\\"));
        Assert.Equal(0, second.GetInt("Sound"));          // absent: the default
        Assert.Equal(7, second.GetInt("Sensitivity", 7)); // stored as another type: the default
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("windows\r\nline")]
    [InlineData("old mac\rline")]
    [InlineData("trailing\r")]
    public void Text_with_carriage_returns_reads_back_whole(string value)
    {
        var folder = Folder();
        new SettingsStore(folder).SetString("Name\r", value);

        Assert.Equal(value, new SettingsStore(folder).GetString("Name\r"));
    }

    [Fact]
    public void A_damaged_settings_file_keeps_the_lines_it_can_read()
    {
        var folder = Folder();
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
        store.SetInt("CarControl", 1);

        Assert.Equal(1, store.GetInt("CarControl"));
        Assert.NotNull(new FileInfo(Path.Combine(folder, "settings.txt")).LinkTarget);
    }
}
