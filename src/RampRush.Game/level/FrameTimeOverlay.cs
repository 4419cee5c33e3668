using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.level;

/// <summary>The frame-time readout F3 toggles: mean and worst frame of the last half second, in real time.</summary>
public sealed class FrameTimeOverlay : MonoBehaviour
{
    /// <summary>Seconds between updates of the label.</summary>
    public const float Period = 0.5f;

    public Text? label;

    private float elapsed;
    private float worst;
    private int frames;

    protected override void OnEnable()
    {
        elapsed = worst = 0f;
        frames = 0;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        elapsed += dt;
        worst = MathF.Max(worst, dt);
        frames++;
        if (elapsed < Period || label is null)
        {
            return;
        }
        var mean = elapsed / frames * 1000f;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms  (worst {1:0.0})  {2:0} fps", mean, worst * 1000f, frames / elapsed);
        elapsed = worst = 0f;
        frames = 0;
    }
}
