using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.level;

namespace RampRush.Game.ui;

/// <summary>The settings panel's switch between km/h and mph for the speedometer; stored at once.</summary>
public sealed class SpeedUnitsToggle : MonoBehaviour
{
    public Text? label;

    protected override void OnEnable() => Show();

    /// <summary>The switch's button.</summary>
    public void Toggle()
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        var mph = !SpeedUnits.Mph;
        SpeedUnits.Choose(mph);
        Engine.Device.Debug.Log("speed units: " + SpeedUnits.Name(mph));
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.text = SpeedUnits.Name(SpeedUnits.Mph);
        }
    }
}
