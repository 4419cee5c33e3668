namespace RampRush.Engine.Rendering;

/// <summary>How much pixel work a frame may take: low has no shadows, medium one soft shadow lookup and no
/// anti-aliasing, high the softest shadows and smooth edges (4× multisampling on a GPU, the edge filter on a
/// software renderer).</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
