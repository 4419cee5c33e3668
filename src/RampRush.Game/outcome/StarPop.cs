using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.outcome;

/// <summary>A star landing: each time its object shows, it drops in from <see cref="PeakScale"/> times its
/// size with a small bounce over <see cref="Duration"/> seconds of real time (so it plays while the game is
/// frozen). It scales about its rect's pivot; it is never larger than at the start.</summary>
public class StarPop : MonoBehaviour
{
    public const float Duration = 0.35f;

    /// <summary>The size it starts from, a multiple of its own; layouts leave it this much room.</summary>
    public const float PeakScale = 1.5f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        transform.localScale = new Vector3(PeakScale, PeakScale, 1f);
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
        var s = 1f + ((PeakScale - 1f) * (1f - t) * MathF.Cos(t * MathF.PI * 1.5f));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
