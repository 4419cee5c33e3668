using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Builds the usual UI objects in the theme's look, for scene builders (inside <c>world.RunBuild</c>) and
/// scripts. Each returns its main component; place it with <see cref="RectTransform.Place"/>.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI object under a parent (a container or layout group).</summary>
    public static RectTransform CreateRect(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A rounded navy panel with a soft shadow; with a title, a title bar across its top.</summary>
    public static Image CreatePanel(string name, Transform parent, string? title = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var panel = CreateImage(name, parent, theme.panel, Sprite.RoundedRect(theme.panelRadius));
        panel.shadow = theme.panelShadow;
        if (title is not null)
        {
            var bar = CreateImage("TitleBar", panel.transform, theme.panelLight, Sprite.RoundedRect(theme.panelRadius));
            bar.rectTransform.Place(UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, 84));
            bar.raycastTarget = false;
            var label = CreateText("Title", bar.transform, title, theme.titleSize, theme.text, bold: true);
            label.rectTransform.Stretch(16, 0, 16, 0);
        }
        return panel;
    }

    /// <summary>A label filling its parent (set its rect to place it elsewhere).</summary>
    public static Text CreateText(string name, Transform parent, string text, int fontSize, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = bold;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred bold label (child "Text") in the theme's light or dark text, whichever
    /// contrasts more with the fill, now and whenever the fill is recoloured; sized to the theme's button height.
    /// Wire it with <c>button.onClick.AddBinding(target, "Method", "arg")</c>.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Color? color = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var fill = color ?? theme.accent;
        var image = CreateImage(name, parent, fill, Sprite.RoundedRect(theme.buttonRadius));
        image.shadow = theme.buttonShadow;
        image.rectTransform.sizeDelta = new Vector2(280, theme.buttonHeight);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (label.Length > 0)
        {
            var text = CreateText("Text", image.transform, label, theme.buttonSize, bold: true);
            var legible = text.gameObject.AddComponent<LegibleLabel>();
            legible.fill = image;
            legible.label = text;
            legible.light = theme.text;
            legible.dark = theme.textDark;
            legible.Refresh();
        }
        return button;
    }

    /// <summary>A round icon button (pause, settings, arrows): a disc with an icon on it.</summary>
    public static Button CreateIconButton(string name, Transform parent, SpriteKind icon, Color? color = null, float size = 96f, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var image = CreateImage(name, parent, color ?? theme.panel, Sprite.Circle);
        image.shadow = theme.buttonShadow;
        image.rectTransform.sizeDelta = new Vector2(size, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var glyph = CreateImage("Icon", image.transform, theme.text, Sprite.Icon(icon));
        glyph.rectTransform.Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill ("Fill") and a round handle ("Handle").</summary>
    public static Slider CreateSlider(string name, Transform parent, float min = 0f, float max = 1f, float value = 0f, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var track = CreateImage(name, parent, theme.panelLight, Sprite.RoundedRect(12));
        track.rectTransform.sizeDelta = new Vector2(400, 24);
        var fill = CreateImage("Fill", track.transform, theme.accent, Sprite.RoundedRect(12));
        fill.raycastTarget = false;
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0, 1);
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handle = CreateImage("Handle", track.transform, theme.text, Sprite.Circle);
        handle.shadow = theme.buttonShadow;
        handle.rectTransform.anchorMin = new Vector2(0, 0.5f);
        handle.rectTransform.anchorMax = new Vector2(0, 0.5f);
        handle.rectTransform.sizeDelta = new Vector2(44, 44);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.SetValueWithoutNotify(0);
        slider.maxValue = max;
        slider.minValue = min;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A horizontal scroll view clipping its children; add items under <see cref="ScrollRect.content"/>
    /// ("Content", anchored at the left edge, full height, <paramref name="contentWidth"/> wide).</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, float contentWidth)
    {
        // A transparent image makes the whole view catch drags, not only its items.
        var view = CreateImage(name, parent, Color.clear);
        var content = CreateRect("Content", view.transform);
        content.SetAnchor(UiAnchor.StretchLeft);
        content.sizeDelta = new Vector2(contentWidth, 0);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        return scroll;
    }
}
