/*
 * Plays the game through injected keys, clicks and pad input to check rebinding, menu focus and
 * pad driving. Menu tests boot a whole run with StartAtMenu and act through Click and Press; level
 * tests use a LevelFixture and read the car's input or speed. Input only shows its effect after
 * frames have run, so the helpers and tests step the host before they assert. Bindings live in two
 * places: the settings file in the test's folder, and the static ActionMap.Current, which Dispose
 * resets for later tests.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.outcome;
using RampRush.Game.Tests.level;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

/// <summary>The Controls page, the stored bindings, keyboard navigation of the menus and the pad in a level.</summary>
public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case. Starting a second run on the same folder is how a restart
    /// is played.
    /// </summary>
    private readonly string folder = TestFolders.New("controls");

    public void Dispose()
    {
        // The run's map is class-wide: a later test that starts no run drives on the defaults.
        ActionMap.Current = new ActionMap();
        // Closed before the delete, since a log file still open in the folder would block it on
        // systems that lock open files.
        Debug.CloseLogFile();
        try
        {
            // DirectoryNotFoundException is an IOException too, so a test that never created the
            // folder passes here. An UnauthorizedAccessException is not, and would surface as a
            // failure.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A stray temp folder is harmless.
        }
    }

    private string SettingsFile => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>
    /// Begin also reads the stored bindings into ActionMap.Current, so a test that wants its own
    /// settings file must write it first. The caller disposes the host.
    /// </summary>
    private EngineHost StartAtMenu()
    {
        var host = GameTestHost.Create(GameRun.Begin(folder, seed: 1));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10f));
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Fails with the button's name both when it is not found and when the UI refuses the press, so
    /// a wrong screen shows up here and not in a later assertion.
    /// </summary>
    private static void Click(EngineHost host, string name)
    {
        var ui = UiSystem.Of(host.World);
        var button = ui.FindButton(name);
        Assert.True(button is not null && ui.PressAsPointer(button), "click " + name);
        host.RunFrame();
    }

    /// <summary>
    /// The key is only queued, so frames have to run before its effect can be checked.
    /// </summary>
    private static void Press(EngineHost host, KeyCode key)
    {
        host.World.Input.QueuePress(key);
        host.RunFrames(2);
    }

    /// <summary>
    /// Finds hidden objects as well, so a right label does not show that its page is open.
    /// </summary>
    private static string Label(EngineHost host, string name) => host.World.FindAnyByName(name, includeInactive: true)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Needs the main menu on top. The page is looked up even if inactive, so the result does not
    /// prove that it opened; callers learn that from what they click next.
    /// </summary>
    private static ControlsMenuController OpenControlsPage(EngineHost host)
    {
        Click(host, "Setting_BtnClick");
        Click(host, "ControlsButton");
        return EngineObject.FindObjectOfType<ControlsMenuController>(includeInactive: true)!;
    }

    /// <summary>
    /// The speed is read with no frame run after the release, so it is the speed at the end of the
    /// hold. The car is not reset, and speed from an earlier call carries over into the next.
    /// </summary>
    private static float SpeedAfterHolding(LevelFixture f, KeyCode key, float seconds)
    {
        f.World.Input.SetInjectedKey(key, true);
        f.Run(seconds);
        f.World.Input.SetInjectedKey(key, false);
        return f.Controller.SpeedKmh;
    }

    [Fact]
    public void Throttle_rebound_to_I_drives_on_I_and_not_on_Up_and_the_binding_survives_a_restart()
    {
        // This block ends the first run before the level starts, so the level can only know the
        // new key from the settings file or the map built from it.
        using (var host = StartAtMenu())
        {
            var page = OpenControlsPage(host);
            Click(host, "ThrottleKey");
            Assert.Equal(InputAction.Throttle, page.WaitingFor);
            Press(host, KeyCode.I);
            Assert.Null(page.WaitingFor);
            Assert.Equal("I", Label(host, "ThrottleKey"));
            Assert.Equal("Throttle: I", page.status!.text);
        }
        // The new key replaces the whole keyboard side, Up and W alike, while the pad bindings on
        // the same line stay.
        Assert.Contains("Controls.Throttle\tI Pad.RightTrigger Pad.DPadUp", File.ReadAllText(SettingsFile), StringComparison.Ordinal);

        using var f = new LevelFixture("FreeRoam", dataFolder: folder);
        f.Run(0.5f);
        Assert.True(SpeedAfterHolding(f, KeyCode.UpArrow, 1.5f) < 1f, "Up no longer drives");
        Assert.True(SpeedAfterHolding(f, KeyCode.I, 1.5f) > 5f, "I drives");
    }

    [Fact]
    public void A_taken_binding_is_swapped_Escape_cancels_a_waiting_rebind_then_leaves_and_reset_restores_the_defaults()
    {
        using var host = StartAtMenu();
        var page = OpenControlsPage(host);

        // W is the throttle's: the brake takes it and the throttle gets the brake's first key.
        Click(host, "BrakeKey");
        // Throttle starts as Up / W and brake as Down / S / Space. The brake ends up with W alone,
        // and Down, its first key, takes W's place on the throttle, which gives Up / Down.
        Press(host, KeyCode.W);
        Assert.Equal("W", Label(host, "BrakeKey"));
        Assert.Equal("Up / Down", Label(host, "ThrottleKey"));
        Assert.Equal("W was on Throttle; swapped: Throttle now has Down there", page.status!.text);
        var stored = File.ReadAllText(SettingsFile);
        // The file keeps the key names, such as UpArrow, where the page shows Up. The pad bindings
        // of both actions are untouched by the swap.
        Assert.Contains("Controls.Brake\tW Pad.LeftTrigger Pad.DPadDown Pad.X", stored, StringComparison.Ordinal);
        Assert.Contains("Controls.Throttle\tUpArrow DownArrow Pad.RightTrigger Pad.DPadUp", stored, StringComparison.Ordinal);

        // A pad binding, by a pad button, on the pad side only.
        host.World.Input.GamepadConnected = true;
        Click(host, "NitroPad");
        // A keyboard key does not answer a pad slot: the page goes on waiting and N is bound to
        // nothing.
        Press(host, KeyCode.N);
        Assert.Equal(InputAction.Nitro, page.WaitingFor);
        host.World.Input.SetPadButton(PadButton.LeftShoulder, true);
        host.RunFrames(2);
        host.World.Input.SetPadButton(PadButton.LeftShoulder, false);
        Assert.Equal("LB", Label(host, "NitroPad"));
        Assert.Equal("Left Shift / Right Shift", Label(host, "NitroKey"));

        Click(host, "CameraKey");
        // Escape can't be bound here: while a rebind waits, it ends the wait and leaves the old
        // key in place.
        Press(host, KeyCode.Escape);
        Assert.True(page.gameObject.activeSelf, "the first Escape only cancels the rebind");
        Assert.Null(page.WaitingFor);
        Assert.Equal("C", Label(host, "CameraKey"));
        Assert.Equal("Rebinding Camera cancelled", page.status!.text);
        Press(host, KeyCode.Escape);
        Assert.False(page.gameObject.activeSelf, "the next one leaves the page");
        Assert.True(host.World.FindAnyByName("SettingsPanel", includeInactive: false) is not null, "back on the settings panel");

        Click(host, "ControlsButton");
        Click(host, "ControlsReset");
        Assert.Equal("Up / W", Label(host, "ThrottleKey"));
        // Reset takes the Controls lines out of the file instead of storing the defaults there.
        Assert.DoesNotContain("Controls.", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_controls_line_that_does_not_read_keeps_that_actions_default_and_is_logged()
    {
        Directory.CreateDirectory(folder);
        // Three cases, with tabs between type, name and value: a throttle line with one good and
        // one unknown name, a nitro line that reads, and a brake line with an empty value.
        File.WriteAllText(SettingsFile, "string\tControls.Throttle\tI Pad.Nope\nstring\tControls.Nitro\tN Pad.RightShoulder\nstring\tControls.Brake\t\n");
        // Capturing starts before Begin because the bindings are read, and the warnings logged, in
        // that call.
        using var log = new LogCapture();
        GameRun.Begin(folder, seed: 1);
        var map = ActionMap.Current;
        Assert.Equal("Up / W", map.Describe(InputAction.Throttle, pad: false));
        Assert.Equal("Down / S / Space", map.Describe(InputAction.Brake, pad: false));
        Assert.Equal("N", map.Describe(InputAction.Nitro, pad: false));
        Assert.Equal("RB", map.Describe(InputAction.Nitro, pad: true));
        var warnings = log.Texts(LogLevel.Warning).Where(l => l.Contains("Controls.", StringComparison.Ordinal)).ToList();
        // One for the throttle and one for the empty brake value; the good nitro line logs none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, l => l.Contains("Controls.Throttle \"I Pad.Nope\" does not read; Throttle keeps its default controls", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrow_keys_walk_the_main_menu_Enter_presses_and_the_focus_stays_on_the_panel_on_top()
    {
        using var host = StartAtMenu();
        var ui = UiSystem.Of(host.World);
        // Gives the label the player sees, not the object's name, or "none" when nothing has the
        // focus or it has no text.
        string Focused() => ui.Focused?.GetComponentInChildren<Text>()?.text ?? "none";
        // Starts at the object itself and climbs its parents, so any depth inside the panel
        // counts. A null focus counts as off the panel.
        bool OnSettings(Transform? t)
        {
            for (; t is not null; t = t.parent)
            {
                if (t.gameObject.name == "SettingsPanel")
                {
                    return true;
                }
            }
            return false;
        }

        Press(host, KeyCode.DownArrow);
        Assert.Equal("Start", Focused());
        Assert.NotNull(ui.FocusRing);
        Press(host, KeyCode.DownArrow);
        Assert.Equal("Garage", Focused());
        Press(host, KeyCode.RightArrow);
        Assert.Equal("Free roam", Focused());
        Press(host, KeyCode.UpArrow);
        Press(host, KeyCode.UpArrow);
        Assert.Equal("Day tracks", Focused());
        // Only the end of this walk is checked, not the buttons it passes, so the rounds need to
        // be enough to get from Day tracks to Settings.
        for (var i = 0; i < 6; i++)
        {
            Press(host, KeyCode.LeftArrow);
            Press(host, KeyCode.DownArrow);
        }
        Assert.Equal("Settings", Focused());

        Press(host, KeyCode.Return);
        var settings = host.World.FindAnyByName("SettingsPanel", includeInactive: true)!;
        Assert.True(settings.activeSelf, "Enter pressed Settings");
        // Presses in all four directions, since the main menu's buttons lie under the panel and a
        // move must not reach them from any side.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow })
        {
            Press(host, key);
            Assert.True(OnSettings(ui.Focused?.transform), "the focus left the settings panel on " + key + ": " + Focused());
            Assert.True(ui.IsPressable(ui.Focused!));
        }
        Press(host, KeyCode.Escape);
        Assert.False(settings.activeSelf);
        // Closing the panel gives the focus back to the button that opened it.
        Assert.Equal("Settings", Focused());
    }

    [Fact]
    public void A_half_pulled_trigger_is_half_throttle_unplugging_the_pad_pauses_the_level_and_a_replugged_pad_drives_again()
    {
        using var f = new LevelFixture("FreeRoam");
        var input = f.World.Input;
        f.Run(0.5f);
        // The arrows drive here: no focus ring comes up over the HUD.
        input.QueuePress(KeyCode.DownArrow);
        f.Run(0.1f);
        Assert.Null(UiSystem.Of(f.World).FocusRing);
        input.GamepadConnected = true;
        input.SetPadAxis(PadAxis.RightTrigger, 0.525f);
        f.Run(1f);
        // A pull of 0.525 comes out as 0.5, compared to three decimals, so the axis value is not
        // handed on raw.
        Assert.Equal(0.5f, CarInput.Of(f.World).throttle, 3);
        Assert.True(f.Controller.SpeedKmh > 2f, "the car moves on half throttle");
        input.SetPadAxis(PadAxis.LeftX, 0.1f);
        f.Run(0.1f);
        // A stick pushed by just 0.1 must give exactly no steering, while full left below must
        // still reach exactly -1.
        Assert.Equal(0f, CarInput.Of(f.World).steer);
        input.SetPadAxis(PadAxis.LeftX, -1f);
        f.Run(0.1f);
        Assert.Equal(-1f, CarInput.Of(f.World).steer);
        input.SetPadAxis(PadAxis.LeftX, 0f);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);

        input.GamepadConnected = false;
        // No pause button is pressed; losing the pad is enough to bring up the panel.
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 2f, "the pause panel on unplugging");
        Assert.Equal(0f, CarInput.Of(f.World).throttle);

        // Plugged in again: B (the back action) resumes, and the trigger drives.
        input.GamepadConnected = true;
        input.SetPadAxis(PadAxis.LeftX, 0f);
        f.Run(0.2f);
        // Held until the panel closes and then released, so that the same press does not act again
        // later.
        input.SetPadButton(PadButton.B, true);
        f.RunUntil(() => !f.Find("PausePanel").activeSelf, 2f, "resumed by the pad's B");
        input.SetPadButton(PadButton.B, false);
        // The panel goes before the game clock is back at full speed, so driving is checked only
        // once timeScale is 1.
        f.RunUntil(() => RampRush.Engine.Timing.Time.timeScale == 1f, 5f, "the level running again");
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        f.Run(0.2f);
        Assert.Equal(1f, CarInput.Of(f.World).throttle);
        input.SetPadButton(PadButton.Start, true);
        f.RunUntil(() => f.Find("PausePanel").activeSelf, 5f, "the pad's Start pausing");
        input.SetPadButton(PadButton.Start, false);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        input.GamepadConnected = false;
    }
}
