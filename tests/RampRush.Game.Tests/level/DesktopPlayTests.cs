/*
 * Plays real scenes through LevelFixture with queued keys, a set tilt value and, in one test, a
 * frozen game clock. The callback writes DataCentre before the scene starts, so the level, car or
 * steering mode is chosen there. Input is put into f.World.Input and is acted on only as frames
 * run, which is why a Run or RunUntil follows it.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>Playing on the desktop: keys, steering modes that steer, and free roam.</summary>
public class DesktopPlayTests
{
    [Theory]
    [InlineData("GamePlay01")]
    [InlineData("GamePlay02")]
    [InlineData("FreeRoam")]
    public void R_restarts_the_scene_from_its_build_position(string scene)
    {
        using var f = new LevelFixture(scene, () => DataCentre.CurrentLevel = 12);
        f.Run(1f);
        var before = f.Car;
        f.World.Input.QueuePress(KeyCode.R);
        // A reload is recognised by a different playercontroller instance. The pattern also copes
        // with a null instance while the scene is changing, and isActiveAndEnabled waits until the
        // new car is in use.
        f.RunUntil(() => playercontroller.instance is { } now && now != before && now.isActiveAndEnabled, 10f, "the scene reloaded");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_time_overlay()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12);
        f.Run(0.2f);
        f.World.Input.QueuePress(KeyCode.F3);
        f.Run(1f);
        var overlay = f.Find("FrameTime");
        Assert.True(overlay.activeSelf);
        Assert.Contains("ms", overlay.GetComponentInChildren<Text>()!.text, StringComparison.Ordinal);
        // The same key toggles the overlay, so the second press must hide what the first one
        // showed.
        f.World.Input.QueuePress(KeyCode.F3);
        f.Run(0.1f);
        Assert.False(overlay.activeSelf);
    }

    [Fact]
    public void Escape_on_the_hud_opens_the_pause_panel_once()
    {
        using var f = new LevelFixture("GamePlay01", () => DataCentre.CurrentLevel = 12);
        f.Run(0.5f);
        f.World.Input.QueuePress(KeyCode.Escape);
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 5f, "the pause panel");
        Assert.Equal(2, LoadingScript.Loading_Index);
        Assert.Equal(0f, Time.timeScale);
        // The HUD has to be the menu below the pause panel, so that closing the panel can return
        // to it.
        Assert.Same(f.Hud, MenuManager.Instance!.TopStack!.getPreviousMenu());
    }

    [Theory]
    [InlineData(SteeringMode.Buttons, 0f)]
    [InlineData(SteeringMode.Tilt, 1f)]
    public void Tilt_steers_only_in_the_tilt_mode(int mode, float steer)
    {
        using var f = new LevelFixture("GamePlay01", () =>
        {
            DataCentre.CurrentLevel = 12;
            DataCentre.TurnControl = mode;
        });
        f.Run(0.2f);
        f.World.Input.Acceleration = new Vector3(0.6f, 0, 0);
        f.Run(0.1f);
        // A tilt of 0.6 already gives full steering of 1 in the tilt mode, while the buttons mode
        // ignores it.
        Assert.Equal(steer, CarInput.Of(f.World).steer);
        f.World.Input.Acceleration = Vector3.Zero;
    }

    [Fact]
    public void Free_roam_drives_the_car_in_selection_shows_the_controls_after_half_a_second_of_real_time_and_counts_elapsed_time()
    {
        using var f = new LevelFixture("FreeRoam", () => DataCentre.CurrentVehicleinSelection = 4);
        // The callback does not write EnvID, so the value 3 must come from starting the scene.
        Assert.Equal(3, DataCentre.EnvID);
        Assert.True(f.Controller.gameObject.activeSelf);
        Assert.Equal(RampRush.Game.content.cars.CarCatalog.DisplayName(4), f.Controller.name);
        f.Host.RunFrame();
        // Stopping game time separates the two clocks: a timer on game time stands still from
        // here, one on real time goes on.
        Time.timeScale = 0f;
        var free = f.Object<freemodeController>();
        var frozenAt = free.timer;
        // 0.6 s of real time is past the half-second delay, though no game time has gone by.
        f.Run(0.6f);
        Assert.True(f.Find("CarControlsHUD").activeSelf, "shown after 0.5 s of real time, also while frozen");
        Assert.Equal(frozenAt, free.timer);
        Time.timeScale = 1f;
        f.Run(1f);
        Assert.InRange(free.timer - frozenAt, 0.9f, 1.1f);
        Assert.Equal("00:01", f.Find("TimeLabel").GetComponent<Text>()!.text);
        // Passes when the badge has no TimeLeft child as well as when that child is hidden.
        Assert.False(f.Find("TimeBadge").transform.Find("TimeLeft") is { } t && t.gameObject.activeSelf);
    }

    [Fact]
    public void A_damaged_save_in_free_roam_drives_car_0_and_logs_it_once()
    {
        using var f = new LevelFixture("FreeRoam", () => DataCentre.CurrentVehicleinSelection = 12);
        Assert.Equal(RampRush.Game.content.cars.CarCatalog.DisplayName(0), f.Controller.name);
        Assert.Single(f.Log, l => l.Contains("CurrentVehicleinSelection 12", StringComparison.Ordinal));
        // The fallback changes only the car that is driven; the stored number is left as it was.
        Assert.Equal(12, DataCentre.CurrentVehicleinSelection);
    }
}
