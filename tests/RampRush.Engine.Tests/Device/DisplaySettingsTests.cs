/*
 * Checks how the display mode is put together from defaults, settings.txt and the command line,
 * and how later choices are applied and stored. StartWith writes a settings file, reloads
 * PlayerPrefs, attaches a headless window with a given monitor size and calls
 * DisplaySettings.Start. The window records each mode it is asked for, which the tests compare
 * with the returned mode, the log and the stored values. DisplaySettings, PlayerPrefs and the data
 * path are static, so each test works in its own folder and puts the path back afterwards.
 */
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;

namespace RampRush.Engine.Tests.Device;

/// <summary>The display settings at start-up and on a change, through the headless backend's record of what the window was asked.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ramprush-display-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the old path before it
    /// is replaced.
    /// </summary>
    private readonly string? previousData = Application.persistentDataPath;

    public DisplaySettingsTests()
    {
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        // Reloading has to follow the change of path, so that the preferences come from the new
        // folder and not from values already in memory.
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        // The path goes back and the preferences reload before the folder is deleted, so nothing
        // still points into it.
        Application.persistentDataPath = previousData!;
        PlayerPrefs.Reload();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A start on a monitor of this size with settings.txt holding these lines.</summary>
    private (DisplayMode Mode, HeadlessBackend Window, List<string> Log) StartWith(string stored, (int, int) monitor, (int, int)? size = null, bool fullscreen = false)
    {
        // The cases write | where the file has a tab, which keeps the rows readable.
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), stored.Replace("|", "\t", StringComparison.Ordinal));
        PlayerPrefs.Reload();
        var window = new HeadlessBackend { MonitorSize = monitor };
        // Start sends its request to the attached window, so attaching must come first.
        DisplaySettings.Attach(window);
        using var log = new LogCapture();
        var mode = DisplaySettings.Start(size, fullscreen);
        return (mode, window, log.Texts().ToList());
    }

    [Theory]
    // Nothing stored: the default.
    [InlineData("", 1920, 1080, null, false, "1280x720 windowed, vsync on, frame cap unlimited")]
    // Stored and fitting: all of it.
    [InlineData("string|WindowSize|1920x1080\nint|Fullscreen|1\nint|VSync|0\nint|FrameCap|144\n", 1920, 1080, null, false, "1920x1080 fullscreen, vsync off, frame cap 144")]
    // The command line's size wins and opens a window; its fullscreen wins too.
    [InlineData("string|WindowSize|1920x1080\nint|Fullscreen|1\n", 1920, 1080, "1600x900", false, "1600x900 windowed, vsync on, frame cap unlimited")]
    [InlineData("string|WindowSize|1600x900\n", 1920, 1080, null, true, "1600x900 fullscreen, vsync on, frame cap unlimited")]
    [InlineData("string|WindowSize|2560x1440\n", 1920, 1080, "2560x1440", false, "2560x1440 windowed, vsync on, frame cap unlimited")]
    // Unreadable values take their defaults, each with a warning.
    [InlineData("string|WindowSize|huge\nint|FrameCap|75\nstring|VSync|yes\n", 1920, 1080, null, false, "1280x720 windowed, vsync on, frame cap unlimited")]
    // The render scale and frame-rate target; out of range or not offered, each is unreadable.
    [InlineData("int|RenderScale|70\nint|FrameTarget|60\n", 1920, 1080, null, false, "1280x720 windowed, vsync on, frame cap unlimited, render scale 70 %, frame target 60 fps")]
    [InlineData("int|RenderScale|40\nint|FrameTarget|45\nstring|VSync|yes\n", 1920, 1080, null, false, "1280x720 windowed, vsync on, frame cap unlimited")]
    public void The_start_takes_the_stored_mode_under_the_command_line(string stored, int monitorWidth, int monitorHeight, string? size, bool fullscreen, string expected)
    {
        (int, int)? given = size is null ? null : (int.Parse(size.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
        var (mode, window, log) = StartWith(stored, (monitorWidth, monitorHeight), given, fullscreen);
        Assert.Equal(expected, mode.ToString());
        // Exactly one request: the window must not open in one mode and then be corrected to
        // another.
        Assert.Equal(mode, Assert.Single(window.DisplayRequests));
        // Holds even for the 2560x1440 case on a 1920x1080 monitor, because there the command line
        // gave the size and the check on stored sizes does not apply.
        Assert.DoesNotContain(log, l => l.Contains("larger than this monitor", StringComparison.Ordinal));
        // The two rows with bad values, found by "huge" and "|40", hold three unreadable settings
        // each; the other rows must give no such warning.
        Assert.Equal(stored.Contains("huge", StringComparison.Ordinal) || stored.Contains("|40", StringComparison.Ordinal) ? 3 : 0, log.Count(l => l.Contains("does not read", StringComparison.Ordinal)));
        // The command line is never stored.
        Assert.Equal(stored.Replace("|", "\t", StringComparison.Ordinal), File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
    }

    [Fact]
    public void A_stored_size_the_monitor_lacks_falls_back_to_the_default_with_one_line_and_is_kept_for_a_bigger_one()
    {
        var (mode, window, log) = StartWith("string|WindowSize|2560x1440\nint|FrameCap|60\n", (1920, 1080));
        // Only the size falls back; the stored frame cap of 60 still applies.
        Assert.Equal(new DisplayMode(1280, 720, false, true, 60), mode);
        Assert.Equal(mode, window.Mode);
        Assert.Single(log, l => l.Contains("stored window size 2560x1440 is larger than this monitor (1920x1080); using 1280x720", StringComparison.Ordinal));
        // The fallback must not overwrite the stored size, or the bigger monitor below could not
        // get it back.
        Assert.Equal("2560x1440", PlayerPrefs.GetString(DisplaySettings.SizeKey));

        var (bigger, _, quiet) = StartWith("string|WindowSize|2560x1440\n", (3840, 2160));
        Assert.Equal((2560, 1440), (bigger.Width, bigger.Height));
        Assert.DoesNotContain(quiet, l => l.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void Choices_apply_at_once_store_only_themselves_and_the_size_steps_through_the_sizes_that_fit()
    {
        var (_, window, _) = StartWith(string.Empty, (1920, 1080), (1366, 768), fullscreen: false);
        Assert.Equal(new[] { (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080) }, DisplaySettings.SizesThatFit((1920, 1080)));
        // The default size is offered even on a monitor too small for it, so the list is not empty
        // here.
        Assert.Equal(new[] { (1280, 720) }, DisplaySettings.SizesThatFit((1024, 600)));

        DisplaySettings.SetVSync(false);
        Assert.False(window.Mode.VSync);
        // The command line's size is still in force and still not stored.
        Assert.Equal((1366, 768), (window.Mode.Width, window.Mode.Height));
        Assert.False(PlayerPrefs.HasKey(DisplaySettings.SizeKey));

        var steps = new List<(int, int)>();
        for (var i = 0; i < 6; i++)
        {
            steps.Add(DisplaySettings.StepSize(1));
        }
        // From 1366x768 the fourth step reaches the largest size that fits; further steps stay
        // there and do not wrap round.
        Assert.Equal(new[] { (1440, 900), (1600, 900), (1680, 1050), (1920, 1080), (1920, 1080), (1920, 1080) }, steps);
        // Unlike a size from the command line, a size reached by stepping is the player's choice
        // and is stored.
        Assert.Equal("1920x1080", PlayerPrefs.GetString(DisplaySettings.SizeKey));
        Assert.Equal((1680, 1050), DisplaySettings.StepSize(-1));

        DisplaySettings.ToggleFullscreen();
        Assert.True(window.Mode.Fullscreen);
        Assert.Equal((1680, 1050), (window.Mode.Width, window.Mode.Height));
        DisplaySettings.SetFrameCap(120);
        using (var log = new LogCapture())
        {
            // A cap that is not on offer is refused with a log line, and the 120 set before stays
            // in force.
            DisplaySettings.SetFrameCap(75);
            Assert.Contains(log.Texts(), l => l.Contains("no frame cap of 75", StringComparison.Ordinal));
        }
        Assert.Equal(120, window.Mode.FrameCap);

        // The next start has it all back.
        PlayerPrefs.Reload();
        var next = new HeadlessBackend();
        DisplaySettings.Attach(next);
        // Start gets no arguments here, so the size, fullscreen, vsync off and cap of 120 can only
        // come from what was stored.
        Assert.Equal(new DisplayMode(1680, 1050, true, false, 120), DisplaySettings.Start());
        Assert.Equal(new DisplayMode(1680, 1050, true, false, 120), Assert.Single(next.DisplayRequests));
    }

    /// <summary>
    /// Spaces around the text, a capital X and the multiplication sign are accepted. 100x100 is
    /// well formed but refused, and still hands back its numbers.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", true, 1920, 1080)]
    [InlineData(" 1280X720 ", true, 1280, 720)]
    [InlineData("1280×720", true, 1280, 720)]
    [InlineData("1280x", false, 0, 0)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("100x100", false, 100, 100)]
    [InlineData("1280x720x1", false, 0, 0)]
    public void Sizes_read_as_width_x_height(string text, bool reads, int width, int height)
    {
        Assert.Equal(reads, DisplaySettings.TryParseSize(text, out var w, out var h));
        // For refused text the numbers are compared only where the row gives a width above zero,
        // which is 100x100 alone.
        if (reads || width > 0)
        {
            Assert.Equal((width, height), (w, h));
        }
    }

    [Fact]
    public void The_render_scale_steps_by_five_between_50_and_100_and_the_frame_target_cycles_and_both_are_stored()
    {
        var (_, window, _) = StartWith("int|RenderScale|87\n", (1920, 1080));
        Assert.Equal(87, window.Mode.RenderScale);
        // Off the 5 % grid, a step lands on its neighbour; the ends hold.
        Assert.Equal(new[] { 85, 80 }, new[] { DisplaySettings.StepRenderScale(-1), DisplaySettings.StepRenderScale(-1) });
        // Six steps take 80 down to 50, and the other six must change nothing.
        for (var i = 0; i < 12; i++)
        {
            DisplaySettings.StepRenderScale(-1);
        }
        Assert.Equal(50, window.Mode.RenderScale);
        // Ten steps climb from 50 to 100, and the last two must hold there.
        for (var i = 0; i < 12; i++)
        {
            DisplaySettings.StepRenderScale(1);
        }
        Assert.Equal(100, window.Mode.RenderScale);
        DisplaySettings.SetRenderScale(65);
        using (var log = new LogCapture())
        {
            // 49 and 101 lie just outside the range. Both are refused, not clamped, so the scale
            // stays at 65.
            DisplaySettings.SetRenderScale(49);
            DisplaySettings.SetRenderScale(101);
            DisplaySettings.SetFrameTarget(45);
            Assert.Equal(2, log.Texts().Count(l => l.Contains("no render scale of", StringComparison.Ordinal)));
            Assert.Contains(log.Texts(), l => l.Contains("no frame-rate target of 45", StringComparison.Ordinal));
        }
        Assert.Equal(65, window.Mode.RenderScale);

        // With nothing stored the target starts at 0, meaning none, so the cycle runs 30, 60, 120
        // and back to 0; the fifth call leaves it at 30.
        Assert.Equal(new[] { 30, 60, 120, 0, 30 }, Enumerable.Range(0, 5).Select(_ => DisplaySettings.CycleFrameTarget()).ToArray());
        Assert.Equal(30, window.Mode.FrameTarget);
        Assert.Equal((65, 30), (PlayerPrefs.GetInt(DisplaySettings.RenderScaleKey), PlayerPrefs.GetInt(DisplaySettings.FrameTargetKey)));

        // Dropping the values in memory makes the start below depend on what reached the settings
        // file.
        PlayerPrefs.Reload();
        var next = new HeadlessBackend();
        DisplaySettings.Attach(next);
        var mode = DisplaySettings.Start();
        Assert.Equal((65, 30), (mode.RenderScale, mode.FrameTarget));
        Assert.Equal(mode, Assert.Single(next.DisplayRequests));
    }
}
