using RampRush.Engine.Core;
using RampRush.Game.state;

namespace RampRush.Game.outcome;

/// <summary>Sits on a level card: shows as many of its star images as the level's best rating.</summary>
public class LevelStarsShowing : MonoBehaviour
{
    public GameObject[] ForegroundStars = Array.Empty<GameObject>();

    /// <summary>The card's level index, 0-based.</summary>
    public int levelNo;

    /// <summary>The rating last shown.</summary>
    public int stars;

    protected override void OnEnable()
    {
        foreach (var star in ForegroundStars)
        {
            PanelCalls.Show(star, false);
        }
        var ratings = DataCentre.EnvID == 1 ? DataCentre.LevelsStar_01 : DataCentre.LevelsStar_02;
        stars = levelNo >= 0 && levelNo < ratings.Length ? ratings[levelNo] : 0;
        for (var i = 0; i < stars && i < ForegroundStars.Length; i++)
        {
            PanelCalls.Show(ForegroundStars[i], true);
        }
    }
}
