using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// Pauses the level when the window loses the focus, unless the setting is off. Only while the HUD is
/// the panel on top and no finish or crash is on its way to its panel (a pause then would cancel it).
/// Escape and the pad's Start are the HUD's own keys.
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
        if (!lostFocus || !PausesOnFocusLoss)
        {
            return;
        }
        var hud = HUDMenuController.instance;
        if (hud == null || !hud.gameObject.activeInHierarchy || hud.OutcomePending || MenuManager.Instance?.TopStack != hud)
        {
            return;
        }
        hud.Pause();
    }
}
