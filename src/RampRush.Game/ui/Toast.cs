using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.scenes;

namespace RampRush.Game.ui;

/// <summary>
/// The game's short notice: a navy plate with a yellow edge near the bottom of the screen, between the menu's
/// columns above its bottom row, over everything but the services' own screens. It lets every press through, goes after
/// <see cref="Seconds"/> of real time (a paused game included) and a newer one takes its place. It belongs
/// to the scene it was shown in.
/// </summary>
public sealed class Toast : MonoBehaviour
{
    /// <summary>Seconds of real time a notice stays up.</summary>
    public const float Seconds = 2.5f;

    /// <summary>Above the loading screen (100), under the services' screens and advert cards (250, 300).</summary>
    public const int SortingOrder = 200;

    private float until;

    /// <summary>Puts the notice up, replacing one still up; the log says what it read.</summary>
    public static void Show(string message)
    {
        // Looked up, not held: a notice belongs to its world and scene.
        if (FindObjectOfType<Toast>() is { } shown)
        {
            Destroy(shown.gameObject);
        }
        var theme = GameTheme.Look;
        var canvas = UiFactory.CreateCanvas("ToastCanvas", SortingOrder);
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.until = Time.unscaledTime + Seconds;

        var plate = UiFactory.CreateImage("Toast", canvas.transform, MainMenuScene.Opaque(theme.panel), Sprite.RoundedRect(theme.panelRadius));
        plate.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 112), new Vector2(470, 64));
        plate.shadow = theme.panelShadow;
        plate.raycastTarget = false;
        var edge = UiFactory.CreateImage("Edge", plate.transform, theme.accent, Sprite.RoundedRect(3));
        edge.rectTransform.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(6, 36));
        edge.raycastTarget = false;
        var text = UiFactory.CreateText("Text", plate.transform, message, theme.smallSize, theme.text, bold: true);
        text.rectTransform.Stretch(28, 0, 10, 0);
        text.raycastTarget = false;
        Debug.Log("notice: \"" + message + "\"");
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= until)
        {
            Destroy(gameObject);
        }
    }
}
