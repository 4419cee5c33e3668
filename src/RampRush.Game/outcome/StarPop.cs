using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.outcome;

/// <summary>A star landing: each time its object shows, it drops in from a larger size with a small
/// bounce over <see cref="Duration"/> seconds of real time (so it plays while the game is frozen).</summary>
public class StarPop : MonoBehaviour
{
    public const float Duration = 0.35f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        transform.localScale = new Vector3(1.8f, 1.8f, 1f);
    }

    protected override void Update()
    {
        if (age >= Duration)
        {
            return;
        }
        age = MathF.Min(Duration, age + Time.unscaledDeltaTime);
        var t = age / Duration;
        // Shrinks past full size, then settles back: an ease-out with one overshoot.
        var s = 1f + (0.8f * (1f - t) * MathF.Cos(t * MathF.PI * 1.5f));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
