using RampRush.CarKit;
using RampRush.Game.level;
using RampRush.Game.runs;
using RampRush.Game.state;
using RampRush.Game.Tests.level;

namespace RampRush.Game.Tests.runs;

/// <summary>A run recorded as it is driven replays to the same finish, stars and stunt scores.</summary>
public class RunReplayTests
{
    private sealed record Outcome(long FinishTick, int Stars, int StuntScore, int Commands);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 12)]
    [InlineData(2, 3)]
    public void The_autopilot_s_run_replays_to_the_same_finish_tick_stars_and_stunt_scores(int environment, int level)
    {
        var (run, recorded) = RecordAutopilot(environment, level, duringRun: null);
        Assert.True(run.Finished);
        Assert.Equal(recorded.FinishTick, run.FinishTick);
        // Through the file and back: the replay reads what was written.
        var replayed = Replay(RunFile.Decode(RunFile.Encode(run)));
        Assert.Equal(recorded, replayed);
    }

    private static (Run Run, Outcome Outcome) RecordAutopilot(int environment, int level, Action<LevelFixture>? duringRun)
    {
        using var f = new LevelFixture(environment == 1 ? "GamePlay01" : "GamePlay02", () => DataCentre.CurrentLevel = level);
        Assert.True(Autopilot.SetEngaged(true));
        if (f.Master.IntroPlaying)
        {
            f.Run(0.5f);
            f.Click("SkipButton");
        }
        duringRun?.Invoke(f);
        f.RunUntil(() => f.Master.isLevelComplete || f.Log.Contains("time up"), f.Master.totalGameTime + 30f, "the finish");
        Assert.True(f.Master.isLevelComplete);
        var recorder = RunRecorder.Current!;
        var run = recorder.Finish();
        return (run, Result(f, run.Commands.Count));
    }

    private static Outcome Replay(Run run)
    {
        using var f = new LevelFixture(run.Environment == 1 ? "GamePlay01" : "GamePlay02", () => RunReplay.Prepare(run));
        f.RunUntil(() => RunReplay.Current is { Over: true }, (run.LeadSteps + run.Commands.Count) / 120f + 30f, "the end of the replay");
        var replay = RunReplay.Current!;
        var again = RunRecorder.Current!.Finish();
        Assert.Equal(run.Commands, again.Commands);
        return Result(f, replay.Played) with { FinishTick = replay.FinishTick };
    }

    private static Outcome Result(LevelFixture f, int commands)
    {
        // The stars are rated when the level-complete panel comes up.
        f.RunUntil(() => f.Master.Session.Result is not null, 15f, "the level result");
        var session = f.Master.Session;
        return new Outcome(session.ElapsedTicks / Engine.Timing.TimeState.FixedStepTicks, session.Result!.Stars, f.Car.stuntScorAdder, commands);
    }
}
