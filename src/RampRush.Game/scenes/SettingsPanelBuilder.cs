using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The settings panel: music and sound sliders with step buttons, the control choice, the speed unit and more games.</summary>
public static class SettingsPanelBuilder
{
    public static SettingsMenuController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        // A dimmed cover under the window keeps the screen behind it out of reach and out of the eye.
        var cover = UiFactory.CreateImage("SettingsPanel", canvas, new Engine.Rendering.Color(0.03f, 0.05f, 0.12f, 0.85f));
        cover.rectTransform.Stretch();
        var settings = cover.gameObject.AddComponent<SettingsMenuController>();
        var panel = UiFactory.CreatePanel("SettingsWindow", cover.transform, "Settings");
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(760, 680));
        panel.color = MainMenuScene.Opaque(panel.color);

        settings.musicScrollbar = VolumeRow(panel.transform, "Music", -110, settings, "MusicValueChanged");
        settings.soundScrollbar = VolumeRow(panel.transform, "Sound", -188, settings, "SoundValueChanged");

        var controls = UiFactory.CreateText("ControlsLabel", panel.transform, "Steering", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        controls.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -274), new Vector2(200, 48));
        settings.controlButtons = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            var caption = level.SteeringMode.NameOf(i);
            var mode = UiFactory.CreateButton("Control" + caption, panel.transform, caption, theme.panelLight);
            mode.rectTransform().Place(UiAnchor.TopLeft, new Vector2(230 + (i * 165), -266), new Vector2(150, 60));
            mode.onClick.AddBinding(settings, "busControll", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            settings.controlButtons[i] = mode.GetComponent<Image>();
        }
        var onScreen = UiFactory.CreateText("OnScreenLabel", panel.transform, "Touch controls", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        onScreen.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -352), new Vector2(240, 48));
        var onScreenToggle = UiFactory.CreateButton("OnScreenControls", panel.transform, "Shown", theme.panelLight);
        onScreenToggle.rectTransform().Place(UiAnchor.TopLeft, new Vector2(230, -344), new Vector2(150, 60));
        onScreenToggle.onClick.AddBinding(settings, "ToggleOnScreenControls");
        settings.onScreenControlsLabel = onScreenToggle.GetComponentInChildren<Text>();

        var focus = UiFactory.CreateText("FocusPauseLabel", panel.transform, "Pause when the window loses focus", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        focus.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -430), new Vector2(460, 48));
        var toggle = UiFactory.CreateButton("FocusPauseToggle", panel.transform, "On", theme.panelLight);
        toggle.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, -422), new Vector2(150, 60));
        var focusSetting = toggle.gameObject.AddComponent<outcome.FocusPauseToggle>();
        focusSetting.label = toggle.GetComponentInChildren<Text>();
        focusSetting.label!.gameObject.name = "FocusPauseValue";
        toggle.onClick.AddBinding(focusSetting, "Toggle");

        GraphicsRow(panel.transform);
        SpeedUnitsRow(panel.transform);

        var more = UiFactory.CreateButton("MoreGames", panel.transform, "More games", theme.panelLight);
        more.rectTransform().Place(UiAnchor.Bottom, new Vector2(-150, 20), new Vector2(260, 72));
        more.onClick.AddBinding(settings, "MoreGames");

        var close = UiFactory.CreateButton("SettingsClose", panel.transform, "Done", theme.go);
        close.rectTransform().Place(UiAnchor.Bottom, new Vector2(150, 20), new Vector2(260, 72));
        close.onClick.AddBinding(cover.gameObject, "SetActive", "false");
        close.answersBackKey = true;

        cover.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>Low, medium and high graphics, under the steering row.</summary>
    private static void GraphicsRow(Transform panel)
    {
        var theme = GameTheme.Look;
        var label = UiFactory.CreateText("GraphicsLabel", panel, "Graphics", theme.bodySize, alignment: TextAnchor.MiddleLeft);
        label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, -508), new Vector2(200, 48));
        var row = panel.gameObject.AddComponent<GraphicsQualityButtons>();
        string[] names = { "Low", "Medium", "High" };
        for (var i = 0; i < names.Length; i++)
        {
            var button = UiFactory.CreateButton("Graphics" + names[i], panel, names[i], theme.panelLight);
            button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(230 + (i * 165), -500), new Vector2(150, 60));
            button.onClick.AddBinding(row, "SetQuality", names[i].ToLowerInvariant());
            row.buttons[i] = button;
        }
    }

    /// <summary>The speedometer's unit, km/h or mph, on the right half of the touch-controls row.</summary>
    private static void SpeedUnitsRow(Transform panel)
    {
        var theme = GameTheme.Look;
        var label = UiFactory.CreateText("SpeedUnitsLabel", panel, "Speed in", theme.bodySize, alignment: TextAnchor.MiddleRight);
        label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(395, -352), new Vector2(150, 48));
        var button = UiFactory.CreateButton("SpeedUnitsToggle", panel, "km/h", theme.panelLight);
        button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, -344), new Vector2(150, 60));
        var toggle = button.gameObject.AddComponent<SpeedUnitsToggle>();
        toggle.label = button.GetComponentInChildren<Text>();
        toggle.label!.gameObject.name = "SpeedUnitsValue";
        button.onClick.AddBinding(toggle, "Toggle");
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
