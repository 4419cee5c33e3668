using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.UI;

namespace RampRush.Game.ui;

/// <summary>
/// The display rows of the settings panel: the window size stepped through the common sizes that fit the
/// monitor, fullscreen and vsync switches, the frame cap, the 3D scene's render scale and the frame-rate target it may be lowered to hold. Every choice applies to the window at once
/// and is stored (<see cref="DisplaySettings"/>).
/// </summary>
public sealed class DisplaySettingsRows : MonoBehaviour
{
    public Text? sizeLabel;

    public Text? fullscreenLabel;

    public Text? vsyncLabel;

    public Text? renderScaleLabel;

    /// <summary>The frame-rate target button's caption.</summary>
    public Text? frameTargetLabel;

    /// <summary>The frame cap buttons, in the order of <see cref="DisplaySettings.FrameCaps"/>.</summary>
    public Button?[] frameCapButtons = new Button?[5];

    protected override void OnEnable() => Show();

    /// <summary>The size buttons' handler: +1 the next larger size that fits the monitor, −1 the next smaller.</summary>
    public void StepWindowSize(int step)
    {
        Click();
        DisplaySettings.StepSize(step);
        Show();
    }

    public void ToggleFullscreen()
    {
        Click();
        DisplaySettings.ToggleFullscreen();
        Show();
    }

    public void ToggleVSync()
    {
        Click();
        DisplaySettings.SetVSync(!DisplaySettings.Current.VSync);
        Show();
    }

    /// <summary>Frames per second, 0 for none; a value not offered is logged and ignored.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        Click();
        DisplaySettings.SetFrameCap(framesPerSecond);
        Show();
    }

    /// <summary>The render scale buttons' handler: +1 five percent more of the window's pixels on each side, −1 five less (50–100 %).</summary>
    public void StepRenderScale(int step)
    {
        Click();
        DisplaySettings.StepRenderScale(step);
        Show();
    }

    /// <summary>The frame-rate target button's handler: the next target (none, 30, 60, 120 fps, then none again).</summary>
    public void CycleFrameTarget()
    {
        Click();
        DisplaySettings.CycleFrameTarget();
        Show();
    }

    private static void Click() => GameObject.Find("AudioManager")?.SendMessage("play", "Click");

    private void Show()
    {
        var mode = DisplaySettings.Current;
        if (sizeLabel != null)
        {
            sizeLabel.text = mode.Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " x " + mode.Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (fullscreenLabel != null)
        {
            fullscreenLabel.text = mode.Fullscreen ? "On" : "Off";
        }
        if (vsyncLabel != null)
        {
            vsyncLabel.text = mode.VSync ? "On" : "Off";
        }
        if (renderScaleLabel != null)
        {
            renderScaleLabel.text = mode.RenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
        if (frameTargetLabel != null)
        {
            frameTargetLabel.text = mode.FrameTarget > 0 ? "Hold " + mode.FrameTarget.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps" : "Hold fps: off";
        }
        ChoiceRow.Highlight(frameCapButtons, IndexOf(mode.FrameCap));
    }

    private static int IndexOf(int cap)
    {
        for (var i = 0; i < DisplaySettings.FrameCaps.Count; i++)
        {
            if (DisplaySettings.FrameCaps[i] == cap)
            {
                return i;
            }
        }
        return -1;
    }
}
