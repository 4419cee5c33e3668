using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// A light pulsing along <see cref="LightCurve"/>: one pass of the curve's 0–1 span every <see cref="GraphScaleX"/>
/// seconds of game time, the curve's value divided by <see cref="GraphScaleY"/> as the intensity.
/// </summary>
public class LightBehaviorAuto : MonoBehaviour
{
    public AnimationCurve? LightCurve;

    /// <summary>Seconds per cycle.</summary>
    public float GraphScaleX = 1f;

    /// <summary>The curve's value is divided by this.</summary>
    public float GraphScaleY = 1f;

    /// <summary>Game time the current cycle began, seconds.</summary>
    public float startTime;

    public Light? lightSource;

    protected override void Start() => lightSource = GetComponent<Light>();

    protected override void OnEnable() => startTime = Time.time;

    protected override void Update()
    {
        var now = Time.time;
        var elapsed = now - startTime;
        if (elapsed > GraphScaleX)
        {
            // This frame still reads past the end; the next one starts a new cycle.
            startTime = now;
        }
        // A zero scale in the scene data would give the light an infinite or undefined intensity; it is left as it is.
        if (lightSource is null || LightCurve is null || GraphScaleX <= 0f || GraphScaleY == 0f)
        {
            return;
        }
        lightSource.intensity = LightCurve.Evaluate(elapsed / GraphScaleX) / GraphScaleY;
    }
}
