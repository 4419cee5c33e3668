using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>A soft drop shadow behind an image: offset in reference pixels (y up, so a negative y falls below), blur radius in reference pixels.</summary>
public readonly record struct UiShadow(Vector2 offset, float blur, Color color);
