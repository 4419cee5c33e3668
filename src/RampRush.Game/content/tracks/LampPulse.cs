using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Game.content.tracks;

/// <summary>
/// Makes the lamps beside a night road swell and fade with the pulsing light on the same object: the lamps'
/// shared material glows at <see cref="glow"/> scaled by the light's intensity. The light's own behaviour sets
/// the rhythm; this only carries it over to the lamp heads, which are one mesh and not lights themselves.
/// </summary>
public sealed class LampPulse : MonoBehaviour
{
    public Material? lamps;

    public Color glow = Color.white;

    private Light? light;

    protected override void Start() => light = GetComponent<Light>();

    protected override void Update()
    {
        if (lamps is null || light is null)
        {
            return;
        }
        lamps.emission = glow * light.intensity;
    }
}
