using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Game.level;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>One level run: a pause that pauses, one clock, outcomes that always reach their panel, the finish recorded under the level played.</summary>
public class LevelSessionTests
{
    private const int NoIntroLevel = 10;

    private static LevelSession Session => LevelSession.Current!;

    private static void PressKey(LevelFixture f, KeyCode key) => f.World.Input.QueuePress(key);

    private static bool OnTop(string panel) => MenuManager.Instance!.TopStack?.name == panel;

    /// <summary>P, the pause panel up for a while, Resume, and back on the HUD; returns the frames it took.</summary>
    private static int PauseCycle(LevelFixture f, float panelSeconds)
    {
        // The frame that sees P still drives (its physics steps run before the press is read).
        var start = Time.frameCount + 1;
        PressKey(f, KeyCode.P);
        f.RunUntil(() => OnTop("PausePanel") && f.Find("PausePanel").activeSelf, 10f, "the pause panel");
        f.Run(panelSeconds);
        Resume(f);
        f.RunUntil(() => f.Hud.gameObject.activeSelf && Time.timeScale == 1f, 10f, "the HUD back");
        return Time.frameCount - start;
    }

    /// <summary>Resume on the pause panel; from level 7 on the pause brings an advert, which the player closes first.</summary>
    private static void Resume(LevelFixture f)
    {
        if (Engine.Core.GameObject.Find("AdClose") is not null)
        {
            f.Click("AdClose");
            f.Host.RunFrames(2);
        }
        f.Click("ResumeButton");
    }

