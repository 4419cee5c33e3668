using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.Game.content.tracks;

/// <summary>Makes the lamps beside a night road pulse: their shared material's glow swells and fades, in game time.</summary>
public sealed class LampPulse : MonoBehaviour
{
    public Material? lamps;

    public Color glow = Color.white;

    /// <summary>Pulses per second.</summary>
    public float rate = 0.8f;

    protected override void Update()
    {
        if (lamps is null)
        {
            return;
        }
        var t = 0.65f + (0.35f * MathF.Sin(Time.time * rate * MathF.Tau));
        lamps.emission = glow * t;
    }
}
