namespace RampRush.Engine.UI;

/// <summary>A shape drawn in code: a rounded rectangle, a circle, a ring or an icon. Immutable; share instances freely.</summary>
public sealed class Sprite
{
    private Sprite(SpriteKind kind, float radius, float thickness)
    {
        this.kind = kind;
        this.radius = radius;
        this.thickness = thickness;
    }

    public SpriteKind kind { get; }

    /// <summary>Corner radius in reference pixels (rounded rects).</summary>
    public float radius { get; }

    /// <summary>Ring width as a fraction of the ring's radius, 0..1.</summary>
    public float thickness { get; }

    public static Sprite RoundedRect(float radius) => new(SpriteKind.RoundedRect, Math.Max(0f, radius), 0f);

    public static Sprite Circle { get; } = new(SpriteKind.Circle, 0f, 0f);

    public static Sprite Ring(float thickness = 0.2f) => new(SpriteKind.Ring, 0f, Math.Clamp(thickness, 0.01f, 1f));

    public static Sprite Icon(SpriteKind kind) => new(kind, 0f, 0f);

    public override string ToString() => kind + (kind == SpriteKind.RoundedRect ? "(" + radius + ")" : string.Empty);
}
