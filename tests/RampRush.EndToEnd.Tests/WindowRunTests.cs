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
        // The settings window's inner margins, left of its labels and right of its buttons, show the
        // window's own navy; without the window the menu, the ground or a passing car is there instead.
        var before = PanelShare(PngImage.Read(menuShot));
        var after = PanelShare(PngImage.Read(settingsShot));
        Assert.True(after > 0.95, "the settings window did not show: " + after.ToString("P0", CultureInfo.InvariantCulture) + " of its inner margins are its colour");
        Assert.True(before < 0.05, "the menu already looks like the settings window: " + before.ToString("P0", CultureInfo.InvariantCulture));

        var records = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal(("System.Single", "0.31"), records["MUSIC"]);
    }

    /// <summary>The share of pixels in the settings window's inner margins (at 1280x720 the window spans
    /// x 260 to 1020; its rows start at x 308 and end by x 970, whatever their order) that are within a
    /// small distance of the window's colour.</summary>
    private static double PanelShare(PngImage image)
    {
        var panel = GameTheme.Look.panel;
        var (r, g, b) = ((int)(panel.r * 255), (int)(panel.g * 255), (int)(panel.b * 255));
        var near = 0;
        var total = 0;
        foreach (var (x0, y0, x1, y1) in new[] { (268, 120, 300, 680), (980, 120, 1012, 680) })
        {
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = image.Pixel(x, y);
                    total++;
                    if (Math.Abs((int)(p >> 24) - r) <= 16 && Math.Abs((int)((p >> 16) & 0xFF) - g) <= 16 && Math.Abs((int)((p >> 8) & 0xFF) - b) <= 16)
                    {
                        near++;
                    }
                }
            }
        }
        return near / (double)total;
    }
}
