using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.Game.content.tracks;

/// <summary>Makes boost chevrons chase forward: each of its materials glows in turn (changing a glow costs no mesh upload).</summary>
public sealed class ArrowChase : MonoBehaviour
{
    /// <summary>The chevron phases, back to front.</summary>
    public Material[] phases = Array.Empty<Material>();

    public Color glow = Color.white;

    /// <summary>Steps of the chase per second.</summary>
    public float rate = 6f;

    protected override void Update()
    {
        if (phases.Length == 0)
        {
            return;
        }
        var lit = (int)(Time.time * rate) % phases.Length;
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i].emission = i == lit ? glow : glow * 0.15f;
        }
    }
}
