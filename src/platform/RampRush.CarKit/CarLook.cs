namespace RampRush.CarKit;

/// <summary>
/// The proportions of a car model, metres and fractions of its length. The positional values are the
/// body's size and where its cabin sits; the rest pick the shape and the wheels.
/// </summary>
public sealed record CarLook(float length, float width, float cabinLength, float cabinOffset, bool spoiler)
{
    public static CarLook Coupe { get; } = new(4.1f, 1.8f, 0.42f, 0.06f, true);

    public static CarLook Hatch { get; } = new(3.7f, 1.75f, 0.55f, 0.1f, false) { style = CarStyle.Hatch, bodyHeight = 0.55f, cabinHeight = 0.62f, wheelBase = 2.4f };

    public CarStyle style { get; init; } = CarStyle.Coupe;

    /// <summary>Height of the lower body from its floor to the waist line.</summary>
    public float bodyHeight { get; init; } = 0.5f;

    /// <summary>Height of the cabin above the waist line.</summary>
    public float cabinHeight { get; init; } = 0.52f;

    /// <summary>Gap between the road and the body's floor when the car rests on its springs.</summary>
    public float clearance { get; init; } = 0.24f;

    public float wheelRadius { get; init; } = 0.36f;

    public float wheelWidth { get; init; } = 0.3f;

    /// <summary>Between the front and rear axles.</summary>
    public float wheelBase { get; init; } = 2.6f;

    /// <summary>Between the left and right wheels' centres.</summary>
    public float track { get; init; } = 1.6f;

    /// <summary>Colour of the second paint (stripes, trim, roof details).</summary>
    public RampRush.Engine.Rendering.Color detail { get; init; } = RampRush.Engine.Rendering.Color.white;
}
