using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;

namespace RampRush.Game.outcome;

/// <summary>The settings panel's switch for pausing a level when the window loses the focus; stored at once.</summary>
public class FocusPauseToggle : MonoBehaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    /// <summary>The switch's button.</summary>
    public void Toggle()
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        PlayerPrefs.SetInt(PauseTrigger.FocusSettingKey, PauseTrigger.PausesOnFocusLoss ? 0 : 1);
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.text = PauseTrigger.PausesOnFocusLoss ? "On" : "Off";
        }
    }
}
