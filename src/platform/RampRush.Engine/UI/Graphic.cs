using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Something the UI draws in its rect. One graphic per object; a later one on the same object is ignored.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;
    private Color tint = Color.white;

    public Color color
    {
        get => tint;
        set
        {
            if (tint == value)
            {
                return;
            }
            tint = value;
            ColorChanged?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="color"/> takes a different value, for labels that follow their fill.</summary>
    public event Action? ColorChanged;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and its parents).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rect ??= UiComponents.EnsureRect(gameObject);

    /// <summary>The button or slider tinting this graphic, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with: own colour, times the state tint of a button or slider, times the fade of groups above.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        var c = TintSource is { } s && UiComponents.IsLive(s) ? s.ApplyTint(color) : color;
        return new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a * groupAlpha, 0f, 1f));
    }

    internal override void Attach(GameObject target)
    {
        base.Attach(target);
        rect = UiComponents.EnsureRect(target);
    }
}
