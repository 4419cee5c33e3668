using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.scenes;

namespace RampRush.Game.ui;

/// <summary>The settings panel's pages ("general", "display"): one shown at a time, its tab highlighted. The panel
/// opens on the general page.</summary>
public sealed class SettingsTabs : MonoBehaviour
{
    /// <summary>The pages in tab order, and their tab buttons.</summary>
    public GameObject?[] pages = new GameObject?[2];

    public Button?[] tabs = new Button?[2];

    public static readonly string[] PageNames = { "general", "display" };

    /// <summary>The page shown, by its place in <see cref="PageNames"/>.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable() => Show(0);

    /// <summary>Tab handler; the argument is "general" or "display". Anything else is logged and ignored.</summary>
    public void ShowPage(string name)
    {
        var index = Array.IndexOf(PageNames, name);
        if (index < 0)
        {
            Engine.Device.Debug.LogWarning("settings: no page named \"" + name + "\"");
            return;
        }
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        Show(index);
    }

    private void Show(int index)
    {
        Shown = index;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == index);
        }
        ChoiceRow.Highlight(tabs, index);
    }
}

/// <summary>A row of choice buttons with the one in force drawn in the accent colour.</summary>
internal static class ChoiceRow
{
    public static void Highlight(Button?[] buttons, int chosen)
    {
        var theme = GameTheme.Look;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button)
            {
                continue;
            }
            if (button.targetGraphic is { } fill)
            {
                fill.color = i == chosen ? theme.accent : theme.panelLight;
            }
            if (button.GetComponentInChildren<Text>() is { } label)
            {
                label.color = i == chosen ? theme.textDark : theme.text;
            }
        }
    }
}
