using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>A stand-alone timed bar that starts a fifth of the way full each time it is shown.</summary>
public class Loading_Garage : MonoBehaviour
{
    /// <summary>Fill the bar starts from.</summary>
    public const float StartFill = 0.22f;

    public Image? slider;
    public Text? ProgressText;

    protected override void OnEnable()
    {
        if (slider != null)
        {
            slider.fillAmount = StartFill;
        }
    }

    protected override void Update() => ProgressDisplay.Step(slider, ProgressText);

    protected override void OnDisable()
    {
        if (ProgressText != null)
        {
            ProgressText.text = string.Empty;
        }
        if (slider != null)
        {
            slider.fillAmount = StartFill;
        }
    }
}
