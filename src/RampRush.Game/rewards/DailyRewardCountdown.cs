using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>
/// The frame flow both daily-reward screens run: the start, the recount of a reopened screen, the totals,
/// the countdown labels and the claim. Each screen keeps its own fields and hands them in; this keeps only
/// what the labels last showed, so a steady frame builds no strings.
/// </summary>
internal sealed class DailyRewardCountdown
{
    private int shownCoins = int.MinValue;
    private int shownScore = int.MinValue;
    private int shownStars = int.MinValue;
    private int shownHours = int.MinValue;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;
    private bool started;

    /// <summary>The developer key L claims at once, whatever the countdown says; only with <c>--dev</c>.</summary>
    public static bool DeveloperClaimPressed => DeveloperOptions.Enabled && Input.GetKeyDown(KeyCode.L);

    /// <summary>The screen's first start: load the state and take the time since the stored claim off the countdown.</summary>
    public void Start(ref float daySeconds, ref DateTime currentDate, ref TimeSpan difference)
    {
        DataCentre.Load();
        if (!DataCentre.FirstTimeReward)
        {
            daySeconds = DailyRewardRules.SinceLastClaim(daySeconds, out currentDate, out difference);
        }
        started = true;
    }

    /// <summary>The countdown only runs while shown, so a reopened screen counts again from the stored claim
    /// moment; otherwise the time it spent closed would be added to the wait.</summary>
    public void Reopen(ref float daySeconds, ref DateTime currentDate, ref TimeSpan difference)
    {
        if (started && !DataCentre.FirstTimeReward)
        {
            daySeconds = DailyRewardRules.SinceLastClaim(DailyRewardRules.Day, out currentDate, out difference);
        }
    }

    /// <summary>The running totals; a screen without a star total passes null for it.</summary>
    public void ShowTotals(Text? coins, Text? score, Text? stars)
    {
        Show(coins, DataCentre.Coins, ref shownCoins);
        Show(score, DataCentre.Score, ref shownScore);
        Show(stars, DataCentre.TotalStars, ref shownStars);
    }

    /// <summary>
    /// One frame of the countdown into the screen's fields and labels: "00" before the first claim, else the
    /// hours within the day, minutes and seconds left. Returns whether the reward is available.
    /// </summary>
    public bool Tick(ref float daySeconds, ref int hours, ref int min, ref int sec, Text? hoursText, Text? minutesText, Text? secondsText)
    {
        if (DataCentre.FirstTimeReward)
        {
            ShowZeros(hoursText, ref shownHours);
            ShowZeros(minutesText, ref shownMinutes);
            ShowZeros(secondsText, ref shownSeconds);
            return true;
        }
        daySeconds = DailyRewardRules.Step(daySeconds, Time.deltaTime, out hours, out min, out sec, out var available);
        Show(hoursText, hours, ref shownHours);
        Show(minutesText, min, ref shownMinutes);
        Show(secondsText, sec, ref shownSeconds);
        return available;
    }

    /// <summary>Claims the reward, shows the amount after <paramref name="prefix"/> in the pop-up and starts a full day again.</summary>
    public static void Claim(string prefix, Text? rewardText, GameObject? rewardPopup, ref float daySeconds, ref DateTime currentDate, ref TimeSpan difference)
    {
        var amount = DailyRewardRules.Claim();
        if (rewardText is not null)
        {
            rewardText.text = prefix + amount.ToString(CultureInfo.InvariantCulture);
        }
        SetActive(rewardPopup, true);
        daySeconds = DailyRewardRules.SinceLastClaim(DailyRewardRules.Day, out currentDate, out difference, logElapsed: false);
    }

    public static void SetActive(GameObject? o, bool active)
    {
        if (o is not null && o != null && o.activeSelf != active)
        {
            o.SetActive(active);
        }
    }

    private static void Show(Text? label, int value, ref int shown)
    {
        if (label is not null && (value != shown || label.text.Length == 0))
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
            shown = value;
        }
    }

    private static void ShowZeros(Text? label, ref int shown)
    {
        if (label is not null)
        {
            label.text = "00";
            shown = int.MinValue;
        }
    }
}