    private static (long Ticks, int Stars, int Frames) AutopilotRun(int pauses)
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = NoIntroLevel);
        Assert.True(Autopilot.SetEngaged(true));
        var frozenFrames = 0;
        for (var i = 0; i < pauses; i++)
        {
            f.Run(2f);
            frozenFrames += PauseCycle(f, 2f);
        }
        f.RunUntil(() => f.Master.isLevelComplete, f.Master.totalGameTime + 30f, "the finish");
        var ticks = Session.ElapsedTicks;
        f.RunUntil(() => OnTop("LevelCompletePanel"), 15f, "the level-complete panel");
        return (ticks, DataCentre.LevelsStar_01[NoIntroLevel], Time.frameCount - frozenFrames);
    }

    [Fact]
    public void Six_pause_cycles_change_neither_the_finish_time_nor_the_stars_and_add_their_whole_length()
    {
        var plain = AutopilotRun(pauses: 0);
        var paused = AutopilotRun(pauses: 6);

        Assert.Equal(plain.Ticks, paused.Ticks);
        Assert.Equal(plain.Stars, paused.Stars);
        // Take away the frames of the pause cycles (the loading screens and 2 s of panel each): what is left
        // is the drive, as long as without them, to the frame.
        Assert.Equal(plain.Frames, paused.Frames);
    }

    [Fact]
    public void A_car_under_throttle_paused_is_where_it_was_when_the_hud_returns_and_the_clocks_agree()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = NoIntroLevel);
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
        f.Run(2.5f);
        var elapsedBefore = Session.ElapsedTicks;

        PressKey(f, KeyCode.P);
        f.Host.RunFrames(2);
        var position = f.Car.transform.position;
        var elapsedAtPause = Session.ElapsedTicks;
        Assert.Equal(0f, Time.timeScale);
        f.RunUntil(() => OnTop("PausePanel") && f.Find("PausePanel").activeSelf, 10f, "the pause panel");
        Assert.Equal(position, f.Car.transform.position);
        f.Run(8f);
        Assert.Equal(position, f.Car.transform.position);
        Resume(f);
        // Behind the loading screen back to the HUD the car stands still and no time passes.
        while (!f.Hud.gameObject.activeSelf)
        {
            Assert.Equal(position, f.Car.transform.position);
            Assert.Equal(0f, Time.timeScale);
            f.Host.RunFrame();
        }
        Assert.Equal(position, f.Car.transform.position);
        Assert.Equal(elapsedAtPause, Session.ElapsedTicks);
        Assert.InRange(elapsedAtPause - elapsedBefore, 0, 2 * TimeState.FixedStepTicks);

        // Elapsed and left move together, to the tick, and the HUD shows the same clock.
        f.Run(1f);
        Assert.True(Vector3.Distance(position, f.Car.transform.position) > 0.5f, "the car drives on under the held throttle");
        Assert.Equal(EngineTicks.FromSeconds(f.Master.totalGameTime), Session.ElapsedTicks + Session.LeftTicks);
        var seconds = (int)(Session.ElapsedTicks / EngineTicks.PerSecond);
        Assert.Equal($"{seconds / 60:00}:{seconds % 60:00}", f.Hud.TimeLabel!.text);
        f.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
    }

    [Fact]
    public void A_throttle_tapped_while_paused_does_not_start_the_engine_when_the_level_runs_again()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = NoIntroLevel);
        f.Run(1f);
        Assert.False(f.Controller.IsEngineRunning);   // the engine waits for the first throttle press
        PressKey(f, KeyCode.P);
        f.RunUntil(() => OnTop("PausePanel") && f.Find("PausePanel").activeSelf, 10f, "the pause panel");
        PressKey(f, KeyCode.UpArrow);   // a tap on the pedal key while the menu is up
        f.Run(1f);
        Resume(f);
        f.RunUntil(() => f.Hud.gameObject.activeSelf, 10f, "the HUD back");
        f.Run(0.5f);
        Assert.False(f.Controller.IsEngineRunning);

        PressKey(f, KeyCode.UpArrow);   // a tap while driving starts it
        f.Run(0.5f);
        Assert.True(f.Controller.IsEngineRunning);
    }

    [Fact]
    public void Extra_time_adds_to_the_budget_given_and_elapsed_plus_left_stays_that_budget()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = NoIntroLevel);
        // The car stands at the start until the budget runs out.
        f.RunUntil(() => OnTop("RevivePanel") && f.Find("RevivePanel").activeSelf, f.Master.totalGameTime + 10f, "the time-up offer");
        Assert.Equal(LevelOutcome.TimeUp, Session.Outcome);
        var elapsed = Session.ElapsedTicks;
        Assert.Equal(elapsed, Session.ElapsedTicks + Session.LeftTicks);

        // The extra-time offer's rewarded video, watched to its end.
        Assert.True(Tests.outcome.ReviveAndFailTests.Press("watchvideo_TimeUp"));
        f.RunUntil(() => Engine.Core.GameObject.Find("AdClose") != null, 5f, "the rewarded video");
        f.Run(5.5f);
        Assert.True(Tests.outcome.ReviveAndFailTests.Press("AdClose"));
        f.RunUntil(() => f.Hud.gameObject.activeSelf, 10f, "the HUD back");
        Assert.Equal(elapsed, Session.ElapsedTicks);   // frozen from the offer until the HUD was back
        Assert.Equal(LevelOutcome.None, Session.Outcome);
        Assert.Equal(elapsed + EngineTicks.FromSeconds(f.Master.totalGameTime * 0.5f), Session.ElapsedTicks + Session.LeftTicks);
        f.Run(2f);
        Assert.Equal(elapsed + EngineTicks.FromSeconds(f.Master.totalGameTime * 0.5f), Session.ElapsedTicks + Session.LeftTicks);
        Assert.True(Session.ElapsedTicks > elapsed);
    }

    public static TheoryData<string, string> OutcomesOnTheirWay => new()
    {
        // what happens, then the panel that must come
        { "crash, then P at once", "RevivePanel" },
        { "time up, then P at once", "RevivePanel" },
        { "finish, then a crash in the finish view", "LevelCompletePanel" },
        { "finish, then P and focus loss in the finish view", "LevelCompletePanel" },
    };

    [Theory]
    [MemberData(nameof(OutcomesOnTheirWay))]
    public void An_outcome_on_its_way_always_reaches_its_panel(string what, string panel)
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = NoIntroLevel);
        f.Run(1f);
        var car = f.Car;
        switch (what)
        {
            case "crash, then P at once":
                // Full throttle and full lock: off the side of the track and into the game-over zone below.
                f.World.Input.SetInjectedKey(KeyCode.UpArrow, true);
                f.World.Input.SetInjectedKey(KeyCode.LeftArrow, true);
                f.RunUntil(() => Session.Outcome == LevelOutcome.Crash, 30f, "the crash");
                f.World.Input.SetInjectedKey(KeyCode.UpArrow, false);
                f.World.Input.SetInjectedKey(KeyCode.LeftArrow, false);
                PressKey(f, KeyCode.P);
                break;
            case "time up, then P at once":
                // The car stands at the start until the budget runs out.
                f.RunUntil(() => Session.Outcome == LevelOutcome.TimeUp, f.Master.totalGameTime + 2f, "the time-up");
                PressKey(f, KeyCode.P);
                break;
            default:
                Assert.True(Autopilot.SetEngaged(true));
                f.RunUntil(() => f.Master.isLevelComplete, f.Master.totalGameTime + 30f, "the finish");
                f.Run(0.5f);
                if (what.Contains("crash", StringComparison.Ordinal))
                {
                    car.hudmenuController!.OnLevelFailed();   // as a game-over zone under the finish view reports it
                }
                else
                {
                    PressKey(f, KeyCode.P);
                    Engine.Device.Application.isFocused = false;
                    f.Host.RunFrames(2);
                    Engine.Device.Application.isFocused = true;
                }
                break;
        }
        f.RunUntil(() => OnTop(panel) && f.Find(panel).activeSelf, 20f, panel);
        Assert.False(f.Find("PausePanel").activeSelf);
        Assert.DoesNotContain(f.Log, l => l.Contains("ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finish_of_a_level_the_scene_lacks_is_recorded_under_the_level_played()
    {
        // Environment 2 has 30 levels: a save naming level 36 plays level 1 (index 0).
        using var f = new LevelFixture("GamePlay02", () =>
        {
            DataCentre.EnvID = 2;
            DataCentre.CurrentLevel = 35;
        });
        Assert.True(Autopilot.SetEngaged(true));
        if (f.Master.IntroPlaying)
        {
            f.Run(0.5f);
            f.Click("SkipButton");
        }
        f.RunUntil(() => f.Master.isLevelComplete, f.Master.totalGameTime + 30f, "the finish");

        Assert.Equal(0, DataCentre.CurrentLevel);
        Assert.True(DataCentre.LevelsStar_02[0] > 0);
        Assert.Equal(DataCentre.LevelsStar_02[0], DataCentre.TotalStars);
        Assert.Equal(1, DataCentre.LevelsMode_02[1]);
        DataCentre.Load();   // and so does the save
        Assert.Equal(0, DataCentre.CurrentLevel);
        Assert.True(DataCentre.LevelsStar_02[0] > 0);
    }
}
