/*
 * Builds the settings window in code and hands the finished controls to the components that run
 * them. Build makes the cover and window, then two pages stretched over the same area; GeneralPage
 * and DisplayPage fill them through RowLabel, Choice and SliderRow. Handlers are bound by method
 * name as text, with arguments as text too, so renaming a handler means changing its string here.
 * Rows are placed in pixels from the window's top left corner, with y falling below zero
 * downwards; most rows keep to columns at 48, 230 and 560 and end at 710.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>
/// The settings panel, on two pages chosen by tabs under its title. General: music and sound sliders with step
/// buttons, the steering choice, touch controls, the speed unit and pause on focus loss. Display &amp; camera: graphics quality,
/// window size, fullscreen and vsync, frame cap, camera view and field of view. More games and Done below both.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Left edge of a row's choices, px; a row of three is 150 px buttons 165 px apart.</summary>
    private const float ChoiceX = 230f;

    /// <summary>
    /// Adds a new panel under the canvas on each call and returns its controller with the cover
    /// switched off, so nothing shows until the caller activates the controller's object.
    /// </summary>
    public static SettingsMenuController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        // A dimmed cover under the window keeps the screen behind it out of reach and out of the eye.
        var cover = UiFactory.CreateImage("SettingsPanel", canvas, new Engine.Rendering.Color(0.03f, 0.05f, 0.12f, 0.85f));
        cover.rectTransform.Stretch();
        // The controller sits on the cover rather than on the window, so switching its object on
        // or off takes the dimming and the window together.
        var settings = cover.gameObject.AddComponent<SettingsMenuController>();
        var panel = UiFactory.CreatePanel("SettingsWindow", cover.transform, "Settings");
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(760, 680));
        panel.color = MainMenuScene.Opaque(panel.color);

        var tabs = panel.gameObject.AddComponent<SettingsTabs>();
        string[] tabCaptions = { "General", "Display & camera" };
        string[] tabNames = { "TabGeneral", "TabDisplay" };
        for (var i = 0; i < tabCaptions.Length; i++)
        {
            var tab = UiFactory.CreateButton(tabNames[i], panel.transform, tabCaptions[i], theme.panelLight);
            // Two tabs of 324 px at 48 and 388 end at 712, which leaves the same 48 px margin on
            // both sides of the 760 px window.
            tab.rectTransform().Place(UiAnchor.TopLeft, new Vector2(48 + (i * 340), -94), new Vector2(324, 56));
            tab.GetComponentInChildren<Text>()!.fontSize = theme.bodySize;
            // The index ties caption, object name, PageNames entry and tab slot together, and the
            // pages are stored under the same 0 and 1 below. Reordering one list means reordering
            // them all.
            tab.onClick.AddBinding(tabs, "ShowPage", SettingsTabs.PageNames[i]);
            tabs.tabs[i] = tab;
        }
        var general = Page("GeneralPage", panel.transform);
        var display = Page("DisplayPage", panel.transform);
        tabs.pages[0] = general.gameObject;
        tabs.pages[1] = display.gameObject;

        GeneralPage(general, settings);
        // Takes no controller: its rows bind to components that it adds to the page object itself,
        // so these go inactive along with the page.
        DisplayPage(display);

        var more = UiFactory.CreateButton("MoreGames", panel.transform, "More games", theme.panelLight);
        // The centres are 300 px apart and the buttons 260 px wide, leaving a 40 px gap. The pair
        // takes up y -600 to -664 of the 680 px window, so rows on either page have to end above
        // -600.
        more.rectTransform().Place(UiAnchor.Bottom, new Vector2(-150, 16), new Vector2(260, 64));
        more.onClick.AddBinding(settings, "MoreGames");

        var close = UiFactory.CreateButton("SettingsClose", panel.transform, "Done", theme.go);
        close.rectTransform().Place(UiAnchor.Bottom, new Vector2(150, 16), new Vector2(260, 64));
        // Hides the cover, and with it everything inside, instead of destroying it; the same panel
        // can be shown again.
        close.onClick.AddBinding(cover.gameObject, "SetActive", "false");
        close.answersBackKey = true;

        // Both pages cover the same area and would draw over each other, so only General is left
        // active at first.
        display.gameObject.SetActive(false);
        cover.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Makes a rect as large as the window, so row offsets on either page count from the same
    /// corner as the tabs do.
    /// </summary>
    private static Transform Page(string name, Transform panel)
    {
        var page = UiFactory.CreateRect(name, panel);
        page.Stretch();
        return page.transform;
    }

    /// <summary>Volumes, steering, touch controls and focus pause, a row every 80 px under the tabs.</summary>
    private static void GeneralPage(Transform page, SettingsMenuController settings)
    {
        var theme = GameTheme.Look;
        // The sliders keep the default range of 0 to 1, so a press on a step button asks for a
        // tenth of it.
        settings.musicScrollbar = SliderRow(page, "Music", -172, settings, "MusicValueChanged", "-0.1", "0.1");
        settings.soundScrollbar = SliderRow(page, "Sound", -252, settings, "SoundValueChanged", "-0.1", "0.1");

        RowLabel(page, "ControlsLabel", "Steering", -332);
        settings.controlButtons = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            // The mode's name serves as caption and as part of the object name, but the handler
            // gets the number, 0 to 2. The button images are kept under that same number.
            var caption = level.SteeringMode.NameOf(i);
            var mode = Choice(page, "Control" + caption, caption, i, -332);
            mode.onClick.AddBinding(settings, "busControll", i.ToString(CultureInfo.InvariantCulture));
            settings.controlButtons[i] = mode.GetComponent<Image>();
        }

        // Narrowed to 180 px so the label ends at 228, just before the button at 230; the default
        // 200 would reach 248 and run under it.
        RowLabel(page, "OnScreenLabel", "Touch controls", -412, 180);
        var onScreenToggle = UiFactory.CreateButton("OnScreenControls", page, "Shown", theme.panelLight);
        onScreenToggle.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX, -412), new Vector2(150, 60));
        onScreenToggle.onClick.AddBinding(settings, "ToggleOnScreenControls");
        settings.onScreenControlsLabel = onScreenToggle.GetComponentInChildren<Text>();
        SpeedUnitsRow(page, -412);

        // The long text gets 460 px and ends at 508, so this row's button stands in the last
        // column, at 560.
        RowLabel(page, "FocusPauseLabel", "Pause when the window loses focus", -492, 460);
        var toggle = UiFactory.CreateButton("FocusPauseToggle", page, "On", theme.panelLight);
        toggle.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, -492), new Vector2(150, 60));
        var focusSetting = toggle.gameObject.AddComponent<outcome.FocusPauseToggle>();
        focusSetting.label = toggle.GetComponentInChildren<Text>();
        // The null-forgiving mark checks nothing at run time: a button built without a Text child
        // would throw here.
        focusSetting.label!.gameObject.name = "FocusPauseValue";
        toggle.onClick.AddBinding(focusSetting, "Toggle");
    }

    /// <summary>Graphics, window size, fullscreen and vsync, frame cap, camera view and field of view, a row every 72 px.</summary>
    private static void DisplayPage(Transform page)
    {
        var theme = GameTheme.Look;
        // Rows on this page are 64 px apart, from -150 to -534. Buttons of 60 px leave 4 px
        // between rows, and the last row, 56 px high, ends at -590, 10 px above the bottom
        // buttons.
        RowLabel(page, "GraphicsLabel", "Graphics", -150);
        var quality = page.gameObject.AddComponent<GraphicsQualityButtons>();
        string[] names = { "Low", "Medium", "High" };
        for (var i = 0; i < names.Length; i++)
        {
            var button = Choice(page, "Graphics" + names[i], names[i], i, -150);
            // The handler gets the word in lower case, such as "medium"; the invariant form keeps
            // it the same under any system culture.
            button.onClick.AddBinding(quality, "SetQuality", names[i].ToLowerInvariant());
            quality.buttons[i] = button;
        }

        var rows = page.gameObject.AddComponent<DisplaySettingsRows>();
        RowLabel(page, "WindowSizeLabel", "Window size", -214);
        var smaller = UiFactory.CreateButton("WindowSizeDown", page, "<", theme.panelLight);
        smaller.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX, -214), new Vector2(80, 60));
        smaller.onClick.AddBinding(rows, "StepWindowSize", "-1");
        rows.sizeLabel = UiFactory.CreateText("WindowSizeValue", page, "1280 x 720", theme.bodySize, bold: true);
        rows.sizeLabel.rectTransform.Place(UiAnchor.TopLeft, new Vector2(ChoiceX + 80, -214), new Vector2(320, 60));
        var larger = UiFactory.CreateButton("WindowSizeUp", page, ">", theme.panelLight);
        larger.rectTransform().Place(UiAnchor.TopLeft, new Vector2(630, -214), new Vector2(80, 60));
        larger.onClick.AddBinding(rows, "StepWindowSize", "1");

        RowLabel(page, "FullscreenLabel", "Fullscreen", -278);
        var fullscreen = UiFactory.CreateButton("FullscreenToggle", page, "Off", theme.panelLight);
        fullscreen.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX, -278), new Vector2(150, 60));
        fullscreen.onClick.AddBinding(rows, "ToggleFullscreen");
        rows.fullscreenLabel = fullscreen.GetComponentInChildren<Text>();
        RowLabel(page, "VSyncLabel", "VSync", -278, 140, 414);
        var vsync = UiFactory.CreateButton("VSyncToggle", page, "On", theme.panelLight);
        vsync.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, -278), new Vector2(150, 60));
        vsync.onClick.AddBinding(rows, "ToggleVSync");
        rows.vsyncLabel = vsync.GetComponentInChildren<Text>();

        RowLabel(page, "FrameCapLabel", "Frame cap", -342);
        // Widths differ, so x is carried along instead of being worked out from the index. A
        // number moves it by 84 + 8 = 92 and "None" takes 112, so four numbers and "None" fill 480
        // px, exactly 230 to 710. A longer list would run past the column's edge.
        var x = ChoiceX;
        for (var i = 0; i < DisplaySettings.FrameCaps.Count; i++)
        {
            var cap = DisplaySettings.FrameCaps[i];
            var caption = cap == 0 ? "None" : cap.ToString(CultureInfo.InvariantCulture);
            var width = cap == 0 ? 112f : 84f;
            var button = UiFactory.CreateButton("FrameCap" + (cap == 0 ? "None" : caption), page, caption, theme.panelLight);
            button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(x, -342), new Vector2(width, 60));
            button.GetComponentInChildren<Text>()!.fontSize = theme.bodySize;
            // Passes the number and not the caption, so the "None" button sends 0.
            button.onClick.AddBinding(rows, "SetFrameCap", cap.ToString(CultureInfo.InvariantCulture));
            rows.frameCapButtons[i] = button;
            x += width + 8f;
        }

        RowLabel(page, "RenderScaleLabel", "Render scale", -406);
        var lower = UiFactory.CreateButton("RenderScaleDown", page, "<", theme.panelLight);
        lower.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX, -406), new Vector2(80, 60));
        lower.onClick.AddBinding(rows, "StepRenderScale", "-1");
        rows.renderScaleLabel = UiFactory.CreateText("RenderScaleValue", page, "100 %", theme.bodySize, bold: true);
        // The two step buttons and this value end at 490 together, which leaves room for the 200
        // px button at 510 on the same row.
        rows.renderScaleLabel.rectTransform.Place(UiAnchor.TopLeft, new Vector2(ChoiceX + 80, -406), new Vector2(100, 60));
        var higher = UiFactory.CreateButton("RenderScaleUp", page, ">", theme.panelLight);
        higher.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX + 180, -406), new Vector2(80, 60));
        higher.onClick.AddBinding(rows, "StepRenderScale", "1");
        var frameTarget = UiFactory.CreateButton("FrameTargetToggle", page, "Hold fps: off", theme.panelLight);
        frameTarget.rectTransform().Place(UiAnchor.TopLeft, new Vector2(510, -406), new Vector2(200, 60));
        frameTarget.GetComponentInChildren<Text>()!.fontSize = theme.bodySize;
        frameTarget.onClick.AddBinding(rows, "CycleFrameTarget");
        rows.frameTargetLabel = frameTarget.GetComponentInChildren<Text>();

        var camera = page.gameObject.AddComponent<CameraSettingsRows>();
        RowLabel(page, "CameraViewLabel", "Camera", -470);
        string[] views = { "Chase", "Far", "Hood" };
        for (var i = 0; i < views.Length; i++)
        {
            var button = Choice(page, "CameraView" + views[i], views[i], i, -470);
            button.onClick.AddBinding(camera, "SetView", views[i].ToLowerInvariant());
            camera.viewButtons[i] = button;
        }

        var slider = SliderRow(page, "FieldOfView", -534, camera, "FieldOfViewChanged", "-2", "2", "Field of view",
            CarKit.CameraViewSettings.MinFieldOfView, CarKit.CameraViewSettings.MaxFieldOfView);
        // Dragging then gives whole degrees, and the buttons' steps of 2 keep to them.
        slider.wholeNumbers = true;
        camera.fieldOfViewSlider = slider;
        // The degrees on the handle: dark on its white disc.
        var degrees = UiFactory.CreateText("FieldOfViewValue", slider.handleRect!.transform, "62", theme.smallSize, theme.textDark, bold: true);
        // The text lies on top of the handle; without this it could catch the pointer and get in
        // the way of dragging.
        degrees.raycastTarget = false;
        camera.fieldOfViewLabel = degrees;
    }

    /// <summary>The speedometer's unit, km/h or mph, on the right half of the touch-controls row.</summary>
    private static void SpeedUnitsRow(Transform page, float y)
    {
        var theme = GameTheme.Look;
        var label = UiFactory.CreateText("SpeedUnitsLabel", page, "Speed in", theme.bodySize, alignment: TextAnchor.MiddleRight);
        // Fits between the touch-controls button, which ends at 380, and the unit button at 560;
        // right alignment keeps the words next to the button they describe.
        label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(395, y - 6), new Vector2(150, 48));
        var button = UiFactory.CreateButton("SpeedUnitsToggle", page, "km/h", theme.panelLight);
        button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(560, y), new Vector2(150, 60));
        var toggle = button.gameObject.AddComponent<SpeedUnitsToggle>();
        toggle.label = button.GetComponentInChildren<Text>();
        toggle.label!.gameObject.name = "SpeedUnitsValue";
        button.onClick.AddBinding(toggle, "Toggle");
    }

    /// <summary>
    /// Takes the same y as the row's buttons. The 48 px label is lowered by 6 to centre it on a 60
    /// px button: at -332 both have their middle at -362.
    /// </summary>
    private static void RowLabel(Transform page, string name, string text, float y, float width = 200, float x = 48)
    {
        var label = UiFactory.CreateText(name, page, text, GameTheme.Look.bodySize, alignment: TextAnchor.MiddleLeft);
        label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(x, y - 6), new Vector2(width, 48));
    }

    /// <summary>The <paramref name="slot"/>-th of three choice buttons in a row.</summary>
    private static Button Choice(Transform page, string name, string caption, int slot, float y)
    {
        var button = UiFactory.CreateButton(name, page, caption, GameTheme.Look.panelLight);
        // Slots count from 0: they start at 230, 395 and 560, and the last ends at 710.
        button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX + (slot * 165), y), new Vector2(150, 60));
        return button;
    }

    /// <summary>
    /// Builds label, minus button, slider and plus button, and returns the slider for the caller to
    /// hand on. The label argument names the objects and is also the text shown unless a caption is
    /// given. The down and up steps are text in the slider's own units, down with its minus sign.
    /// </summary>
    private static Slider SliderRow(Transform panel, string label, float y, Component target, string handler, string down, string up, string? caption = null, float min = 0f, float max = 1f)
    {
        var theme = GameTheme.Look;
        var text = UiFactory.CreateText(label + "Label", panel, caption ?? label, theme.bodySize, alignment: TextAnchor.MiddleLeft);
        text.rectTransform.Place(UiAnchor.TopLeft, new Vector2(48, y), new Vector2(caption is null ? 160 : 180, 56));

        // The range is set before the handler is bound: setting it later would report a change.
        var slider = UiFactory.CreateSlider(label + "Slider", panel, min, max, min);
        // The 24 px slider is lowered by 16 to centre it on the 56 px buttons. It runs from 314 to
        // 614, 36 px clear of the minus button's end at 278 and of the plus button at 650.
        slider.rectTransform().Place(UiAnchor.TopLeft, new Vector2(314, y - 16), new Vector2(300, 24));
        slider.onValueChanged.AddBinding(target, handler);

        // The step buttons act on the slider through this component and do not call the target's
        // handler themselves.
        var stepper = slider.gameObject.AddComponent<SliderStepper>();
        stepper.slider = slider;
        var minus = UiFactory.CreateButton(label + "Down", panel, "-", theme.panelLight);
        minus.rectTransform().Place(UiAnchor.TopLeft, new Vector2(ChoiceX - 8, y), new Vector2(56, 56));
        minus.onClick.AddBinding(stepper, "Step", down);
        var plus = UiFactory.CreateButton(label + "Up", panel, "+", theme.panelLight);
        plus.rectTransform().Place(UiAnchor.TopLeft, new Vector2(650, y), new Vector2(56, 56));
        plus.onClick.AddBinding(stepper, "Step", up);
        return slider;
    }
}
