namespace RampRush.Game.level;

/// <summary>An easing curve from 0–1 onto 0–1: ease in and out, a straight line, or a custom function.</summary>
public sealed class Fly_Curve
{
    private readonly Func<float, float> shape;

    public Fly_Curve(Func<float, float> shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        this.shape = shape;
    }

    /// <summary>Flat tangents at both ends (smoothstep).</summary>
    public static Fly_Curve EaseInOut() => new(static t => t * t * (3f - (2f * t)));

    public static Fly_Curve Linear() => new(static t => t);

    public float Evaluate(float t) => shape(t);
}
