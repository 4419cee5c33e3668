using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.level;

/// <summary>
/// The split under the progress bar: at each checkpoint, the clock against the level's best run there,
/// "-1.24" in green when ahead, "+0.80" in red when behind, for <see cref="duration"/> seconds of real time.
/// Nothing shows on a level without a best run or at a checkpoint that run did not cross. Sits on its
/// plate, which is inactive while nothing shows; the text is made once per checkpoint.
/// </summary>
public sealed class SplitReadout : MonoBehaviour
{
    /// <summary>Seconds of real time a split stays up (a stunt's slow motion does not stretch it).</summary>
    public float duration = 2f;

    public Text? label;
    public Color aheadColor = Color.green;
    public Color behindColor = Color.red;
    public Color evenColor = Color.white;

    private float shown;

    /// <summary>The split last shown, engine ticks (negative when ahead); valid while the plate is up.</summary>
    public long Delta { get; private set; }

    /// <summary>Called as the car crosses checkpoint <paramref name="index"/> of level <paramref name="level"/>
    /// (0-based) with the clock there.</summary>
    public void Show(int index, long split, int level)
    {
        if (BestTimes.Get(DataCentre.EnvID, level) is not { } best || best.SplitAt(index) is var bestSplit && bestSplit == BestTimes.NoSplit)
        {
            return;
        }
        Delta = split - bestSplit;
        var text = BestTimes.FormatDelta(Delta);
        if (label != null)
        {
            label.text = text;
            label.color = text[0] == '-' ? aheadColor : text[0] == '+' ? behindColor : evenColor;
        }
        shown = 0f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        if (shown >= duration)
        {
            gameObject.SetActive(false);
        }
    }
}
