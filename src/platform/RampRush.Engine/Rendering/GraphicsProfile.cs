namespace RampRush.Engine.Rendering;

/// <summary>What a <see cref="GraphicsQuality"/> turns on.</summary>
/// <param name="Msaa4x">4× multisampling of the window (takes effect when the window opens).</param>
/// <param name="Shadows">The sun casts shadows.</param>
/// <param name="SoftShadows">Four shadow lookups per pixel instead of one.</param>
/// <param name="EdgeFilter">A screen-space pass that smooths the scene's edges after it is drawn: the anti-aliasing of a
/// software renderer, where multisampling costs about as much as the rest of the frame.</param>
public readonly record struct GraphicsProfile(bool Msaa4x, bool Shadows, bool SoftShadows, bool EdgeFilter = false);
