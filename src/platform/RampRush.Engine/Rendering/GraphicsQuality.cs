namespace RampRush.Engine.Rendering;

/// <summary>How much pixel work a frame may take: low has no shadows, medium one soft shadow lookup and no
/// multisampling, high 4× multisampling and the softest shadows.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
