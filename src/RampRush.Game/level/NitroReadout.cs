using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>
/// The nitro amount beside the nitro button's radial gauge: "N%" and a bar, both following the gauge's fill.
/// It sits on the button, so it shows exactly while nitro is available. The label is written only when the
/// percentage shown changes; it rounds up, so 0% means empty.
/// </summary>
public sealed class NitroReadout : MonoBehaviour
{
    /// <summary>The button's radial gauge, read every frame.</summary>
    public Image? gauge;

    public Text? label;

    /// <summary>A horizontal bar filled as the gauge is.</summary>
    public Image? bar;

    private int shown = -1;

    /// <summary>The percentage on the label.</summary>
    public int Shown => shown;

    protected override void OnEnable()
    {
        shown = -1;
        Show();
    }

    // After the button's own step has drained the gauge this frame.
    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (gauge == null)
        {
            return;
        }
        var amount = Math.Clamp(gauge.fillAmount, 0f, 1f);
        if (bar != null)
        {
            bar.fillAmount = amount;
        }
        var percent = (int)MathF.Ceiling((amount * 100f) - 0.01f);
        if (percent != shown && label != null)
        {
            shown = percent;
            label.text = HudTexts.Percent(percent);
        }
    }
}
