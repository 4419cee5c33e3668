using System.Numerics;

namespace RampRush.Engine.UI;

/// <summary>One graphic of the laid-out UI, in drawing order (back to front), as the renderer and hit tests see it.
/// <paramref name="rect"/>, <paramref name="clip"/> and <paramref name="pivot"/> are window pixels; <paramref name="rotation"/>
/// is the object's z rotation in degrees, counter-clockwise on screen, about the pivot; <paramref name="scale"/> is window
/// pixels per reference pixel here (canvas scale times local scales), for font sizes and corner radii.</summary>
public readonly record struct UiNode(
    Graphic graphic,
    Canvas canvas,
    UiRect rect,
    float alpha,
    bool clipped,
    UiRect clip,
    float rotation,
    Vector2 pivot,
    float scale,
    bool blocksRaycasts);
