using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>A light of the scene. One directional light is the sun (it shines along its object's forward).</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Metres, for point lights.</summary>
    public float range { get; set; } = 10f;

    public bool shadows { get; set; } = true;

    internal override void OnBecameLive() => RenderRegistry.Of(gameObject.World).Lights.Add(this);

    internal override void OnStoppedLive() => RenderRegistry.Of(gameObject.World).Lights.Remove(this);
}
