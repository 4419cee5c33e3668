namespace RampRush.CarKit;

/// <summary>The body shapes the car builder can make; each has its own silhouette and details.</summary>
public enum CarStyle
{
    Coupe,
    Hatch,
    Muscle,
    Pickup,
    Buggy,
    Rally,
    Sports,
    Van,
    Monster,
    Concept,
}
