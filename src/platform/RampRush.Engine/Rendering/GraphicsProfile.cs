namespace RampRush.Engine.Rendering;

/// <summary>What a <see cref="GraphicsQuality"/> turns on.</summary>
/// <param name="Msaa4x">4× multisampling of the window (takes effect when the window opens).</param>
/// <param name="Shadows">The sun casts shadows.</param>
/// <param name="SoftShadows">Four shadow lookups per pixel instead of one.</param>
public readonly record struct GraphicsProfile(bool Msaa4x, bool Shadows, bool SoftShadows);
