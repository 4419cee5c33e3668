using System.Numerics;

namespace RampRush.Engine.UI;

/// <summary>An axis-aligned rectangle in window pixels, origin top left, y down.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public Vector2 size => new(width, height);

    /// <summary>Edges count as inside on the left and top only, so two touching rects never both hold a point.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public UiRect Intersect(UiRect other)
    {
        var left = MathF.Max(x, other.x);
        var top = MathF.Max(y, other.y);
        var right = MathF.Min(xMax, other.xMax);
        var bottom = MathF.Min(yMax, other.yMax);
        return new UiRect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
