namespace RampRush.EndToEnd.Tests;

/// <summary>The game in a real window under Xvfb: a scripted visit to the settings panel.</summary>
public class WindowRunTests
{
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
        // The settings panel covers the middle of the screen: the two frames differ there.
        var before = PngImage.Read(menuShot);
        var after = PngImage.Read(settingsShot);
        var changed = Enumerable.Range(0, 200).Count(i => before.Pixel(440 + (i * 2), 360) != after.Pixel(440 + (i * 2), 360));
        Assert.True(changed > 100, "the settings panel did not show: " + changed + " of 200 pixels changed");

        var records = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal(("System.Single", "0.31"), records["MUSIC"]);
    }
}
