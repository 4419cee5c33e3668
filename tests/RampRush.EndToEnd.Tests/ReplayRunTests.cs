/*
 * Checks that a run recorded by the autopilot replays in a separate game process to the same
 * finish step. RecordAutopilot drives a level inside the test process and returns the recorded
 * run; RunFile writes it out, and GameProcess starts the game with --replay on that file. The
 * tests then judge the replay by its exit code and printed step count: 0 when the finish matches,
 * 1 when it differs, 2 when the file cannot be read. Dispose removes the temporary folders after
 * each case.
 */
using RampRush.CarKit;
using RampRush.Engine.Hosting;
using RampRush.Game;
using RampRush.Game.level;
using RampRush.Game.runs;
using RampRush.Game.state;

namespace RampRush.EndToEnd.Tests;

/// <summary>Every best time is provable: the autopilot's run of a level, recorded here, replays in a fresh
/// game process with --replay to the same finish, to the step.</summary>
public sealed class ReplayRunTests : IDisposable
{
    public void Dispose() => GameProcess.DeleteTempFolders();

    /// <summary>
    /// Levels count from zero, so two environments with levels 0 to 9 give 20 cases.
    /// </summary>
    public static TheoryData<int, int> FirstTenLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var environment in new[] { 1, 2 })
        {
            for (var level = 0; level < 10; level++)
            {
                data.Add(environment, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstTenLevels))]
    public void The_autopilot_s_run_replays_in_a_fresh_process_to_the_same_finish_tick(int environment, int level)
    {
        var folder = GameProcess.TempFolder();
        var path = Path.Combine(folder, "run.run");
        var run = RecordAutopilot(Path.Combine(folder, "record"), environment, level);
        Assert.True(run.Finished, "the autopilot did not finish level " + (level + 1));
        RunFile.Write(path, run);

        var result = GameProcess.Run(["--headless", "--replay", path], timeoutSeconds: 60);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        Assert.Contains("(" + run.FinishTick + " steps), as recorded", result.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_file_that_does_not_read_exits_2_with_its_reason_and_one_that_finishes_elsewhere_exits_1()
    {
        var folder = GameProcess.TempFolder();
        var bad = Path.Combine(folder, "bad.run");
        File.WriteAllBytes(bad, "RRUN not really"u8.ToArray());
        var result = GameProcess.Run(["--headless", "--replay", bad]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--replay: " + bad + ": ", result.StdErr, StringComparison.Ordinal);
        // Trimming drops the final newline first, so a single element means the reason took
        // exactly one line.
        Assert.Single(result.StdErr.Trim().Split('\n'));

        var run = RecordAutopilot(Path.Combine(folder, "record"), 1, 0);
        var elsewhere = Path.Combine(folder, "late.run");
        // Only the claimed finish changes. If the run finished at step 1200, the file says 1199,
        // and the replay must print both numbers and exit with 1.
        RunFile.Write(elsewhere, run with { FinishTick = run.FinishTick - 1 });
        result = GameProcess.Run(["--headless", "--replay", elsewhere], timeoutSeconds: 60);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("(" + run.FinishTick + " steps); recorded ", result.StdOut, StringComparison.Ordinal);
        Assert.Contains("(" + (run.FinishTick - 1) + " steps)\n", result.StdOut, StringComparison.Ordinal);
    }

    /// <summary>The level driven by the autopilot in this process, as the game's headless run plays it.</summary>
    private static Run RecordAutopilot(string dataFolder, int environment, int level)
    {
        Directory.CreateDirectory(dataFolder);
        var build = GameRun.Begin(dataFolder, seed: 11);
        DataCentre.CurrentLevel = level;
        DataCentre.Save();
        try
        {
            using var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local));
            host.Start(build.IndexOf(environment == 1 ? "GamePlay01" : "GamePlay02"));
            Assert.True(Autopilot.SetEngaged(true));
            var master = GameMaster.instance!;
            if (master.IntroPlaying)
            {
                host.RunSeconds(0.5f);
                master.SkipBtn_Click();
            }
            // Any outcome ends the wait, not just a completed level, so a failed drive still
            // returns a run; its Finished flag tells the caller which it was.
            Assert.True(host.RunUntil(() => master.isLevelComplete || master.Session.Outcome != LevelOutcome.None, master.totalGameTime + 30f));
            return RunRecorder.Current!.Finish();
        }
        finally
        {
            // The host belongs to the try block, so it is disposed before the log file closes,
            // even when an assertion fails.
            Engine.Device.Debug.CloseLogFile();
        }
    }
}
