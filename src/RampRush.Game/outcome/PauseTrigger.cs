using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// Opens the pause panel from the HUD: on the pause action (Escape, P, the pad's Start), when the pad is
/// unplugged and, unless the setting is off, when the window loses the focus. Only while the HUD is the panel on top (the HUD itself refuses
/// while a finish or crash is on its way to its panel).
/// </summary>
public class PauseTrigger : MonoBehaviour
{
    /// <summary>Settings-store key of the focus-loss setting: 1 on (the default), 0 off.</summary>
    public const string FocusSettingKey = "PauseOnFocusLoss";

    private bool wasFocused = true;

    public static bool PausesOnFocusLoss => PlayerPrefs.GetInt(FocusSettingKey, 1) != 0;

    protected override void Update()
    {
        var focused = Application.isFocused;
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;
        var asked = Input.GetActionDown(InputAction.Pause) || (lostFocus && PausesOnFocusLoss) || Input.gamepadUnplugged;
        if (!asked)
        {
            return;
        }
        var hud = HUDMenuController.instance;
        if (hud == null || !hud.gameObject.activeInHierarchy || MenuManager.Instance?.TopStack != hud)
        {
            return;
        }
        hud.Pause();
    }
}
