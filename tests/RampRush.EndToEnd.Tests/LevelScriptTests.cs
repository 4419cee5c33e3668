namespace RampRush.EndToEnd.Tests;

/// <summary>A level scene opened by the executable with --scene and played by a script, as a tester would.</summary>
public sealed class LevelScriptTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    [Fact]
    public void Drive_on_from_the_first_frame_skips_the_intro_finishes_the_level_and_opens_the_level_complete_panel()
    {
        var data = GameProcess.TempFolder();
        var script = GameProcess.Script(data, """
            drive on
            expect-active SkipButton
            click SkipBtn_Click
            expect-inactive SkipButton
            wait-until-active LevelCompletePanel 120
            expect-log Is Finsih Entered= False
            quit
            """);
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--scene", "GamePlay01", "--script", script });

        Assert.True(result.ExitCode == 0, result.StdErr);
    }
}
