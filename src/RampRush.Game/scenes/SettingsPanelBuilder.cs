using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The settings panel: music and sound sliders with step buttons, the control choice and more games.</summary>
public static class SettingsPanelBuilder
{
    public static SettingsMenuController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        // A dimmed cover under the window keeps the screen behind it out of reach and out of the eye.
        var cover = UiFactory.CreateImage("SettingsPanel", canvas, new Engine.Rendering.Color(0.03f, 0.05f, 0.12f, 0.6f));
        cover.rectTransform.Stretch();
        var settings = cover.gameObject.AddComponent<SettingsMenuController>();
        var panel = UiFactory.CreatePanel("SettingsWindow", cover.transform, "Settings");
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(760, 640));

        settings.musicScrollbar = VolumeRow(panel.transform, "Music", -140, settings, "MusicValueChanged");
        settings.soundScrollbar = VolumeRow(panel.transform, "Sound", -240, settings, "SoundValueChanged");

        var controls = UiFactory.CreateText("ControlsLabel", panel.transform, "Steering", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        controls.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -338), new Vector2(200, 48));
        string[] modes = { "Buttons", "Tilt", "Wheel" };
        for (var i = 0; i < modes.Length; i++)
        {
            var mode = UiFactory.CreateButton("Control" + modes[i], panel.transform, modes[i], theme.panelLight);
            mode.rectTransform().Place(UiAnchor.TopLeft, new Vector2(230 + (i * 165), -330), new Vector2(150, 64));
            mode.onClick.AddBinding(settings, "busControll", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var focus = UiFactory.CreateText("FocusPauseLabel", panel.transform, "Pause when the window loses focus", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        focus.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -428), new Vector2(460, 48));
        var toggle = UiFactory.CreateButton("FocusPauseToggle", panel.transform, "On", theme.panelLight);
        toggle.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, -420), new Vector2(150, 64));
        var focusSetting = toggle.gameObject.AddComponent<outcome.FocusPauseToggle>();
        focusSetting.label = toggle.GetComponentInChildren<Text>();
        focusSetting.label!.gameObject.name = "FocusPauseValue";
        toggle.onClick.AddBinding(focusSetting, "Toggle");

        var more = UiFactory.CreateButton("MoreGames", panel.transform, "More games", theme.panelLight);
        more.rectTransform().Place(UiAnchor.Bottom, new Vector2(-150, 40), new Vector2(260, 72));
        more.onClick.AddBinding(settings, "MoreGames");

        var close = UiFactory.CreateButton("SettingsClose", panel.transform, "Done", theme.go);
        close.rectTransform().Place(UiAnchor.Bottom, new Vector2(150, 40), new Vector2(260, 72));
        close.onClick.AddBinding(cover.gameObject, "SetActive", "false");

        cover.gameObject.SetActive(false);
        return settings;
    }

    private static Slider VolumeRow(Transform panel, string label, float y, SettingsMenuController settings, string handler)
    {
        var theme = GameTheme.Look;
        var text = UiFactory.CreateText(label + "Label", panel, label, theme.bodySize, alignment: TextAnchor.MiddleLeft);
        text.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, y), new Vector2(160, 56));

        var slider = UiFactory.CreateSlider(label + "Slider", panel);
        slider.rectTransform().Place(UiAnchor.TopLeft, new Vector2(314, y - 16), new Vector2(300, 24));
        slider.onValueChanged.AddBinding(settings, handler);

        var stepper = slider.gameObject.AddComponent<SliderStepper>();
        stepper.slider = slider;
        var down = UiFactory.CreateButton(label + "Down", panel, "-", theme.panelLight);
        down.rectTransform().Place(UiAnchor.TopLeft, new Vector2(222, y), new Vector2(56, 56));
        down.onClick.AddBinding(stepper, "Step", "-0.1");
        var up = UiFactory.CreateButton(label + "Up", panel, "+", theme.panelLight);
        up.rectTransform().Place(UiAnchor.TopLeft, new Vector2(650, y), new Vector2(56, 56));
        up.onClick.AddBinding(stepper, "Step", "0.1");
        return slider;
    }
}
