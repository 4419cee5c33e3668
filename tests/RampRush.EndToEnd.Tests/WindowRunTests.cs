using System.Globalization;
using RampRush.Game.scenes;

namespace RampRush.EndToEnd.Tests;

/// <summary>The game in a real window under Xvfb: a scripted visit to the settings panel.</summary>
public sealed class WindowRunTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    private static string? XvfbRun()
        => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);

    [SkippableFact]
    public void The_settings_panel_changes_the_music_volume_in_the_window_and_the_screens_are_drawn()
    {
        var xvfb = XvfbRun();
        Skip.If(xvfb is null, "xvfb-run is not installed (apt-get install xvfb xauth); .ci/run installs it");

        var data = GameProcess.TempFolder();
        var menuShot = Path.Combine(data, "menu.png");
        var settingsShot = Path.Combine(data, "settings.png");
        var script = $"""
            wait-until-scene MainMenu 20
            wait 0.5
            screenshot {menuShot}
            click SettingsButton
            wait 0.5
            click MusicUp
            click MusicUp
            wait 0.3
            screenshot {settingsShot}
            quit
            """;
        var result = GameProcess.Run(
            new[] { "--data-dir", data, "--window", "1280x720", "--script", GameProcess.Script(data, script) },
            timeoutSeconds: 180,
            wrapper: xvfb,
            wrapperArgs: new[] { "-a", "-s", "-screen 0 1280x720x24" });

        Assert.True(result.ExitCode == 0, result.StdErr);
        foreach (var shot in new[] { menuShot, settingsShot })
        {
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 500, shot + " looks blank: " + image.DistinctColours() + " colours");
        }
        // Where the menu shot is not the settings window's navy, in the window's inner margins (left of
        // its labels, right of its buttons), the settings shot must be: only the window puts it there.
        // The menu has navy cards of its own, so only the pixels it does not already paint that way count.
        var before = PngImage.Read(menuShot);
        var after = PngImage.Read(settingsShot);
        var margins = Margins().ToList();
        var open = margins.Where(p => !IsPanelColour(before.Pixel(p.X, p.Y))).ToList();
        Assert.True(open.Count > margins.Count / 10, "the menu behind the settings window's margins is already its colour; the check cannot tell them apart");
        var covered = open.Count(p => IsPanelColour(after.Pixel(p.X, p.Y))) / (double)open.Count;
        Assert.True(covered > 0.95, "the settings window did not show: " + covered.ToString("P0", CultureInfo.InvariantCulture) + " of its margins turned its colour");

        var records = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal(("System.Single", "0.31"), records["MUSIC"]);
    }

    [SkippableFact]
    public void The_window_size_chosen_in_settings_opens_the_next_start_the_command_line_wins_and_one_too_big_falls_back()
    {
        var xvfb = XvfbRun();
        Skip.If(xvfb is null, "xvfb-run is not installed (apt-get install xvfb xauth); .ci/run installs it");
        var data = GameProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        var settings = Path.Combine(data, "settings.txt");

        (int, int) Run(string script, params string[] options)
        {
            var result = GameProcess.Run(
                new[] { "--data-dir", data, "--script", GameProcess.Script(data, "wait-until-scene MainMenu 20\n" + script + "\nwait 0.5\nscreenshot " + shot + "\nquit\n") }.Concat(options),
                timeoutSeconds: 180,
                wrapper: xvfb,
                wrapperArgs: new[] { "-a", "-s", "-screen 0 1920x1080x24" });
            Assert.True(result.ExitCode == 0, result.StdErr);
            var image = PngImage.Read(shot);
            return (image.Width, image.Height);
        }

        // One step up from the default, chosen in the panel: the window takes it at once.
        Assert.Equal((1280, 800), Run("click SettingsButton\nclick ShowPage display\nclick WindowSizeUp"));
        Assert.Contains("WindowSize\t1280x800", File.ReadAllText(settings), StringComparison.Ordinal);
        Assert.Equal((1280, 800), Run("wait 0.2"));
        // The command line's size is for its run only.
        Assert.Equal((1600, 900), Run("wait 0.2", "--window", "1600x900"));
        Assert.Contains("WindowSize\t1280x800", File.ReadAllText(settings), StringComparison.Ordinal);

        // A stored size this 1920x1080 screen cannot hold: the default, with one line saying so, and the size kept.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("1280x800", "2560x1440", StringComparison.Ordinal));
        Assert.Equal((1280, 720), Run("wait 0.2"));
        Assert.Single(File.ReadAllLines(Path.Combine(data, "player.log")), l => l.Contains("stored window size 2560x1440 is larger than this monitor (1920x1080); using 1280x720", StringComparison.Ordinal));
        Assert.Contains("WindowSize\t2560x1440", File.ReadAllText(settings), StringComparison.Ordinal);
    }

    /// <summary>The settings window's inner margins at 1280x720: the window spans x 260 to 1020 and its
    /// rows start at x 308 and end by x 970, whatever their order.</summary>
    private static IEnumerable<(int X, int Y)> Margins()
    {
        foreach (var (x0, y0, x1, y1) in new[] { (268, 120, 300, 680), (980, 120, 1012, 680) })
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    yield return (x, y);
                }
            }
        }
    }

    /// <summary>Within a small distance of the window's colour (it is slightly see-through).</summary>
    private static bool IsPanelColour(uint pixel)
    {
        var panel = GameTheme.Look.panel;
        return Math.Abs((int)(pixel >> 24) - (int)(panel.r * 255)) <= 16
            && Math.Abs((int)((pixel >> 16) & 0xFF) - (int)(panel.g * 255)) <= 16
            && Math.Abs((int)((pixel >> 8) & 0xFF) - (int)(panel.b * 255)) <= 16;
    }
}
