using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Game.level.behaviours;

/// <summary>On a car: its wind streaks blow while nitro is pressed and the car is moving forward.</summary>
public sealed class NitroWind : MonoBehaviour
{
    /// <summary>Below this forward speed (m/s) there is no wind to see.</summary>
    public const float MinimumSpeed = 3f;

    public CarController? car;

    public ParticleSystem? wind;

    protected override void Update()
    {
        if (car is null || wind is null)
        {
            return;
        }
        var blowing = car.nitroPressing && car.ForwardSpeed > MinimumSpeed;
        if (blowing && !wind.isPlaying)
        {
            wind.Play();
        }
        else if (!blowing && wind.isPlaying)
        {
            wind.Stop();
        }
    }
}
