using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// Opens the pause panel from the HUD during a level: on Escape, on P (the gamepad's Start) and, when
/// the setting is on, when the window loses the focus. Only while the HUD is the panel on top, so it
/// never pauses over another panel or during a switch.
/// </summary>
public class PauseTrigger : MonoBehaviour
{
    /// <summary>Settings-store key of the focus-loss setting: 1 on (the default), 0 off.</summary>
    public const string FocusSettingKey = "PauseOnFocusLoss";

    public PauseMenuController? pausePanel;

    private bool wasFocused = true;

    public static bool PausesOnFocusLoss => PlayerPrefs.GetInt(FocusSettingKey, 1) != 0;

    protected override void Update()
    {
        var focused = Application.isFocused;
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;
        var asked = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || (lostFocus && PausesOnFocusLoss);
        if (!asked || pausePanel == null)
        {
            return;
        }
        var hud = HUDMenuController.instance;
        if (hud == null || !hud.gameObject.activeInHierarchy || MenuManager.Instance?.TopStack != hud)
        {
            return;
        }
        LoadingScript.Loading_Index = 2;
        hud.SwitchNextMenu(pausePanel);
    }
}
