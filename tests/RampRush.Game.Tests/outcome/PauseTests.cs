/*
 * Checks what opens the pause panel, what stands still while it is up, and when it must not open.
 * The tests run a level in LevelFixture and reach the panel either through Open, which switches to
 * it directly, or through the private Press helper, which feeds a key or a loss of focus to the
 * game's own trigger. Time scale, audio pause, focus and the loading index are static, so the
 * order of steps within a test matters, and the fixture resets time scale, focus and index on
 * Dispose.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Game.outcome;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

public class PauseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]   // free roam: the free-mode controller's controls
    public void Pause_freezes_time_and_audio_and_keeps_the_controls_hidden_until_resume(int environment)
    {
        using var f = new LevelFixture(environment, level: 6);
        f.Host.RunSeconds(1f);
        // In free roam the controls belong to freemodeController; in the other environments
        // GameMaster holds them.
        var controls = environment == 3
            ? Engine.Core.EngineObject.FindObjectOfType<Game.level.freemodeController>()!.CarControlsHUD!
            : LevelFixture.Controls;
        Assert.True(controls.activeSelf);
        var pause = LevelFixture.Panels.Pause;
        f.Open(pause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.False(controls.activeSelf);

        // Hiding the controls once on opening would not pass: they are shown again before each
        // frame and must be gone after it.
        for (var frame = 0; frame < 3; frame++)
        {
            controls.SetActive(true);   // something else shows them
            f.Host.RunFrame();
            Assert.False(controls.activeSelf);
        }
        // Time.time follows the time scale, so a second's worth of frames at scale 0 leaves it
        // exactly unchanged.
        var scaled = Time.time;
        f.Host.RunSeconds(1f);
        Assert.Equal(scaled, Time.time);

        Assert.True(ReviveAndFailTests.Press("Resume"));
        // Resume works in two steps: sound and controls return with the press, time only once the
        // HUD is active.
        Assert.False(AudioListener.pause);
        Assert.True(controls.activeSelf);
        // Frozen behind the loading screen until the HUD is back on screen.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Host.RunUntil(() => LevelFixture.Hud.gameObject.activeSelf, 3f));
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(LevelFixture.Hud, MenuManager.Instance!.TopStack);
    }

    [Fact]
    public void The_top_banner_waits_for_the_hud_when_the_level_is_paused_before_it_comes()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        f.Open(LevelFixture.Panels.Pause);
        // Six seconds of frames would be enough for the banner if its wait ran on during the
        // pause; after Resume it has to come within five.
        f.Host.RunSeconds(6f);
        Assert.Null(Engine.Core.GameObject.Find("Banner02"));

        Assert.True(ReviveAndFailTests.Press("Resume"));
        Assert.True(f.Host.RunUntil(() => Engine.Core.GameObject.Find("Banner02") is not null, 5f));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]          // the gamepad's Start
    [InlineData("focus")]
    public void Escape_the_pad_start_and_losing_the_focus_open_the_pause_panel_from_the_hud(string how)
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        Press(f, how);
        Assert.True(f.Host.RunUntil(() => LevelFixture.Panels.Pause.gameObject.activeSelf, 5f));
        // The pause route also selects loading variant 2 on its way to the panel.
        Assert.Equal(2, LoadingScript.Loading_Index);
    }

    [Fact]
    public void With_the_setting_off_losing_the_focus_does_not_pause_and_nothing_pauses_over_another_panel()
    {
        using var f = new LevelFixture();
        // The level scene has no settings panel; its switch is this component.
        new Engine.Core.GameObject("Toggle").AddComponent<FocusPauseToggle>().Toggle();
        // The default of 1 is returned if nothing was stored, so reading 0 proves that Toggle
        // wrote the setting.
        Assert.Equal(0, PlayerPrefs.GetInt(PauseTrigger.FocusSettingKey, 1));
        Press(f, "focus");
        f.Host.RunSeconds(1f);
        Assert.False(LevelFixture.Panels.Pause.gameObject.activeSelf);

        f.Open(LevelFixture.Panels.Revive);
        Press(f, "Escape");   // gives up on the revive panel, never pauses
        f.Host.RunSeconds(2f);
        Assert.False(LevelFixture.Panels.Pause.gameObject.activeSelf);
    }

    [Fact]
    public void No_pause_between_the_finish_and_the_level_complete_panel_so_the_panel_still_comes()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        LevelFixture.Fast();
        LevelFixture.Hud.OnLevelComplete();   // what the finish line does
        // Half a second leaves the switch to the level-complete panel under way, the gap in which
        // a pause could take its place.
        f.Host.RunSeconds(0.5f);
        LevelFixture.Hud.Pause();             // the pause button
        Press(f, "Escape");
        Press(f, "focus");
        Assert.True(f.Host.RunUntil(() => LevelFixture.Panels.LevelComplete!.gameObject.activeSelf, 5f), "the level-complete panel never came");
        Assert.False(LevelFixture.Panels.Pause.gameObject.activeSelf);
    }

    /// <summary>
    /// The word "focus" drops the focus, "P" presses that key, and anything else counts as Escape.
    /// Two frames follow so that the game reads the input before the test goes on.
    /// </summary>
    private static void Press(LevelFixture f, string how)
    {
        switch (how)
        {
            case "focus":
                // The focus stays away for two frames, since a change undone before a frame runs
                // would go unnoticed.
                Application.isFocused = false;
                f.Host.RunFrames(2);
                Application.isFocused = true;
                break;
            case "P":
                f.Host.World.Input.QueuePress(KeyCode.P);
                f.Host.RunFrames(2);
                break;
            default:
                f.Host.World.Input.QueuePress(KeyCode.Escape);
                f.Host.RunFrames(2);
                break;
        }
    }
}
