using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Game.level.behaviours;

/// <summary>On a trigger zone: a car staying in the zone starts the animation of this object (or its nearest
/// parent that has one) 1 s of game time later. A car is a collider tagged "Car" or the body of a driven car
/// (the player's car is tagged "Player" and carries its chassis box on its own object).</summary>
public class AnimatorEnambler : MonoBehaviour
{
    protected override void Awake()
    {
        // The delayed start is looked up by name here, at scene start: the first car in the zone would
        // otherwise spend about 46 KB of reflection mid-drive.
        _ = MethodCache.Find(GetType(), nameof(EnableAnimation));
    }

    protected override void OnTriggerStay(Collider other)
    {
        // One start pending at a time: the zone hears a staying car on every fixed step.
        if (IsCar(other) && !IsInvoking(nameof(EnableAnimation)))
        {
            Invoke(nameof(EnableAnimation), 1f);
        }
    }

    public void EnableAnimation()
    {
        if (GetComponentInParent<Animation>() is { } animation)
        {
            animation.enabled = true;
        }
    }

    private static bool IsCar(Collider other)
        => other.gameObject.CompareTag("Car") || other.attachedRigidbody?.GetComponent<CarController>() is not null;
}
