using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;

namespace RampRush.Game.scenes;

/// <summary>Pieces the outcome and selection panels are built from, in the game's look.</summary>
internal static class PanelKit
{
    /// <summary>A shipped environment of the registry the menu is built from; the menu's cards and grids are laid out for them.</summary>
    public static GameEnvironment ShippedEnvironment(int id)
        => GameContent.Current.Environment(id) ?? throw new InvalidOperationException("the content registry has no environment " + id);

    public static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.6f);
    public static readonly Color StarGold = Color.FromHex("#FFC629");
    public static readonly Color StarEmpty = new(1f, 1f, 1f, 0.18f);

    /// <summary>A full-screen object under the canvas; dimmed when the level should show through.</summary>
    public static Transform Screen(string name, Transform canvas, bool dimmed)
    {
        var cover = UiFactory.CreateImage(name, canvas, dimmed ? Dim : Color.clear);
        cover.raycastTarget = dimmed;
        cover.rectTransform.Stretch();
        cover.gameObject.AddComponent<outcome.PanelFade>();
        return cover.transform;
    }

    public static Image Window(string name, Transform parent, string title, Vector2 size, Vector2? position = null)
    {
        var panel = UiFactory.CreatePanel(name, parent, title, GameTheme.Look);
        panel.rectTransform.Place(UiAnchor.Center, position ?? Vector2.Zero, size);
        return panel;
    }

    /// <summary>Where a window of this size sits when the rectangle banner is up at the bottom left: clear
    /// of the banner (336 px wide plus a margin) and of the totals bar above.</summary>
    public static Vector2 BesideBanner(Vector2 size) => new(MathF.Max(0f, 384f + (size.X / 2f) - 640f), -24f);

    public static Text Label(string name, Transform parent, string text, int size, UiAnchor anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var label = UiFactory.CreateText(name, parent, text, size, color, bold, align);
        label.rectTransform.Place(anchor, position, box);
        label.raycastTarget = false;
        return label;
    }

    public static Image Icon(string name, Transform parent, SpriteKind kind, Color color, UiAnchor anchor, Vector2 position, float size)
    {
        var icon = UiFactory.CreateImage(name, parent, color, Sprite.Icon(kind));
        icon.rectTransform.Place(anchor, position, new Vector2(size, size));
        icon.raycastTarget = false;
        return icon;
    }

    public static Button Button(string name, Transform parent, string text, Color color, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.CreateButton(name, parent, text, color, GameTheme.Look);
        button.rectTransform().Place(anchor, position, size);
        return button;
    }

    /// <summary>Icons of the totals, in their order from left to right: coins, score, stars.</summary>
    public static readonly (string Name, SpriteKind Icon)[] Totals =
    {
        ("Coins", SpriteKind.Coin),
        ("Score", SpriteKind.Check),
        ("Stars", SpriteKind.Star),
    };

    /// <summary>
    /// The one totals strip of every screen that shows totals: chips named "CoinsTotal", "ScoreTotal" and
    /// "StarsTotal" at the top right, left to right, each with its icon and a label named "Total…Text".
    /// Every screen puts each chip in the same place, so a popup's strip covers the menu's exactly. Without
    /// <paramref name="withStars"/> the star chip's place stays empty; its label is then null.
    /// </summary>
    public static (Text Coins, Text Score, Text? Stars) TotalsBar(Transform parent, bool withStars = true)
    {
        var coins = TotalChip(parent, 0);
        var score = TotalChip(parent, 1);
        var stars = withStars ? TotalChip(parent, 2) : null;
        return (coins, score, stars);
    }

    private static Text TotalChip(Transform parent, int slot)
    {
        var theme = GameTheme.Look;
        var (name, icon) = Totals[slot];
        // Opaque, so a popup's chip hides the menu's chip under it instead of showing it through.
        var chip = UiFactory.CreateImage(name + "Total", parent, new Color(theme.panel.r, theme.panel.g, theme.panel.b, 1f), Sprite.RoundedRect(28));
        chip.rectTransform.Place(UiAnchor.TopRight, new Vector2(-theme.safeMargin - ((Totals.Length - 1 - slot) * PanelParts.ChipStep), -28), new Vector2(PanelParts.ChipWidth, 56));
        chip.shadow = theme.buttonShadow;
        chip.raycastTarget = false;
        var glyph = UiFactory.CreateImage("Icon", chip.transform, icon == SpriteKind.Check ? theme.go : StarGold, Sprite.Icon(icon));
        glyph.rectTransform.Place(UiAnchor.Left, new Vector2(10, 0), new Vector2(40, 40));
        glyph.raycastTarget = false;
        var label = UiFactory.CreateText("Total" + name + "Text", chip.transform, "0", theme.bodySize, theme.text, bold: true, alignment: TextAnchor.MiddleRight);
        label.rectTransform.Stretch(56, 0, 18, 0);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The screen's title on a navy plate at the top left, so it reads on any backdrop; with a
    /// second line under it when <paramref name="line"/> is given (returned, else null).</summary>
    public static Text? Header(Transform parent, string title, string? line = null, Color? lineColor = null)
    {
        var theme = GameTheme.Look;
        var plate = UiFactory.CreateImage("HeaderPlate", parent, theme.panel, Sprite.RoundedRect(theme.panelRadius));
        plate.shadow = theme.panelShadow;
        plate.raycastTarget = false;
        plate.rectTransform.Place(UiAnchor.TopLeft, new Vector2(theme.safeMargin, -theme.safeMargin), new Vector2(520, line is null ? 84 : 124));
        Label("Title", plate.transform, title, 48, UiAnchor.TopLeft, new Vector2(24, -8), new Vector2(480, 68), TextAnchor.MiddleLeft, bold: true);
        return line is null ? null : Label("Line", plate.transform, line, theme.bodySize, UiAnchor.TopLeft, new Vector2(24, -74), new Vector2(480, 40), TextAnchor.MiddleLeft, bold: true, color: lineColor);
    }

    /// <summary>A short hint in a yellow bubble, hidden until a tutorial step shows it.</summary>
    public static GameObject Hint(string name, Transform parent, string text, UiAnchor anchor, Vector2 position, float width)
    {
        var theme = GameTheme.Look;
        var bubble = UiFactory.CreateImage(name, parent, theme.accent, Sprite.RoundedRect(14));
        bubble.raycastTarget = false;
        bubble.rectTransform.Place(anchor, position, new Vector2(width, 56));
        Label("Text", bubble.transform, text, theme.smallSize, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, bold: true, color: theme.textDark);
        bubble.gameObject.SetActive(false);
        return bubble.gameObject;
    }

    /// <summary>A back button (the back key's) and its greyed, unclickable twin, at the bottom left.</summary>
    public static (GameObject Enabled, GameObject Disabled) BackButtons(Transform parent, Component target)
    {
        var theme = GameTheme.Look;
        var back = Button("BackButton", parent, "Back", theme.panelLight, UiAnchor.BottomLeft, new Vector2(theme.safeMargin, theme.safeMargin), new Vector2(200, 72));
        if (GameObject.Find("AudioManager")?.GetComponent<audio.AudioManager>() is { } sounds)
        {
            back.onClick.AddBinding(sounds, "play", "Click");
        }
        back.onClick.AddBinding(target, "SwitchPreviousMenu");
        back.answersBackKey = true;
        var disabled = Button("BackButtonDisabled", parent, "Back", theme.disabled, UiAnchor.BottomLeft, new Vector2(theme.safeMargin, theme.safeMargin), new Vector2(200, 72));
        disabled.interactable = false;
        disabled.gameObject.SetActive(false);
        return (back.gameObject, disabled.gameObject);
    }
}
