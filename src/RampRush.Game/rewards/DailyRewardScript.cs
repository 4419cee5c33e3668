using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.rewards;

/// <summary>
/// The daily reward as a plain screen component: the same claim and 24 h countdown as the panel, with the
/// star total shown as well and the amount won shown as a bare number.
/// </summary>
public class DailyRewardScript : MonoBehaviour
{
    public Text? RewardHoursText;
    public Text? RewardMintsText;
    public Text? RewardSecondText;
    public GameObject? RewardDisabled;
    public GameObject? RewardEnabled;

    /// <summary>Seconds left until the next claim.</summary>
    public float daySeconds1 = DailyRewardRules.Day;
    public Text? RewardText;
    public GameObject? RewardPopup;
    public int hours;
    public int min;
    public int sec;
    public DateTime currentDate;
    public TimeSpan difference;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarText;

    /// <summary>The caption inviting the player to claim, shown while the reward is available.</summary>
    public GameObject? GetRewardText;

    private readonly DailyRewardCountdown countdown = new();

    protected override void Start() => countdown.Start(ref daySeconds1, ref currentDate, ref difference);

    protected override void OnEnable() => countdown.Reopen(ref daySeconds1, ref currentDate, ref difference);

    protected override void Update()
    {
        countdown.ShowTotals(TotalCoinsText, TotalScoreText, TotalStarText);
        var available = countdown.Tick(ref daySeconds1, ref hours, ref min, ref sec, RewardHoursText, RewardMintsText, RewardSecondText);
        DailyRewardCountdown.SetActive(RewardEnabled, available);
        DailyRewardCountdown.SetActive(GetRewardText, available);
        DailyRewardCountdown.SetActive(RewardDisabled, !available);
        if (DailyRewardCountdown.DeveloperClaimPressed)
        {
            GetDailyReward();
        }
    }

    /// <summary>The claim button; the amount shows as a bare number.</summary>
    public void GetDailyReward()
        => DailyRewardCountdown.Claim(string.Empty, RewardText, RewardPopup, ref daySeconds1, ref currentDate, ref difference);

    public void RewardPopUpClose() => DailyRewardCountdown.SetActive(RewardPopup, false);

    /// <summary>A rewarded-advert claim is not part of the game; the button does nothing.</summary>
    public void ShowRewardAd1()
    {
    }
}
