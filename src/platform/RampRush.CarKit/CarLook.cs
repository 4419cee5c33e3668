namespace RampRush.CarKit;

/// <summary>The proportions of a car model, metres and fractions of its length.</summary>
public sealed record CarLook(float length, float width, float cabinLength, float cabinOffset, bool spoiler)
{
    public static CarLook Coupe { get; } = new(4.1f, 1.8f, 0.42f, 0.06f, true);

    public static CarLook Hatch { get; } = new(3.7f, 1.75f, 0.55f, 0.1f, false);
}
