using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Keeps a button's label in whichever of two text colours reads better on the button's fill, also after a
/// screen recolours the fill (a chosen option turning yellow, a bought car's button turning grey). A screen that
/// gives the label a colour of its own keeps it: the label is only re-picked while it still has the colour this
/// last gave it. Re-picked when the fill's colour changes, so it costs nothing on frames where nothing does.</summary>
public sealed class LegibleLabel : MonoBehaviour
{
    private readonly Action refresh;
    private Graphic? fillGraphic;
    private Color lastFill;
    private Color lastPick;
    private bool picked;

    public LegibleLabel() => refresh = Refresh;

    public Graphic? fill
    {
        get => fillGraphic;
        set
        {
            if (fillGraphic is not null)
            {
                fillGraphic.ColorChanged -= refresh;
            }
            fillGraphic = value;
            if (fillGraphic is not null)
            {
                fillGraphic.ColorChanged += refresh;
            }
        }
    }

    public Text? label { get; set; }

    public Color light { get; set; } = Color.white;

    public Color dark { get; set; } = Color.black;

    /// <summary>Picks the label's colour for the fill's current colour now; the factory calls it when it builds the button.</summary>
    public void Refresh()
    {
        if (fill is null || label is null)
        {
            return;
        }
        var current = fill.color;
        if (picked && current == lastFill)
        {
            return;
        }
        if (picked && label.color != lastPick)
        {
            // The screen chose this label's colour itself.
            return;
        }
        lastFill = current;
        lastPick = UiContrast.Pick(current, light, dark);
        label.color = lastPick;
        picked = true;
    }

    protected override void OnDestroy() => fill = null;
}
