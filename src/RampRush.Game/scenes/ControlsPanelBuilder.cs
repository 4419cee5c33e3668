/*
 * Creates a hidden, dimmed cover holding the window where keyboard and pad bindings are changed,
 * plus the button in the settings window that opens it. Build places one row per InputAction and
 * hands each binding button's label to the ControlsMenuController on the cover, which also owns
 * the status line. Buttons reach that controller through handler names, with the action passed as
 * text. The label arrays and status line must be filled before ShowBindings, so that call comes
 * last.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The Controls page and the settings panel's button that opens it: driving actions in the left
/// column, menu actions in the right, each with its keyboard and pad binding buttons.</summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// Cells are 44 high, so a pitch of 52 leaves 8 between rows.
    /// </summary>
    private const float RowHeight = 52f;

    /// <summary>Builds the page over <paramref name="settings"/> (hidden) and puts its button in the settings window.</summary>
    public static ControlsMenuController Build(Transform canvas, SettingsMenuController settings)
    {
        // Checked first because settings is not used until the way-in button; a null would
        // otherwise fail only after most of the page had been created.
        ArgumentNullException.ThrowIfNull(settings);
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage("ControlsPanel", canvas, new Engine.Rendering.Color(0.03f, 0.05f, 0.12f, 0.85f));
        cover.rectTransform.Stretch();
        var controls = cover.gameObject.AddComponent<ControlsMenuController>();
        var panel = UiFactory.CreatePanel("ControlsWindow", cover.transform, "Controls");
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1200, 680));
        panel.color = MainMenuScene.Opaque(panel.color);

        // The column origins are 36 and 620. The offsets 0, 140 and 340 are repeated by the cells
        // in the action loop, so change both together.
        for (var column = 0; column < 2; column++)
        {
            var x = 36 + (column * 584);
            Heading(panel.transform, "Action", x, 140);
            Heading(panel.transform, "Keyboard", x + 140, 190);
            Heading(panel.transform, "Pad", x + 340, 230);
        }
        // Walks the enum by value, which needs contiguous actions with Count last. The same value
        // indexes keyLabels and padLabels, so both arrays need a slot for each action.
        for (var a = InputAction.Throttle; a < InputAction.Count; a++)
        {
            var menu = ActionMap.IsMenuAction(a);
            // Menu actions count from Confirm, so Confirm must be the first of them to land on row
            // 0. The action after it gets row 1 and y = -140 - 52 = -192.
            var row = menu ? a - InputAction.Confirm : (int)a;
            var x = 36 + (menu ? 584 : 0);
            var y = -140 - (row * RowHeight);
            var name = UiFactory.CreateText(a + "Label", panel.transform, ActionMap.DisplayName(a), theme.smallSize, alignment: TextAnchor.MiddleLeft);
            name.rectTransform.Place(UiAnchor.TopLeft, new Vector2(x, y), new Vector2(140, 44));
            name.raycastTarget = false;
            controls.keyLabels[(int)a] = BindingButton(panel.transform, a + "Key", x + 140, y, 190, controls, nameof(ControlsMenuController.RebindKey), a);
            controls.padLabels[(int)a] = BindingButton(panel.transform, a + "Pad", x + 340, y, 230, controls, nameof(ControlsMenuController.RebindPad), a);
        }

        controls.status = UiFactory.CreateText("ControlsStatus", panel.transform, string.Empty, theme.smallSize, theme.accent, bold: true);
        controls.status.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 104), new Vector2(1120, 40));
        controls.status.raycastTarget = false;

        var reset = UiFactory.CreateButton("ControlsReset", panel.transform, "Reset to defaults", theme.panelLight);
        reset.rectTransform().Place(UiAnchor.Bottom, new Vector2(-170, 20), new Vector2(300, 72));
        reset.onClick.AddBinding(controls, nameof(ControlsMenuController.ResetToDefaults));

        var done = UiFactory.CreateButton("ControlsClose", panel.transform, "Done", theme.go);
        done.rectTransform().Place(UiAnchor.Bottom, new Vector2(170, 20), new Vector2(300, 72));
        done.onClick.AddBinding(controls, nameof(ControlsMenuController.Close));
        done.answersBackKey = true;

        // The way in: on the settings window's title bar, clear of the rows under it.
        var window = settings.transform.Find("SettingsWindow") ?? settings.transform;
        // The button goes on the settings transform itself when no child named SettingsWindow is
        // found.
        var open = UiFactory.CreateButton("ControlsButton", window, "Controls", theme.panelLight);
        open.rectTransform().Place(UiAnchor.TopRight, new Vector2(-16, -12), new Vector2(180, 60));
        open.onClick.AddBinding(controls, nameof(ControlsMenuController.Open));

        cover.gameObject.SetActive(false);
        controls.ShowBindings();
        return controls;
    }

    private static void Heading(Transform panel, string text, float x, float width)
    {
        var theme = GameTheme.Look;
        var label = UiFactory.CreateText(text + "Heading", panel, text, theme.smallSize, theme.accent, bold: true, alignment: TextAnchor.MiddleLeft);
        label.rectTransform.Place(UiAnchor.TopLeft, new Vector2(x, -96), new Vector2(width, 36));
        label.raycastTarget = false;
    }

    /// <summary>
    /// Returns the button's caption rather than the button, because the caption is what the
    /// controller keeps. The "-" is only its starting text.
    /// </summary>
    private static Text BindingButton(Transform panel, string name, float x, float y, float width, ControlsMenuController controls, string handler, InputAction action)
    {
        var theme = GameTheme.Look;
        var button = UiFactory.CreateButton(name, panel, "-", theme.panelLight);
        button.rectTransform().Place(UiAnchor.TopLeft, new Vector2(x, y), new Vector2(width, 44));
        // The action travels as its enum name, for example "Throttle", so renaming a member
        // changes the argument the handler receives.
        button.onClick.AddBinding(controls, handler, action.ToString());
        var label = button.GetComponentInChildren<Text>()!;
        label.fontSize = theme.smallSize;
        return label;
    }
}
