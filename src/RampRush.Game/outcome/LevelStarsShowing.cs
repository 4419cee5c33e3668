using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.state;

namespace RampRush.Game.outcome;

/// <summary>Sits on a level card: shows as many of its star images as the level's best rating and, on an
/// unlocked card of a level finished before, the best time under them.</summary>
public class LevelStarsShowing : MonoBehaviour
{
    public GameObject[] ForegroundStars = Array.Empty<GameObject>();

    /// <summary>The card's level index, 0-based.</summary>
    public int levelNo;

    /// <summary>The best time's label under the stars; empty and hidden while the level has none.</summary>
    public Text? bestTime;

    /// <summary>The rating last shown.</summary>
    public int stars;

    protected override void OnEnable()
    {
        foreach (var star in ForegroundStars)
        {
            PanelCalls.Show(star, false);
        }
        // A grid card outside a track environment shows environment 2's progress, as it always has.
        var progress = GameContent.Selected?.Progress ?? GameContent.Current.Environment(ShippedEnvironments.NightCity)?.Progress;
        var ratings = progress?.Stars ?? [];
        stars = levelNo >= 0 && levelNo < ratings.Length ? ratings[levelNo] : 0;
        for (var i = 0; i < stars && i < ForegroundStars.Length; i++)
        {
            PanelCalls.Show(ForegroundStars[i], true);
        }
        if (bestTime != null)
        {
            var open = progress?.Modes ?? [];
            var best = levelNo >= 0 && levelNo < open.Length && open[levelNo] == 1 ? BestTimes.Get(DataCentre.EnvID, levelNo) : null;
            bestTime.text = best is null ? string.Empty : BestTimes.Format(best.Ticks);
            bestTime.gameObject.SetActive(best is not null);
        }
    }
}
