using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Game.outcome;

/// <summary>Fades a panel in over <see cref="Duration"/> seconds of real time each time it shows, so it
/// also plays while the game is frozen. Buttons work from the first frame.</summary>
public class PanelFade : MonoBehaviour
{
    public const float Duration = 0.2f;

    private CanvasGroup? group;
    private float age;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        age = 0f;
        group.alpha = 0f;
    }

    protected override void Update()
    {
        if (group == null || age >= Duration)
        {
            return;
        }
        age = MathF.Min(Duration, age + Time.unscaledDeltaTime);
        // Ease-out: quick at first, settling gently.
        var t = age / Duration;
        group.alpha = 1f - ((1f - t) * (1f - t));
    }
}
