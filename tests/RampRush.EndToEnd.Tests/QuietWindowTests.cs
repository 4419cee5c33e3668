namespace RampRush.EndToEnd.Tests;

/// <summary>A window run's stderr holds the game's own lines only: the native libraries' chatter (raylib's
/// trace, the sound library's complaints on a machine without a sound card) goes to player.log.</summary>
public sealed class QuietWindowTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    [SkippableFact]
    public void Without_a_sound_card_one_line_says_sound_is_off_and_the_libraries_messages_go_to_the_log()
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);
        Skip.If(xvfb is null, "xvfb-run is not installed (apt-get install xvfb xauth); .ci/run installs it");

        var data = GameProcess.TempFolder();
        var result = GameProcess.Run(
            ["--data-dir", data, "--frames", "30"],
            timeoutSeconds: 120,
            wrapper: xvfb,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x720x24"]);

        Assert.True(result.ExitCode == 0, result.StdErr);
        var output = (result.StdOut + result.StdErr).Split('\n');
        Assert.DoesNotContain(output, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        var soundOff = output.Count(l => l.Contains("sound is off", StringComparison.Ordinal));
        // A machine with a sound card has nothing to say about it.
        Skip.If(soundOff == 0 && !log.Contains("Failed to initialize playback device", StringComparison.Ordinal), "this machine has a sound card");
        Assert.Equal(1, soundOff);
        Assert.Contains("debug: raylib: AUDIO: Failed to initialize playback device", log, StringComparison.Ordinal);
        Directory.Delete(data, recursive: true);
    }
}
