/*
 * Plays whole levels through scripts on the real executable, covering a win, a time-up and a car
 * off the track, with a watched video leading back into play. Each script steers by waiting for a
 * panel and then clicking a button, given by its name or by the method it calls. A step that fails
 * ends the run with a status other than 0, so the exit code covers the script, and the assertions
 * after it check the log lines and the save.
 */
namespace RampRush.EndToEnd.Tests;

/// <summary>The road of a player through the outcome panels, played by scripts on the real executable.</summary>
public sealed class OutcomeScriptTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    [Fact]
    public void From_the_title_screen_a_level_is_won_replayed_slower_after_a_time_up_with_extra_time_and_keeps_its_best_stars()
    {
        // The folder starts empty, so the star total of 0 on the way in and the sums checked at
        // the end come from this run alone.
        var data = GameProcess.TempFolder();
        var script = GameProcess.Script(data, """
            wait-until-scene MainMenu 15
            click StartBtn_Click
            wait-until-active EnvironmentPanel 15
            expect-text GetStar_Env01 "Achieved stars = 0"
            click Environment01
            wait-until-active LevelSelectionPanel 15
            click LoadLevel 0
            wait-until-active GaragePanel 15
            click PlayButtonFunction
            wait-until-scene GamePlay01 20
            click SkipBtn_Click
            drive on
            wait-until-active LevelCompletePanel 120
            wait 4
            expect-text LevelCoinsText 1200
            # again, idle long enough for the time budget to run out on the way
            click RestartButton
            wait-until-active SkipButton 20
            # the loading screen covers the new scene 1.7 s after a reload; Skip is under it until then
            wait 2
            click SkipBtn_Click
            wait 45
            drive on
            wait-until-active RevivePanel 120
            expect-log time up
            expect-active watchvideo_TimeUp
            expect-inactive watchvideo_busDown
            wait 1
            click watchvideo_TimeUp
            wait-until-active AdClose 10
            wait 6
            click AdClose
            wait 4
            expect-inactive RevivePanel
            wait-until-active LevelCompletePanel 120
            wait 4
            expect-text LevelCoinsText 800
            click NextButton
            wait-until-active LevelSelectionPanel 20
            quit
            """);
        // The waits and limits written in the script add up to well over Run's default of 120 s,
        // hence the higher limit.
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--script", script }, timeoutSeconds: 300);

        Assert.True(result.ExitCode == 0, result.StdErr);
        // The script's LoadLevel 0 and the log's "level 1" are the same level: the click counts
        // from 0, the log from 1.
        Assert.Contains("level 1 complete: 3 stars", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("level 1 complete: 2 stars", result.StdErr, StringComparison.Ordinal);
        // The save is read after the process has ended. Its coins are the sum of the two panels:
        // 1200 for the first run and 800 for the slower one make 2000.
        var save = SaveFile.Read(Path.Combine(data, "a.bin"));
        Assert.Equal("3", save["LevelsStar_010"].Value);   // the best run, not the last
        Assert.Equal("3", save["TotalStars"].Value);        // grown by the first run only
        Assert.Equal("1", save["LevelsMode_011"].Value);
        Assert.Equal("2000", save["Coins"].Value);          // both runs pay
        Assert.Equal("100", save["Score"].Value);
    }

    [Fact]
    public void A_car_that_leaves_the_track_is_revived_by_a_watched_video_and_finishes_the_level()
    {
        var data = GameProcess.TempFolder();
        // Left is held through three seconds of throttle to drive the car off the track, and is
        // released before the revive so that it does not stay pressed when the autopilot takes
        // over. The panel must then offer watchvideo_busDown, where running out of time offers
        // watchvideo_TimeUp.
        var script = GameProcess.Script(data, """
            click SkipBtn_Click
            hold throttle 2
            key-down Left
            hold throttle 3
            key-up Left
            wait-until-active RevivePanel 30
            expect-active watchvideo_busDown
            wait 1
            click watchvideo_busDown
            wait-until-active AdClose 10
            wait 6
            click AdClose
            wait 4
            expect-inactive RevivePanel
            drive on
            wait-until-active LevelCompletePanel 120
            quit
            """);
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--scene", "GamePlay01", "--script", script }, timeoutSeconds: 300);

        Assert.True(result.ExitCode == 0, result.StdErr);
        // The number of stars is left open, since this test is about reaching the finish after a
        // revive.
        Assert.Contains("level 1 complete:", result.StdErr, StringComparison.Ordinal);
    }
}
