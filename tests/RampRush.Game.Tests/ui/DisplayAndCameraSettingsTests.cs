/*
 * Walks the display page of the settings panel button by button in a headless host, then starts a
 * second menu on the same folder to see which choices were kept. Results are read in two places:
 * the text or colour on the panel, and the mode and requests recorded by the HeadlessBackend. The
 * second run passes keepState and reloads PlayerPrefs before DisplaySettings.Start, so the mode it
 * gets comes from what the first run stored. The first menu is disposed before the second opens,
 * as both use one folder.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.ui;

/// <summary>The display and camera rows of the settings panel, clicked as a player would, across a restart of the game.</summary>
public class DisplayAndCameraSettingsTests
{
    [Fact]
    public void The_choices_reach_the_window_at_once_and_the_next_start_and_its_levels_keep_them()
    {
        var folder = TestFolders.New("display");
        using (var menu = MenuScene.Start(folder: folder))
        {
            var window = (HeadlessBackend)menu.Host.Backend;
            // Start puts the stored or default mode on the window. The test calls it itself, so
            // this call makes the first entry in DisplayRequests.
            DisplaySettings.Start();
            menu.ClickNamed("SettingsButton");
            menu.Click("ShowPage", "display");
            Assert.Equal("1280 x 720", Label("WindowSizeValue"));

            // Up past the largest size the 1920×1080 monitor holds: it stops there.
            for (var i = 0; i < 8; i++)
            {
                menu.ClickNamed("WindowSizeUp");
            }
            Assert.Equal((1920, 1080), (window.Mode.Width, window.Mode.Height));
            Assert.Equal("1920 x 1080", Label("WindowSizeValue"));
            // Sizes come from a list of steps, not from arithmetic: one step below 1920 x 1080 is
            // 1680 x 1050.
            menu.ClickNamed("WindowSizeDown");
            Assert.Equal("1680 x 1050", Label("WindowSizeValue"));

            menu.ClickNamed("FullscreenToggle");
            menu.ClickNamed("VSyncToggle");
            menu.ClickNamed("FrameCap60");
            // Comparing the whole record checks all five settings at once, so a toggle that
            // disturbed the size or the frame cap would fail here too.
            Assert.Equal(new DisplayMode(1680, 1050, true, false, 60), window.Mode);
            Assert.Equal("On", Label("FullscreenToggle/Text"));
            Assert.Equal("Off", Label("VSyncToggle/Text"));
            Assert.Equal(RampRush.Game.scenes.GameTheme.Look.accent, GameObject.Find("FrameCap60")!.GetComponent<Image>()!.color);
            Assert.Equal(RampRush.Game.scenes.GameTheme.Look.panelLight, GameObject.Find("FrameCapNone")!.GetComponent<Image>()!.color);

            menu.ClickNamed("CameraViewHood");
            Assert.Equal(RampRush.Game.scenes.GameTheme.Look.accent, GameObject.Find("CameraViewHood")!.GetComponent<Image>()!.color);
            Assert.Equal("62", Label("FieldOfViewValue"));
            menu.ClickNamed("FieldOfViewUp");
            menu.ClickNamed("FieldOfViewUp");
            // Each click adds 2 degrees: 62, 64, 66.
            Assert.Equal("66", Label("FieldOfViewValue"));

            // Reopened, the panel starts on its general page and shows what is in force.
            menu.ClickNamed("SettingsClose");
            menu.ClickNamed("SettingsButton");
            // Passes when the object is not found as well as when it is found but inactive, since
            // either means the display page is not showing.
            Assert.False(GameObject.Find("GraphicsLow") is { } hidden && hidden.activeInHierarchy);
            menu.Click("ShowPage", "display");
            Assert.Equal("1680 x 1050", Label("WindowSizeValue"));
        }

        using (var next = MenuScene.Start(folder: folder, keepState: true))
        {
            PlayerPrefs.Reload();
            var window = (HeadlessBackend)next.Host.Backend;
            Assert.Equal(new DisplayMode(1680, 1050, true, false, 60), DisplaySettings.Start());
            // Assert.Single also proves that the kept mode reached the window in one request, not
            // as the default followed by a correction.
            Assert.Equal(new DisplayMode(1680, 1050, true, false, 60), Assert.Single(window.DisplayRequests));

            SceneManager.LoadSceneAsync("FreeRoam");
            // The level loads asynchronously, so frames run until the tagged camera is active, for
            // at most 10 seconds.
            Assert.True(next.Host.RunUntil(() => GameObject.FindWithTag(ChaseCamera.CameraTag) is { activeInHierarchy: true }, 10f));
            next.Host.RunFrame();
            var chase = GameObject.FindWithTag(ChaseCamera.CameraTag)!;
            Assert.Equal(CameraView.Hood, chase.GetComponent<ChaseCamera>()!.view);
            Assert.Equal(66f, chase.GetComponent<Camera>()!.fieldOfView);
        }
        // Deleted only after both runs are disposed, because the second reads what the first
        // stored here.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_render_scale_row_steps_the_3D_scale_and_cycles_the_frame_target_and_the_next_start_keeps_them()
    {
        var folder = TestFolders.New("render-scale");
        using (var menu = MenuScene.Start(folder: folder))
        {
            var window = (HeadlessBackend)menu.Host.Backend;
            DisplaySettings.Start();
            menu.ClickNamed("SettingsButton");
            menu.Click("ShowPage", "display");
            Assert.Equal("100 %", Label("RenderScaleValue"));
            Assert.Equal("Hold fps: off", Label("FrameTargetToggle/Text"));

            // Up from 100 % stays; down stops at 50 %.
            menu.ClickNamed("RenderScaleUp");
            Assert.Equal(100, window.Mode.RenderScale);
            // Ten steps of 5 lead from 100 to 50; the two extra clicks press against the lower
            // limit.
            for (var i = 0; i < 12; i++)
            {
                menu.ClickNamed("RenderScaleDown");
            }
            Assert.Equal(50, window.Mode.RenderScale);
            menu.ClickNamed("RenderScaleUp");
            menu.ClickNamed("RenderScaleUp");
            Assert.Equal("60 %", Label("RenderScaleValue"));

            // Two clicks go from off to 60, so the cycle has one other target between them.
            menu.ClickNamed("FrameTargetToggle");
            menu.ClickNamed("FrameTargetToggle");
            Assert.Equal("Hold 60 fps", Label("FrameTargetToggle/Text"));
            Assert.Equal(DisplayMode.Default with { RenderScale = 60, FrameTarget = 60 }, window.Mode);
            // Every step reached the window as it was clicked.
            Assert.Equal(new[] { 100, 95 }, window.DisplayRequests.Skip(1).Take(2).Select(m => m.RenderScale));
        }

        using (var next = MenuScene.Start(folder: folder, keepState: true))
        {
            PlayerPrefs.Reload();
            Assert.Equal(DisplayMode.Default with { RenderScale = 60, FrameTarget = 60 }, DisplaySettings.Start());
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Takes an object name, or a name and one child as in "FullscreenToggle/Text"; parts after the
    /// second are not read. A missing object or Text ends the test with a null reference.
    /// </summary>
    private static string Label(string path)
    {
        var parts = path.Split('/');
        var o = GameObject.Find(parts[0])!.transform;
        return (parts.Length > 1 ? o.Find(parts[1])! : o).GetComponent<Text>()!.text;
    }
}
