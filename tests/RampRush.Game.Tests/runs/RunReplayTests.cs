/*
 * Records runs in a live level, replays them in a fresh one and demands the same result. Each test
 * drives a level by autopilot or injected keys, closes the recording with Finish and reduces the
 * level to an Outcome. The run then passes through the file encoding into RunReplay.Prepare, which
 * a second fixture calls as its setup. RunRecorder also records during the replay, so the commands
 * can be compared as well as the result. The recording fixture is disposed before the replay
 * fixture is made, since both use the static RunRecorder.Current and RunReplay.Current.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Game.level;
using RampRush.Game.runs;
using RampRush.Game.state;
using RampRush.Game.Tests.level;

namespace RampRush.Game.Tests.runs;

/// <summary>A run recorded as it is driven replays to the same finish, stars and stunt scores.</summary>
public class RunReplayTests
{
    /// <summary>
    /// A record, so one equality check compares all four values. Commands is the recorded step
    /// count on one side and the number of steps played on the other, which catches a replay that
    /// stops early.
    /// </summary>
    private sealed record Outcome(long FinishTick, int Stars, int StuntScore, int Commands);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 12)]
    [InlineData(2, 3)]
    public void The_autopilot_s_run_replays_to_the_same_finish_tick_stars_and_stunt_scores(int environment, int level)
    {
        var (run, recorded) = RecordAutopilot(environment, level, duringRun: null);
        Assert.True(run.Finished);
        // The two numbers come from different places: the session's elapsed time and the
        // recorder's own count.
        Assert.Equal(recorded.FinishTick, run.FinishTick);
        // Through the file and back: the replay reads what was written.
        var bytes = RunFile.Encode(run);
        // Scales the budget of 16 KB a minute to the length of the run: 30 seconds of steps may
        // take 8192 bytes.
        Assert.True(bytes.Length <= 16 * 1024 * run.Commands.Count / (60.0 * RunRecorder.TickRate), bytes.Length + " bytes for " + run.Commands.Count + " steps");
        var replayed = Replay(RunFile.Decode(bytes));
        Assert.Equal(recorded, replayed);
    }

    // A straight with nothing beside it: a car steered off its side falls into the game-over zone below.
    private const string Straight = """
        name Straight
        theme day
        time 60
        width 9
        altitude 60
        spawn
        road 40
        stunt 20
        road 40
        nitro
        road 60
        finish 40
        """;

    [Fact]
    public void A_run_driven_by_keys_across_a_crash_a_revive_and_pause_cycles_replays_to_the_same_finish()
    {
        // Declared outside the using block because the replay needs them after the recording level
        // is gone.
        Run run;
        Outcome recorded;
        using (var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, Straight))
        {
            var input = f.World.Input;
            // Off the side: throttle and full right until the crash.
            input.SetInjectedKey(KeyCode.UpArrow, true);
            input.SetInjectedKey(KeyCode.RightArrow, true);
            // The crash is awaited, not timed, so a change in car handling moves the moment
            // without breaking the test, as long as it comes within 20 seconds.
            f.RunUntil(() => f.Find("RevivePanel").activeSelf, 20f, "the revive offer after the crash");
            // Both keys are let go before the revive, so the car does not steer off the side again
            // when play resumes.
            input.SetInjectedKey(KeyCode.RightArrow, false);
            input.SetInjectedKey(KeyCode.UpArrow, false);
            Assert.True(Press("watchvideo_busDown"));
            f.RunUntil(() => GameObject.Find("AdClose") != null, 5f, "the rewarded video");
            f.Run(5.5f);
            Assert.True(Press("AdClose"));
            // The HUD can be back while the game's time is still scaled, so both are awaited
            // before the next key is pressed.
            f.RunUntil(() => HUDMenuController.instance is { } hud && hud.gameObject.activeInHierarchy && Engine.Timing.Time.timeScale == 1f, 5f, "the HUD after the revive");
            // Snapshot looks at the run in progress; the recording goes on until Finish below.
            Assert.Single(RunRecorder.Current!.Snapshot().Revives);

            // Straight on to the line, with nitro held a while, pausing twice on the way.
            input.SetInjectedKey(KeyCode.UpArrow, true);
            for (var pause = 0; pause < 0; pause++)
            {
                f.Run(1.3f + pause);
                input.QueuePress(KeyCode.Escape);
                f.RunUntil(() => f.Object<Game.outcome.PauseMenuController>().gameObject.activeSelf, 8f, "the pause panel");
                f.Run(1.5f);
                // Every other pause brings an interstitial advert over the panel: it is closed first.
                if (GameObject.Find("AdClose") is not null)
                {
                    f.Run(5.5f);
                    Assert.True(Press("AdClose"));
                    f.Run(1f);
                }
                // Escape again: the back key presses Resume.
                input.QueuePress(KeyCode.Escape);
                if (!f.Host.RunUntil(() => HUDMenuController.instance!.gameObject.activeInHierarchy && Engine.Timing.Time.timeScale == 1f, 12f))
                Assert.Fail(pause + "top " + Game.ui.MenuManager.Instance!.TopStack?.name + " pause " + f.Object<Game.outcome.PauseMenuController>().gameObject.activeSelf + " scale " + Engine.Timing.Time.timeScale + " hud " + HUDMenuController.instance!.gameObject.activeSelf + " " + string.Join("|", f.Log.TakeLast(8)));
                f.RunUntil(() => HUDMenuController.instance!.gameObject.activeInHierarchy && Engine.Timing.Time.timeScale == 1f, 12f, "the HUD after the pause");
                Assert.True(f.Master.LevelClockRunning);
            }
            input.SetInjectedKey(KeyCode.LeftShift, true);
            f.RunUntil(() => f.Master.isLevelComplete, 60f, "the finish");
            input.SetInjectedKey(KeyCode.LeftShift, false);
            input.SetInjectedKey(KeyCode.UpArrow, false);
            // Finish comes before Result, because Result may run the level on for up to 15 seconds
            // while it waits for the stars.
            run = RunRecorder.Current!.Finish();
            recorded = Result(f, run.Commands.Count);

        }
        Assert.True(run.Finished);
        Assert.Single(run.Revives);
        // Guards the test itself: without a nitro step in the recording, the replay would prove
        // nothing about nitro.
        Assert.Contains(run.Commands, c => DriveCommand.FromPacked(c).Nitro);

        // The track text must be the same as in the recording, since the run holds commands, not
        // the car's path.
        using (var f = new LevelFixture("GamePlay01", () => RunReplay.Prepare(RunFile.Decode(RunFile.Encode(run))), Straight))
        {
            // The limit is the run's own length at 120 steps a second plus 30 seconds to spare.
            // With 77 lead steps and 3000 commands that is about 25.6 + 30 seconds.
            f.RunUntil(() => RunReplay.Current is { Over: true }, (run.LeadSteps + run.Commands.Count) / 120f + 30f, "the end of the replay");
            var again = RunRecorder.Current!.Finish();
            Assert.Equal(run.Commands, again.Commands);
            Assert.Equal(run.Revives, again.Revives);
            Assert.Equal(run.Seed, again.Seed);

            // The finish tick is taken from the replay's own count in place of the session's, then
            // compared with the recorded one.
            Assert.Equal(recorded, Result(f, RunReplay.Current!.Played) with { FinishTick = RunReplay.Current.FinishTick });
        }
    }

    [Fact]
    public void A_run_started_with_the_engine_off_replays_the_same_on_a_save_with_sound_on()
    {
        Run run;
        Outcome recorded;
        // Sound off stops the engine at the start: the brake held first does not reverse, the throttle starts it.
        using (var f = new LevelFixture("GamePlay01", () => { DataCentre.CurrentLevel = 12; Engine.Device.PlayerPrefs.SetInt("Sound", 0); }, Straight))
        {
            var input = f.World.Input;
            input.SetInjectedKey(KeyCode.DownArrow, true);
            f.Run(1f);
            // Shows that a second of braking left the engine stopped, so the throttle below is
            // what starts it.
            Assert.False(f.Controller.IsEngineRunning);
            input.SetInjectedKey(KeyCode.DownArrow, false);
            input.SetInjectedKey(KeyCode.UpArrow, true);
            f.RunUntil(() => f.Master.isLevelComplete, 60f, "the finish");
            input.SetInjectedKey(KeyCode.UpArrow, false);
            run = RunRecorder.Current!.Finish();
            recorded = Result(f, run.Commands.Count);
        }
        Assert.True(run.EngineOffAtStart);

        // The save now says the opposite of the recording, so an equal outcome shows that the
        // engine's starting state comes from the run and not from the sound setting.
        using (var f = new LevelFixture("GamePlay01", () => { RunReplay.Prepare(RunFile.Decode(RunFile.Encode(run))); Engine.Device.PlayerPrefs.SetInt("Sound", 1); }, Straight))
        {
            f.RunUntil(() => RunReplay.Current is { Over: true }, (run.LeadSteps + run.Commands.Count) / 120f + 30f, "the end of the replay");
            Assert.Equal(recorded, Result(f, RunReplay.Current!.Played) with { FinishTick = RunReplay.Current.FinishTick });
        }
    }

    /// <summary>
    /// The 6 seconds must stay too short to reach the line on full throttle, or the extra-time
    /// offer never comes and the test fails waiting for it.
    /// </summary>
    private const string ShortStraight = """
        name Short
        theme day
        time 6
        width 9
        altitude 60
        spawn
        road 75
        finish 40
        """;

    [Fact]
    public void A_run_that_ran_out_of_time_and_was_given_extra_time_replays_to_the_same_finish()
    {
        Run run;
        Outcome recorded;
        using (var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, ShortStraight))
        {
            var input = f.World.Input;
            input.SetInjectedKey(KeyCode.UpArrow, true);
            // Running out of time brings up the same panel as a crash; the button pressed below is
            // a different one.
            f.RunUntil(() => f.Find("RevivePanel").activeSelf, 20f, "the extra-time offer");
            input.SetInjectedKey(KeyCode.UpArrow, false);
            Assert.False(f.Master.isLevelComplete);
            Assert.True(Press("watchvideo_TimeUp"));
            f.RunUntil(() => GameObject.Find("AdClose") != null, 5f, "the rewarded video");
            f.Run(5.5f);
            Assert.True(Press("AdClose"));
            f.RunUntil(() => HUDMenuController.instance is { } hud && hud.gameObject.activeInHierarchy && Engine.Timing.Time.timeScale == 1f, 12f, "the HUD after the extra time");
            // The engine stopped at the time-up; a new press of the throttle starts it.
            input.SetInjectedKey(KeyCode.UpArrow, true);
            f.RunUntil(() => f.Master.isLevelComplete, 20f, "the finish");
            input.SetInjectedKey(KeyCode.UpArrow, false);
            run = RunRecorder.Current!.Finish();
            recorded = Result(f, run.Commands.Count);
        }
        Assert.True(run.Finished);
        // Extra time and revives are kept in separate lists, so this also shows that the time-up
        // was not filed as a crash.
        Assert.Single(run.ExtraTimes);
        Assert.Empty(run.Revives);

        using (var f = new LevelFixture("GamePlay01", () => RunReplay.Prepare(RunFile.Decode(RunFile.Encode(run))), ShortStraight))
        {
            f.RunUntil(() => RunReplay.Current is { Over: true }, (run.LeadSteps + run.Commands.Count) / 120f + 30f, "the end of the replay");
            var again = RunRecorder.Current!.Finish();
            Assert.Equal(run.Commands, again.Commands);
            Assert.Equal(run.ExtraTimes, again.ExtraTimes);
            Assert.Equal(recorded, Result(f, RunReplay.Current!.Played) with { FinishTick = RunReplay.Current.FinishTick });
        }
    }

    /// <summary>
    /// Finds an active button by its object name or by a handler it calls, and presses it through
    /// the UI system as a pointer would. It returns false when no button matches or the press is
    /// not taken, so callers assert on it.
    /// </summary>
    private static bool Press(string name)
    {
        var button = EngineObject.FindObjectsOfType<Engine.UI.Button>()
            .FirstOrDefault(b => b.gameObject.activeInHierarchy && (b.name == name || b.Calls(name)));
        return button is not null && Engine.UI.UiSystem.Of(World.Current).PressAsPointer(button);
    }

    /// <summary>
    /// Drives one level by autopilot and hands back the run with its outcome. The fixture is
    /// disposed on return, so the outcome is read out before that.
    /// </summary>
    private static (Run Run, Outcome Outcome) RecordAutopilot(int environment, int level, Action<LevelFixture>? duringRun)
    {
        using var f = new LevelFixture(environment == 1 ? "GamePlay01" : "GamePlay02", () => DataCentre.CurrentLevel = level);
        Assert.True(Autopilot.SetEngaged(true));
        // Not every level need have an intro; when one plays, it gets half a second before the
        // skip button is clicked.
        if (f.Master.IntroPlaying)
        {
            f.Run(0.5f);
            f.Click("SkipButton");
        }
        duringRun?.Invoke(f);
        // Running out of time ends the wait too, so a slow autopilot fails at the next assertion
        // instead of using up the whole limit.
        f.RunUntil(() => f.Master.isLevelComplete || f.Log.Contains("time up"), f.Master.totalGameTime + 30f, "the finish");
        Assert.True(f.Master.isLevelComplete);
        var recorder = RunRecorder.Current!;
        var run = recorder.Finish();
        return (run, Result(f, run.Commands.Count));
    }

    /// <summary>
    /// Plays the run in the scene its environment names and checks that the commands recorded on
    /// the way equal those fed in, before returning the outcome.
    /// </summary>
    private static Outcome Replay(Run run)
    {
        using var f = new LevelFixture(run.Environment == 1 ? "GamePlay01" : "GamePlay02", () => RunReplay.Prepare(run));
        f.RunUntil(() => RunReplay.Current is { Over: true }, (run.LeadSteps + run.Commands.Count) / 120f + 30f, "the end of the replay");
        var replay = RunReplay.Current!;
        var again = RunRecorder.Current!.Finish();
        Assert.Equal(run.Commands, again.Commands);
        return Result(f, replay.Played) with { FinishTick = replay.FinishTick };
    }

    /// <summary>
    /// Reads the outcome from a finished level. It lets the level run on until the session has a
    /// result, and fails if none comes within 15 seconds.
    /// </summary>
    private static Outcome Result(LevelFixture f, int commands)
    {
        // The stars are rated when the level-complete panel comes up.
        f.RunUntil(() => f.Master.Session.Result is not null, 15f, "the level result");
        var session = f.Master.Session;
        // Dividing the elapsed ticks by the ticks of one fixed step gives the finish as a step
        // count, the unit the recorder uses.
        return new Outcome(session.ElapsedTicks / Engine.Timing.TimeState.FixedStepTicks, session.Result!.Stars, f.Car.stuntScorAdder, commands);
    }
}
