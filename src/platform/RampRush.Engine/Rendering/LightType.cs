namespace RampRush.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward, with shadows.</summary>
    Directional,
    /// <summary>A lamp at the object's position, fading out at <see cref="Light.range"/>.</summary>
    Point,
}
