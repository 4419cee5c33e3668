using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>
/// The graphics row of the settings panel: one button per quality, the one in force highlighted. Shadows and the
/// edge filter change at once; multisampling when the game next starts (the window keeps the one it opened with).
/// </summary>
public sealed class GraphicsQualityButtons : MonoBehaviour
{
    /// <summary>The buttons for low, medium and high, in that order.</summary>
    public Button?[] buttons = new Button?[3];

    protected override void OnEnable() => Show();

    /// <summary>Button handler; the argument is "low", "medium" or "high". Anything else is logged and ignored.</summary>
    public void SetQuality(string name)
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        if (!GraphicsSettings.TryParse(name, out var quality))
        {
            Engine.Device.Debug.LogWarning("graphics: no quality named \"" + name + "\"");
            return;
        }
        GraphicsSettings.Choose(quality);
        Engine.Device.Debug.Log("graphics: quality " + GraphicsSettings.Name(quality) + " chosen");
        Show();
    }

    private void Show() => ChoiceRow.Highlight(buttons, (int)GraphicsSettings.Quality);
}
