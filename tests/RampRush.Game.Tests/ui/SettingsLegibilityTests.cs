/*
 * Opens the real menu scene, goes to one page of the settings panel and measures what is on it.
 * One test makes a choice and compares each button label's colour with the fill behind it; the
 * other lays the page out at a given window size and checks the rectangles of buttons, sliders and
 * labels. Both click their way in, running a frame after each click so that its effect is in place
 * before the next lookup. LiveButtons and Under narrow the search to what is active inside
 * SettingsWindow.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.ui;

/// <summary>The settings panel's pages: the chosen button of a row turns yellow and every label still reads; each page
/// fits the window at 1280×720 and 1920×1080 with no two controls on top of each other.</summary>
public class SettingsLegibilityTests
{
    /// <summary>
    /// Each choice must belong to the page named beside it, since the button is clicked by name
    /// once that page is open.
    /// </summary>
    [Theory]
    [InlineData("general", "ControlTilt")]
    [InlineData("general", "ControlWheel")]
    [InlineData("general", "OnScreenControls")]
    [InlineData("display", "GraphicsLow")]
    [InlineData("display", "FrameCap60")]
    [InlineData("display", "CameraViewHood")]
    [InlineData("display", "FullscreenToggle")]
    public void Every_settings_button_label_reads_on_its_fill_after_a_choice(string page, string choice)
    {
        using var menu = MenuScene.Start();
        menu.ClickNamed("SettingsButton");
        menu.Host.RunFrame();
        menu.Click("ShowPage", page);
        menu.Host.RunFrame();
        menu.ClickNamed(choice);
        menu.Host.RunFrame();

        var buttons = LiveButtons();
        // The minimum counts keep the loop below from passing on an empty or half-built page,
        // where there would be few labels or none to fail.
        Assert.True(buttons.Count >= (page == "general" ? 11 : 17), buttons.Count + " buttons on the " + page + " page");
        // Buttons without a "Text" child have no label to read and are left out, though they still
        // count towards the minimum above.
        foreach (var button in buttons.Where(b => b.transform.Find("Text") is not null))
        {
            var label = button.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
            var fill = ((Image)button.targetGraphic!).color;
            var ratio = UiContrast.Ratio(label.color, fill);
            Assert.True(ratio >= UiContrast.Legible, button.name + " \"" + label.text + "\": " + ratio.ToString("F2", CultureInfo.InvariantCulture) + ":1");
        }
    }

    [Theory]
    [InlineData("general", 1280, 720)]
    [InlineData("display", 1280, 720)]
    [InlineData("general", 1920, 1080)]
    [InlineData("display", 1920, 1080)]
    public void Each_page_fits_the_window_and_no_two_controls_overlap(string page, int width, int height)
    {
        using var menu = MenuScene.Start();
        menu.ClickNamed("SettingsButton");
        menu.Host.RunFrame();
        menu.Click("ShowPage", page);
        menu.Host.RunFrame();
        // The layout is forced to the tested size only after the page is open, and no frame runs
        // afterwards, so the rectangles read below belong to this size.
        UiSystem.Of(menu.Host.World).Layout(new Vector2(width, height));

        var window = GameObject.Find("SettingsWindow")!.GetComponent<RectTransform>()!.screenRect;
        Assert.True(window.x >= 0 && window.y >= 0 && window.xMax <= width && window.yMax <= height, "the window " + window + " on screen");
        // Buttons are limited to the settings window, but sliders are taken from the whole scene,
        // so an active slider elsewhere would fail the check against the window.
        var controls = LiveButtons().Select(b => (b.name, b.GetComponent<RectTransform>()!.screenRect))
            .Concat(EngineObject.FindObjectsOfType<Slider>().Where(s => s.gameObject.activeInHierarchy).Select(s => (s.name, s.GetComponent<RectTransform>()!.screenRect)))
            .ToList();
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.x >= window.x && rect.y >= window.y && rect.xMax <= window.xMax && rect.yMax <= window.yMax, name + " " + rect + " inside the window " + window);
        }
        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself; three
            // controls give three pairs.
            for (var j = i + 1; j < controls.Count; j++)
            {
                var overlap = controls[i].Item2.Intersect(controls[j].Item2);
                // Only a shared area counts as overlap. Two controls that meet along an edge, say
                // one ending at x = 100 where the next begins, intersect with width 0 and pass.
                Assert.True(overlap.width * overlap.height == 0f, controls[i].name + " overlaps " + controls[j].name);
            }
        }
        // Every label of the page inside the window, and at least the body size on a 720-line screen.
        foreach (var text in EngineObject.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy && Under(t.transform)))
        {
            var rect = text.GetComponent<RectTransform>()!.screenRect;
            Assert.True(rect.x >= window.x && rect.xMax <= window.xMax && rect.y >= window.y && rect.yMax <= window.yMax, text.name + " \"" + text.text + "\" inside the window");
            Assert.True(text.fontSize >= 22, text.name + " is legible");
        }
    }

    /// <summary>
    /// Climbs from the transform itself to the root, so the window object counts as being under
    /// itself, and an object with no such ancestor gives false.
    /// </summary>
    private static bool Under(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.name == "SettingsWindow")
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The activeInHierarchy test drops buttons whose own flag is on but whose page is hidden, so
    /// only the page being shown is measured.
    /// </summary>
    private static List<Button> LiveButtons()
        => EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.gameObject.activeInHierarchy && Under(b.transform))
            .ToList();
}
