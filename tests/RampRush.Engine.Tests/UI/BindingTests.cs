/*
 * Checks buttons whose click actions are bound by method name, and the lookup that lets scripts
 * find and press them. Each test builds a canvas in the UiFixture callback, then works through
 * f.Ui: ClickButton finds a button and runs its bindings, and FindButton only finds it. A
 * recording target keeps the calls that arrived, and the fixture collects the logged errors.
 */
using System.Numerics;
using RampRush.Engine.Core;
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
            // The argument is given as text and converted for the method when the button is
            // clicked, in the same way as "false" becomes the bool that SetActive takes.
            level.onClick.AddBinding(target, "SelectLevel", "3");
            // Objects are targets too: the editor's usual "hide this panel".
            level.onClick.AddBinding(settings, "SetActive", "false");
            var broken = UiFactory.CreateButton("Broken", canvas.transform, "?");
            // Two bindings that cannot work come before a good listener: an unknown method and an
            // argument that does not convert. Each must log its own error and let the rest of the
            // click go on.
            broken.onClick.AddBinding(target, "Plya");
            broken.onClick.AddBinding(target, "SelectLevel", "three");
            broken.onClick.AddListener(() => target.Calls.Add("listener"));
        });

        Assert.True(f.Ui.ClickButton("PlayButton"));
        // Matches on the bound method and argument, as the button object itself is called Level.
        Assert.True(f.Ui.ClickButton("SelectLevel", "3"));
        // Still true, because the result says that a button was found and clicked, not that its
        // bindings worked.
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
            // The first two buttons share name, method and argument but cannot be pressed, one
            // being inactive and the other not interactable. They come first on purpose, so a
            // lookup that took the first match without checking would return one of them.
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
        });

        Assert.Same(second, f.Ui.FindButton("Go"));
        // Without an argument any binding to the method matches, so the first usable button wins.
        // With "3" the search below passes over this one.
        Assert.Same(second, f.Ui.FindButton("SelectLevel"));
        Assert.Same(third, f.Ui.FindButton("SelectLevel", "3"));
        Assert.Same(third, f.Ui.FindButton("Level3"));
        // Both buttons bound with "1" are unusable, so the answer is null and not a hidden button.
        Assert.Null(f.Ui.FindButton("SelectLevel", "1"));
        Assert.Null(f.Ui.FindButton("Nothing"));
        Assert.False(f.Ui.ClickButton("Nothing"));
    }
}
