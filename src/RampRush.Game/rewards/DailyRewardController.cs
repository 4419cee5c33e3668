using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.rewards;

/// <summary>
/// The daily reward panel: a random coin amount once every 24 h, the first one at once. While the countdown
/// runs the disabled claim button and the remaining hours, minutes and seconds show. Its per-frame step
/// replaces the menu panel's, so the back key does nothing here.
/// </summary>
public class DailyRewardController : IMenuController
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
    public GameObject? DisabledGetReward;
    public GameObject? EnabledGetReward;

    private readonly DailyRewardCountdown countdown = new();

    protected override void Start() => countdown.Start(ref daySeconds1, ref currentDate, ref difference);

    protected override void OnEnable() => countdown.Reopen(ref daySeconds1, ref currentDate, ref difference);

    protected override void Update()
    {
        countdown.ShowTotals(TotalCoinsText, TotalScoreText, null);
        var available = countdown.Tick(ref daySeconds1, ref hours, ref min, ref sec, RewardHoursText, RewardMintsText, RewardSecondText);
        DailyRewardCountdown.SetActive(RewardEnabled, available);
        DailyRewardCountdown.SetActive(EnabledGetReward, available);
        DailyRewardCountdown.SetActive(RewardDisabled, !available);
        DailyRewardCountdown.SetActive(DisabledGetReward, !available);
        if (DailyRewardCountdown.DeveloperClaimPressed)
        {
            GetDailyReward();
        }
    }

    /// <summary>The claim button; only reachable while the reward is available. The amount shows after "$".</summary>
    public void GetDailyReward()
        => DailyRewardCountdown.Claim("$", RewardText, RewardPopup, ref daySeconds1, ref currentDate, ref difference);

    /// <summary>Back along the menu stack; a panel opened outside the stack (no previous panel) simply closes,
    /// so the player is never left on it.</summary>
    public override void SwitchPreviousMenu()
    {
        if (MenuManager.Instance?.SwitchPreviousMenu(this) != true)
        {
            gameObject.SetActive(false);
        }
    }

    public void RewardPopUpClose() => DailyRewardCountdown.SetActive(RewardPopup, false);
}
