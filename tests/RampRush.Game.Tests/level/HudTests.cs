/*
 * Checks the HUD of a running GamePlay01 level: steering modes, on-screen controls, clocks, the
 * time badge and the stunt popup. Most tests start through Level, which picks level 12; level 0 is
 * used where an intro has to play, and ZonesTrack where the autopilot must reach a finish. Three
 * clocks are compared: f.Hud.timer is the rating counter and counts up, f.Master.currentGameTime
 * counts down from totalGameTime, and f.Master.timer is the level's time.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>The HUD of a level: steering modes, the rating counter across pauses, the time budget.</summary>
public class HudTests
{
    private static LevelFixture Level(Action? prepare = null) => new("GamePlay01", () =>
    {
        DataCentre.CurrentLevel = 12;
        // Runs after the level is set, so a test's own preparation has the last word on what is
        // saved.
        prepare?.Invoke();
    });

    [Theory]
    [InlineData(0, "Tilday", false, false)]
    [InlineData(1, "Steering", true, false)]
    [InlineData(2, "LRbtn", false, true)]
    public void The_stored_mode_shows_only_its_button_and_sets_the_kits_steering(int mode, string shown, bool tilt, bool wheel)
    {
        using var f = Level(() => DataCentre.TurnControl = mode);
        f.Run(0.6f);
        foreach (var name in new[] { "Tilday", "Steering", "LRbtn" })
        {
            Assert.Equal(name == shown, f.Find(name).activeSelf);
        }
        Assert.Equal(tilt, SteeringSettings.tiltEnabled);
        Assert.Equal(wheel, SteeringSettings.steeringWheelEnabled);
        // The driving controls are checked with activeInHierarchy because they also need their
        // parents to be on. In mode 1, tilt, neither the wheel nor the left and right buttons may
        // show.
        Assert.Equal(wheel, f.Find("SteeringWheel").activeInHierarchy);
        Assert.Equal(mode == 0, f.Find("LeftRight").activeInHierarchy);
    }

    [Fact]
    public void Pressing_the_mode_button_steps_buttons_tilt_wheel_and_back_and_saves_each_step()
    {
        using var f = Level(() => DataCentre.TurnControl = 0);
        f.Run(0.1f);
        // The order matters: the button on show stands for the current mode, and pressing it moves
        // to the next, 0 to 1 to 2 and back to 0.
        foreach (var (press, next) in new[] { ("Tilday", 1), ("Steering", 2), ("LRbtn", 0) })
        {
            f.Click(press);
            Assert.Equal(next, DataCentre.TurnControl);
            // The value in memory is spoiled before loading, so the right mode can come only from
            // the save file.
            DataCentre.TurnControl = -1;
            DataCentre.Load();
            Assert.Equal(next, DataCentre.TurnControl);
        }
    }

    [Fact]
    public void A_button_of_another_name_changes_and_saves_nothing()
    {
        using var f = Level(() => DataCentre.TurnControl = 2);
        f.Run(0.1f);
        // Read after the scene has run a little, so anything saved at start-up is already part of
        // the text compared below.
        var saved = File.ReadAllText(Path.Combine(Engine.Device.Application.persistentDataPath, "a.bin"));
        f.Hud.Control_Btn_Click("PauseButton");
        Assert.Equal(2, DataCentre.TurnControl);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(Engine.Device.Application.persistentDataPath, "a.bin")));
    }

    [Fact]
    public void The_settings_panels_choice_is_the_same_setting_and_is_shown_highlighted()
    {
        using var f = Level(() => DataCentre.TurnControl = 0);
        // Scenes here is the private class at the end of this class, which takes precedence over a
        // namespace of that name.
        var settings = Scenes.SettingsPanelOf(f);
        settings.busControll(2);
        Assert.Equal(2, DataCentre.TurnControl);
        Assert.True(SteeringSettings.steeringWheelEnabled);
        Assert.Equal(settings.chosenColor, settings.controlButtons[2]!.color);
        Assert.Equal(settings.otherColor, settings.controlButtons[0]!.color);
        // The HUD is made to apply the mode again before its button is checked, as the choice was
        // made in the settings panel.
        f.Hud.carControl();
        Assert.True(f.Find("LRbtn").activeSelf);

        // 7 lies outside the modes 0 to 2 and must be ignored, leaving the wheel mode chosen
        // above.
        settings.busControll(7);
        Assert.Equal(2, DataCentre.TurnControl);
    }

    [Fact]
    public void The_on_screen_controls_can_be_hidden_and_the_choice_is_kept()
    {
        using var f = Level();
        var settings = Scenes.SettingsPanelOf(f);
        f.Run(0.7f);
        Assert.True(f.Find("DrivingControls").activeInHierarchy, "shown by default");
        settings.ToggleOnScreenControls();
        f.Run(0.7f);
        Assert.False(f.Find("DrivingControls").activeInHierarchy);
        Assert.True(f.Find("CarControlsHUD").activeSelf, "the group itself stays for the panels that hide it");
        // Drops the values held in memory, so the choice is read back from the stored preferences.
        Engine.Device.PlayerPrefs.Reload();
        Assert.False(SteeringMode.ShowOnScreenControls);
    }

    [Fact]
    public void The_rating_counter_keeps_counting_across_a_pause_and_stands_still_while_paused()
    {
        using var f = Level();
        f.Run(5f);
        var before = f.Hud.timer;
        Assert.InRange(before, 4.8f, 5.1f);

        f.Hud.Pause();
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 5f, "the pause panel");
        // If the counter ran during the pause, these two seconds would take it far past the 0.2 s
        // allowed below for the frames around pausing and resuming.
        f.Run(2f);
        f.Click("ResumeButton");
        f.RunUntil(() => f.Hud.gameObject.activeSelf, 5f, "the HUD back");
        Assert.InRange(f.Hud.timer, before, before + 0.2f);
        f.Run(1f);
        Assert.InRange(f.Hud.timer, before + 0.8f, before + 1.3f);
    }

    [Fact]
    public void The_rating_counter_waits_for_the_intro()
    {
        // Level 0 opens with an intro, unlike level 12, where the counter starts at once.
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 0);
        f.Run(2f);
        Assert.Equal(0f, f.Hud.timer);
        f.Click("SkipButton");
        f.Run(1f);
        Assert.InRange(f.Hud.timer, 0.8f, 1.2f);
    }

    [Fact]
    public void The_time_budget_counts_down_turns_to_the_warning_colour_and_at_zero_fails_the_level_as_time_up()
    {
        using var f = Level();
        f.Run(0.5f);
        var left = f.Find("TimeLeft").GetComponent<Text>()!;
        Assert.Equal(f.Hud.normalTimeColor, left.color);
        Assert.InRange(f.Master.currentGameTime, f.Master.totalGameTime - 0.6f, f.Master.totalGameTime - 0.4f);

        // Shortens the wait by setting the budget directly. One second later 9.5 s are left and
        // the label reads 10, so the seconds are rounded up.
        f.Master.currentGameTime = 10.5f;
        f.Run(1f);
        Assert.Equal("10", left.text);
        Assert.Equal(f.Hud.warningTimeColor, left.color);

        // About 9.5 s remain, so 11 s is enough to reach zero.
        f.RunUntil(() => f.Log.Contains("time up"), 11f, "time up");
        Assert.Equal(0f, f.Master.currentGameTime);
        Assert.False(f.Controller.IsEngineRunning);
        f.Run(0.4f);
        Assert.Equal("RevivePanel", MenuManager.Instance!.TopStack!.name);
        // Frames have run on since the budget reached zero, so a single line shows that the
        // failure is raised once and not every frame.
        Assert.Equal(1, f.Log.Count(l => l == "time up"));
    }

    [Fact]
    public void The_budget_the_rating_counter_and_the_clock_stop_at_the_finish()
    {
        // The short straight lets the autopilot finish well within the 40 s allowed, whatever
        // track the level normally plays.
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12, LevelFixture.ZonesTrack);
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => f.Master.isLevelComplete, 40f, "the finish");
        var left = f.Master.currentGameTime;
        var rating = f.Hud.timer;
        var clock = f.Master.timer;
        // Two seconds beyond the line would show up in any clock that was still running.
        f.Run(2f);
        Assert.Equal(left, f.Master.currentGameTime);
        Assert.DoesNotContain("time up", f.Log);
        // The level's time is the time at the line, not the line plus the finish view.
        Assert.Equal(rating, f.Hud.timer);
        Assert.Equal(clock, f.Master.timer);
    }

    [Fact]
    public void The_time_badge_moves_under_the_top_banner_as_it_comes_up_and_the_stunt_popup_rises_clear_of_the_badge()
    {
        using var f = Level();
        f.Run(0.6f);
        RampRush.Game.ads.AdManager.Instance!.ShowBanner02();
        // The banner object does not have to exist straight after the call, so the test waits for
        // it by name before measuring.
        f.RunUntil(() => GameObject.Find("Banner02") != null, 5f, "the top banner");
        // A tenth of a second later, whatever the frame rate was.
        f.Run(0.12f);
        var banner = Rect("Banner02");
        Assert.True(Apart(banner, Rect("TimeBadge")), "TimeBadge " + Rect("TimeBadge") + " under the banner " + banner);

        var popup = f.Find("StuntScore");
        popup.SetActive(true);
        // The popup moves as it rises, so it is measured every tenth of a second for two seconds;
        // one check at the end could miss an overlap on the way.
        for (var t = 0f; t < 2f; t += 0.1f)
        {
            f.Run(0.1f);
            Assert.True(Apart(Rect("StuntScore"), Rect("TimeBadge")), "StuntScore " + Rect("StuntScore") + " over the badge " + Rect("TimeBadge"));
            Assert.True(Apart(Rect("StuntScorePlate"), Rect("TimeBadge")), "the popup's plate over the badge");
        }
        // The plate goes with the label.
        popup.SetActive(false);
        Assert.False(f.Find("StuntScorePlate").activeSelf);

        static UiRect Rect(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.screenRect;
        static bool Apart(UiRect a, UiRect b)
        {
            var overlap = a.Intersect(b);
            // Touching edges count as apart: an overlap 50 wide and 0 high has no area.
            return overlap.width * overlap.height == 0f;
        }
    }

    /// <summary>The settings panel built into the running level's canvas (the menu scene's builder, reused).</summary>
    private static class Scenes
    {
        public static SettingsMenuController SettingsPanelOf(LevelFixture f)
        {
            SettingsMenuController? panel = null;
            // The panel is built inside RunBuild so that its objects join the running world. The
            // callback has to finish before RunBuild returns, as the panel is handed back on the
            // next line.
            f.World.RunBuild(() => panel = RampRush.Game.scenes.SettingsPanelBuilder.Build(f.Find("HUDCanvas").transform));
            return panel!;
        }
    }
}
