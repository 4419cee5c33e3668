using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>Moves a slider by a step from a button (keyboard, gamepad and script users cannot drag).</summary>
public class SliderStepper : MonoBehaviour
{
    public Slider? slider;

    public void Step(float delta)
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        if (slider != null)
        {
            slider.value = Math.Clamp(slider.value + delta, slider.minValue, slider.maxValue);
        }
    }
}
