/*
 * Checks a slider's value from both sides: set by code, with its notifications, and set by the
 * pointer, with its clamping and its disabled state.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Value_changes_notify_bindings_and_listeners_once_clamped_and_setting_without_notify_is_silent()
    {
        Slider slider = null!;
        RecordingTarget target = null!;
        var heard = new List<float>();
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            target = new GameObject("Settings").AddComponent<RecordingTarget>();
            slider = UiFactory.CreateSlider("MUSIC", canvas.transform, 0f, 1f, 0.11f);
            slider.onValueChanged.AddBinding(target, "SetVolume");
            slider.onValueChanged.AddListener(heard.Add);
        });

        Assert.Equal(0.11f, slider.value);
        slider.value = 0.5f;
        slider.value = 0.5f;
        // Repeating 0.5 changes nothing and so notifies nobody; 7 is clamped to the maximum first,
        // so listeners hear 1.
        slider.value = 7f;
        slider.SetValueWithoutNotify(0.25f);

        Assert.Equal(new[] { 0.5f, 1f }, heard);
        Assert.Equal(new[] { "SetVolume 0.5", "SetVolume 1" }, target.Calls);
        Assert.Equal(0.25f, slider.value);
        // The fill follows even a silent change; with a range of 0 to 1 its right anchor equals
        // the value.
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_and_a_disabled_slider_stays_put()
    {
        Slider slider = null!;
        using var f = new UiFixture(() =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            slider = UiFactory.CreateSlider("SOUND", canvas.transform, 0f, 1f, 0f);
            // 400 wide, from x = 440 to 840 at 1280×720.
            slider.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(400, 40));
        });

        // The value is the pointer's share of the width: (540 − 440) / 400 = 0.25, and x = 740
        // gives 0.75.
        f.Pointer(540, 360, true);
        Assert.Equal(0.25f, slider.value, 3);
        f.Pointer(740, 362, true);
        Assert.Equal(0.75f, slider.value, 3);
        // The button is still held from the first press, so the slider keeps following beyond its
        // edge and clamps to 1.
        f.Pointer(2000, 362, true);
        f.Pointer(2000, 362, false);
        Assert.Equal(1f, slider.value);

        slider.interactable = false;
        // On an enabled slider this drag would end near 0.025.
        f.Drag(new Vector2(500, 360), new Vector2(450, 360));
        Assert.Equal(1f, slider.value);
    }
}
