using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.level;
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
        ShowSteering();
    }

    public void MusicValueChanged()
    {
        if (musicScrollbar == null)
        {
            return;
        }
        DataCentre.MUSIC = musicScrollbar.value;
        // The volume a level completion returns to follows the player's choice, muting included.
        DataCentre.LevelCompleteMusicValue = DataCentre.MUSIC;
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

    /// <summary>The steering-mode buttons in mode order (buttons, tilt, wheel); the chosen one is drawn highlighted.</summary>
    public Image?[] controlButtons = Array.Empty<Image?>();

    /// <summary>Caption of the on-screen controls switch.</summary>
    public Text? onScreenControlsLabel;

    public Color chosenColor = Color.FromHex("#FFC629");
    public Color otherColor = Color.FromHex("#2B3760");

    /// <summary>The steering choice: the same setting as the HUD's mode button (<see cref="DataCentre.TurnControl"/>).</summary>
    public void busControll(int index)
    {
        if (!SteeringMode.Choose(index))
        {
            return;
        }
        // Kept for anything that still reads the old key.
        PlayerPrefs.SetInt("CarControl", index);
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        ShowSteering();
    }

    /// <summary>Shows or hides the on-screen driving controls, for players on keyboard or gamepad.</summary>
    public void ToggleOnScreenControls()
    {
        SteeringMode.ShowOnScreenControls = !SteeringMode.ShowOnScreenControls;
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        ShowSteering();
    }

    private void ShowSteering()
    {
        for (var i = 0; i < controlButtons.Length; i++)
        {
            if (controlButtons[i] is { } image)
            {
                image.color = i == DataCentre.TurnControl ? chosenColor : otherColor;
            }
        }
        if (onScreenControlsLabel != null)
        {
            onScreenControlsLabel.text = SteeringMode.ShowOnScreenControls ? "Shown" : "Hidden";
        }
    }

    /// <summary>The more-games link is empty; the link opener logs and ignores it.</summary>
    public void MoreGames() => Application.OpenURL(string.Empty);
}
