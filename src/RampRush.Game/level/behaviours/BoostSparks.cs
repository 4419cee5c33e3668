using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Game.level.behaviours;

/// <summary>On a boost-arrow zone: a car driving in throws a burst of sparks from under its rear.</summary>
public sealed class BoostSparks : MonoBehaviour
{
    public int burst = 45;

    public ParticleSystem? sparks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sparks is null || other.attachedRigidbody?.GetComponent<CarController>() is not { } car)
        {
            return;
        }
        var t = car.transform;
        // Just behind the rear wheels, thrown up and back.
        sparks.transform.position = t.position - (t.forward * 1.6f) + new Vector3(0f, 0.15f, 0f);
        sparks.transform.rotation = MathUtil.LookRotation(Vector3.Normalize(-t.forward + new Vector3(0f, 0.8f, 0f)), Vector3.UnitY);
        sparks.Emit(burst);
    }
}
