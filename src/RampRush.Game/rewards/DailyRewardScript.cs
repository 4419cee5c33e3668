using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;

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

    private int shownCoins = int.MinValue;
    private int shownScore = int.MinValue;
    private int shownStars = int.MinValue;
    private int shownHours = int.MinValue;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    private bool started;

    protected override void Start()
    {
        DataCentre.Load();
        if (!DataCentre.FirstTimeReward)
        {
            daySeconds1 = DailyRewardRules.SinceLastClaim(daySeconds1, out currentDate, out difference);
        }
        started = true;
    }

    /// <summary>The countdown only runs while shown, so a reopened screen counts again from the stored claim
    /// moment; otherwise the time it spent closed would be added to the wait.</summary>
    protected override void OnEnable()
    {
        if (started && !DataCentre.FirstTimeReward)
        {
            daySeconds1 = DailyRewardRules.SinceLastClaim(DailyRewardRules.Day, out currentDate, out difference);
        }
    }

    protected override void Update()
    {
        DailyRewardRules.Show(TotalCoinsText, DataCentre.Coins, ref shownCoins);
        DailyRewardRules.Show(TotalScoreText, DataCentre.Score, ref shownScore);
        DailyRewardRules.Show(TotalStarText, DataCentre.TotalStars, ref shownStars);
        if (DataCentre.FirstTimeReward)
        {
            DailyRewardRules.ShowZeros(RewardHoursText, ref shownHours);
            DailyRewardRules.ShowZeros(RewardMintsText, ref shownMinutes);
            DailyRewardRules.ShowZeros(RewardSecondText, ref shownSeconds);
            ShowAvailable(true);
        }
        else
        {
            daySeconds1 = DailyRewardRules.Step(daySeconds1, Time.deltaTime, out hours, out min, out sec, out var available);
            ShowAvailable(available);
            DailyRewardRules.Show(RewardHoursText, hours, ref shownHours);
            DailyRewardRules.Show(RewardMintsText, min, ref shownMinutes);
            DailyRewardRules.Show(RewardSecondText, sec, ref shownSeconds);
        }
        if (DeveloperOptions.Enabled && Input.GetKeyDown(KeyCode.L))
        {
            GetDailyReward();
        }
    }

    public void GetDailyReward()
    {
        var amount = DailyRewardRules.Claim();
        if (RewardText is not null)
        {
            RewardText.text = amount.ToString(CultureInfo.InvariantCulture);
        }
        RewardPopup?.SetActive(true);
        daySeconds1 = DailyRewardRules.SinceLastClaim(DailyRewardRules.Day, out currentDate, out difference, logElapsed: false);
    }

    public void RewardPopUpClose() => RewardPopup?.SetActive(false);

    /// <summary>A rewarded-advert claim is not part of the game; the button does nothing.</summary>
    public void ShowRewardAd1()
    {
    }

    private void ShowAvailable(bool available)
    {
        SetActive(RewardEnabled, available);
        SetActive(GetRewardText, available);
        SetActive(RewardDisabled, !available);
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o is not null && o != null && o.activeSelf != active)
        {
            o.SetActive(active);
        }
    }
}
