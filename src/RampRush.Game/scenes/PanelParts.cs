using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>Pieces the garage, free-coin and daily-reward panels share: the totals bar, modal popups, the
/// fade-in of a panel.</summary>
public static class PanelParts
{
    /// <summary>A dimmed cover that keeps the screen behind out of reach.</summary>
    public static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.6f);

    /// <summary>Width of a totals chip and the distance from one to the next, in reference pixels (the main menu's pills).</summary>
    public const float ChipWidth = 184f;

    public const float ChipStep = 196f;

    /// <summary>The totals strip every screen shares (<see cref="PanelKit.TotalsBar"/>); returns the three labels,
    /// the star label null when <paramref name="withStars"/> is false.</summary>
    public static (Text coins, Text score, Text? stars) TotalsBar(Transform parent, bool withStars = true) => PanelKit.TotalsBar(parent, withStars);

    /// <summary>A modal popup: a dimmed cover holding a titled window with a message; built inactive. Returns the
    /// cover (the object to show and hide) and the window to put buttons in.</summary>
    public static (GameObject cover, Image window) Popup(string name, Transform parent, string title, string message, Vector2 size)
    {
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage(name, parent, Dim);
        cover.rectTransform.Stretch();
        var window = UiFactory.CreatePanel(name + "Window", cover.transform, title, theme);
        window.rectTransform.Place(UiAnchor.Center, Vector2.Zero, size);
        if (message.Length > 0)
        {
            var text = UiFactory.CreateText("Message", window.transform, message, theme.bodySize, theme.text);
            text.rectTransform.Stretch(32, 100, 32, 110);
            text.wrap = true;
        }
        FadeIn(cover.gameObject);
        cover.gameObject.SetActive(false);
        return (cover.gameObject, window);
    }

    /// <summary>A button at the bottom of a popup window.</summary>
    public static Button PopupButton(string name, Image window, string label, Color color, float x)
    {
        var button = UiFactory.CreateButton(name, window.transform, label, color, GameTheme.Look);
        button.rectTransform().Place(UiAnchor.Bottom, new Vector2(x, 32), new Vector2(220, 72));
        return button;
    }

    /// <summary>Fades the object's UI in over 0.2 s of real time each time it is shown.</summary>
    public static void FadeIn(GameObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Fade>();
    }

    private sealed class Fade : MonoBehaviour
    {
        private const float Seconds = 0.2f;
        private CanvasGroup? group;
        private float shownAt;

        protected override void Awake() => group = GetComponent<CanvasGroup>();

        protected override void OnEnable()
        {
            shownAt = Time.unscaledTime;
            if (group is not null)
            {
                group.alpha = 0f;
            }
        }

        protected override void Update()
        {
            if (group is not null && group.alpha < 1f)
            {
                group.alpha = Math.Min(1f, (Time.unscaledTime - shownAt) / Seconds);
            }
        }
    }
}
