/*
 * Builds small canvases in a headless world and checks how a click reaches its bound methods and
 * which buttons a script can look up or press. Each test creates its objects in the callback it
 * hands to UiFixture, whose constructor starts the scene and runs one frame, so the captured
 * variables are set before the first assertion. Lookups and presses then go through f.Ui, and
 * f.Errors holds the error lines logged meanwhile. A covered button cannot be found, so tests that
 * are not about covering call Row first.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class BindingTests
{
    [Fact]
    public void Click_bindings_call_methods_by_name_with_and_without_an_argument_and_a_misspelt_name_is_a_logged_error()
    {
        RecordingTarget target = null!;
        GameObject settings = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            target = new GameObject("Menu").AddComponent<RecordingTarget>();
            settings = new GameObject("Settings");
            var play = UiFactory.CreateButton("PlayButton", canvas.transform, "PLAY");
            play.onClick.AddBinding(target, "Play");
            var level = UiFactory.CreateButton("Level", canvas.transform, "3");
            // The argument is stored as text and turned into the parameter's type when called: "3"
            // reaches SelectLevel(int) as the number 3 and is recorded as "SelectLevel 3".
            level.onClick.AddBinding(target, "SelectLevel", "3");
            // Objects are targets too: the editor's usual "hide this panel".
            level.onClick.AddBinding(settings, "SetActive", "false");
            var broken = UiFactory.CreateButton("Broken", canvas.transform, "?");
            Row(play, level, broken);
            // The two broken bindings fail for different reasons, an unknown method name and text
            // that is no int, and each must log its own error.
            broken.onClick.AddBinding(target, "Plya");
            broken.onClick.AddBinding(target, "SelectLevel", "three");
            // Comes after both failing bindings, so its entry in Calls proves that a failed
            // binding does not stop the rest of the click.
            broken.onClick.AddListener(() => target.Calls.Add("listener"));
        });

        Assert.True(f.Ui.ClickButton("PlayButton"));
        // The object is named "Level", so this press can only find it through the method and
        // argument it is bound to.
        Assert.True(f.Ui.ClickButton("SelectLevel", "3"));
        Assert.True(f.Ui.ClickButton("Broken"));

        Assert.Equal(new[] { "Play", "SelectLevel 3", "listener" }, target.Calls);
        Assert.False(settings.activeSelf);
        Assert.Equal(2, f.Errors.Count);
        Assert.Contains(f.Errors, e => e.Contains("Plya", StringComparison.Ordinal));
        Assert.Contains(f.Errors, e => e.Contains("three", StringComparison.Ordinal));
    }

    [Fact]
    public void Scripts_find_the_first_live_interactable_button_by_object_name_or_by_the_method_and_argument_it_calls()
    {
        Button hidden = null!, off = null!, second = null!, third = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var target = new GameObject("Menu").AddComponent<RecordingTarget>();
            // The first two "Go" buttons are ruled out in different ways, one inactive and one not
            // interactable, so a lookup has to pass both to reach the third.
            hidden = UiFactory.CreateButton("Go", canvas.transform, "1");
            hidden.onClick.AddBinding(target, "SelectLevel", "1");
            hidden.gameObject.SetActive(false);
            off = UiFactory.CreateButton("Go", canvas.transform, "1");
            off.onClick.AddBinding(target, "SelectLevel", "1");
            off.interactable = false;
            second = UiFactory.CreateButton("Go", canvas.transform, "2");
            second.onClick.AddBinding(target, "SelectLevel", "2");
            third = UiFactory.CreateButton("Level3", canvas.transform, "3");
            third.onClick.AddBinding(target, "SelectLevel", "3");
            Row(hidden, off, second, third);
        });

        Assert.Same(second, f.Ui.FindButton("Go"));
        // Without an argument the method name alone matches, so the first usable button wins: the
        // one bound to "2", ahead of the one bound to "3".
        Assert.Same(second, f.Ui.FindButton("SelectLevel"));
        Assert.Same(third, f.Ui.FindButton("SelectLevel", "3"));
        Assert.Same(third, f.Ui.FindButton("Level3"));
        // Two buttons carry this binding but neither can be pressed, so the answer is null and not
        // a dead button.
        Assert.Null(f.Ui.FindButton("SelectLevel", "1"));
        Assert.Null(f.Ui.FindButton("Nothing"));
        Assert.False(f.Ui.ClickButton("Nothing"));
    }

    [Fact]
    public void Scripts_reach_only_buttons_a_pointer_could_press_a_panel_drawn_over_one_covers_it()
    {
        Button under = null!, edge = null!, onPanel = null!;
        Image panel = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            under = UiFactory.CreateButton("Under", canvas.transform, "UNDER");
            under.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(-100, 0), new Vector2(200, 80));
            // Half under the panel: its uncovered half is still there for the pointer.
            edge = UiFactory.CreateButton("Edge", canvas.transform, "EDGE");
            edge.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(300, 0), new Vector2(200, 80));
            panel = UiFactory.CreateImage("Panel", canvas.transform, Color.FromHex("#202020"));
            // Drawn over the two buttons made before it. It spans x -300 to 300, which hides Under
            // (-200 to 0) completely and leaves the right half of Edge (200 to 400) free.
            panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(600, 400));
            // On the panel, its caption over its centre: a hit on a child still presses the button.
            onPanel = UiFactory.CreateButton("OnPanel", panel.transform, "OK");
            onPanel.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 80));
        });

        Assert.Null(f.Ui.FindButton("Under"));
        Assert.False(f.Ui.IsPressable(under));
        Assert.False(f.Ui.PressAsPointer(under));
        Assert.Same(edge, f.Ui.FindButton("Edge"));
        Assert.Same(onPanel, f.Ui.FindButton("OnPanel"));

        // Closed between frames: the next lookup lays out again and finds the button uncovered.
        panel.gameObject.SetActive(false);
        Assert.Same(under, f.Ui.FindButton("Under"));
        Assert.Null(f.Ui.FindButton("OnPanel"));

        // A cover that lets presses through covers nothing.
        panel.gameObject.SetActive(true);
        panel.raycastTarget = false;
        // The child comes back with its panel and spans x -100 to 100, across half of Under.
        // Switching it off leaves raycastTarget as the only thing under test.
        onPanel.gameObject.SetActive(false);
        Assert.Same(under, f.Ui.FindButton("Under"));
    }

    /// <summary>Lays buttons out side by side, so none covers another.</summary>
    private static void Row(params Button[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // A step of 220 with a width of 200 leaves a gap of 20: the buttons start at x 20,
            // 240, 460 and 680.
            buttons[i].GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(20 + (i * 220), -20), new Vector2(200, 80));
        }
    }
}
