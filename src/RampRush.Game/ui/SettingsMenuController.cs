using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.ui;

/// <summary>The settings panel: music and effect volume sliders (saved at once), the control-scheme
/// choice and the more-games button.</summary>
public class SettingsMenuController : MonoBehaviour
{
    public Slider? musicScrollbar;

    public Slider? soundScrollbar;

    /// <summary>Shows the saved volumes; setting them does not count as a change.</summary>
    protected override void OnEnable()
    {
        musicScrollbar?.SetValueWithoutNotify(DataCentre.MUSIC);
        soundScrollbar?.SetValueWithoutNotify(DataCentre.SOUND);
    }

    public void MusicValueChanged()
    {
        if (musicScrollbar == null)
        {
            return;
        }
        DataCentre.MUSIC = musicScrollbar.value;
        DataCentre.Save();
    }

    public void SoundValueChanged()
    {
        if (soundScrollbar == null)
        {
            return;
        }
        DataCentre.SOUND = soundScrollbar.value;
        DataCentre.Save();
    }

    public void busControll(int index) => PlayerPrefs.SetInt("CarControl", index);

    /// <summary>The more-games link is empty; the link opener logs and ignores it.</summary>
    public void MoreGames() => Application.OpenURL(string.Empty);
}
