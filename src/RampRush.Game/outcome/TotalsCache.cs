using System.Globalization;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.outcome;

/// <summary>Shows coins, score and stars in a panel's three labels every frame, writing a label only
/// when its number changed (so a steady frame builds no strings).</summary>
internal struct TotalsCache
{
    private int coins;
    private int score;
    private int stars;
    private bool shown;

    public void Refresh(Text? coinsLabel, Text? scoreLabel, Text? starsLabel)
    {
        if (shown && coins == DataCentre.Coins && score == DataCentre.Score && stars == DataCentre.TotalStars)
        {
            return;
        }
        coins = DataCentre.Coins;
        score = DataCentre.Score;
        stars = DataCentre.TotalStars;
        shown = true;
        Set(coinsLabel, coins);
        Set(scoreLabel, score);
        Set(starsLabel, stars);
    }

    /// <summary>Forces the next refresh to write (the labels may have been changed elsewhere).</summary>
    public void Invalidate() => shown = false;

    private static void Set(Text? label, int value)
    {
        if (label != null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
