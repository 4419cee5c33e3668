using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>The free-coin panel's totals and the close button of its payout popup.</summary>
public sealed class FreeCashScript : MonoBehaviour
{
    public GameObject? FreeCashPopup;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarText;

    private int coins = int.MinValue;
    private int score = int.MinValue;
    private int stars = int.MinValue;

    protected override void Update()
    {
        Show(TotalCoinsText, DataCentre.Coins, ref coins);
        Show(TotalScoreText, DataCentre.Score, ref score);
        Show(TotalStarText, DataCentre.TotalStars, ref stars);
    }

    public void CloseFreeCashPopup() => FreeCashPopup?.SetActive(false);

    /// <summary>Writes the number only when it changed, so a steady frame builds no strings.</summary>
    private static void Show(Text? label, int value, ref int shown)
    {
        if (label is not null && value != shown)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
            shown = value;
        }
    }
}
