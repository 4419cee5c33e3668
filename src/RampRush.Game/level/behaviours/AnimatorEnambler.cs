using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Game.level.behaviours;

/// <summary>On a trigger zone: a car staying in the zone starts the animation of this object (or its nearest
/// parent that has one) 1 s of game time later.</summary>
public class AnimatorEnambler : MonoBehaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.CompareTag("Car"))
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
}
