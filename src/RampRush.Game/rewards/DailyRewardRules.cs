using System.Globalization;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>
/// The algorithm both daily-reward screens share: the claim moment stored as the decimal text of a packed
/// local date-time (<see cref="DateTime.ToBinary"/>: UTC ticks in bits 0–61, bit 63 marking local time),
/// the 24 h countdown and the claim itself. Times come from the engine clock, so <c>--now</c> sets them.
/// </summary>
public static class DailyRewardRules
{
    /// <summary>Seconds between two claims.</summary>
    public const float Day = 86400f;

    public static string Pack(DateTime local)
        => DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored claim moment back as local time; false for text that is not one.</summary>
    public static bool TryUnpack(string? text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
        {
            return false;
        }
        try
        {
            local = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes the time since the stored claim off <paramref name="daySeconds"/>. A claim moment that cannot be
    /// read leaves the countdown as it is (a full day after a fresh start). A clock set back before the claim
    /// makes the elapsed time negative and the countdown longer than a day. Counting from the stored moment
    /// (a start, a reopened screen) logs the elapsed seconds; the recount right after a claim does not.
    /// </summary>
    public static float SinceLastClaim(float daySeconds, out DateTime now, out TimeSpan difference, bool logElapsed = true)
    {
        now = Time.LocalNow;
        difference = TimeSpan.Zero;
        if (!TryUnpack(DataCentre.LastDateAd1, out var last))
        {
            Debug.LogWarning("daily reward: the last claim moment \"" + DataCentre.LastDateAd1 + "\" cannot be read; counting a full day");
            return daySeconds;
        }
        difference = now - last;
        if (logElapsed)
        {
            Debug.Log("Total Sec" + difference.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        }
        return daySeconds - (float)difference.TotalSeconds;
    }

    /// <summary>
    /// One frame of the countdown: the new remaining seconds (0 once under 1 s) and whether the reward is
    /// available. The hours are all the whole hours left: after the clock was set back the wait is longer
    /// than a day, and the hours within the day alone would read 0 h 0 m 0 s while the reward is still locked.
    /// </summary>
    public static float Step(float daySeconds, float frameSeconds, out int hours, out int minutes, out int seconds, out bool available)
    {
        var d = daySeconds - frameSeconds;
        if (d < 1f)
        {
            d = 0f;
        }
        var span = TimeSpan.FromMilliseconds(Math.Round(d * 1000.0));
        hours = (int)Math.Min(span.TotalHours, int.MaxValue);
        minutes = span.Minutes;
        seconds = span.Seconds;
        available = span.TotalSeconds < 1.0;
        return d;
    }

    /// <summary>
    /// Records the claim moment and adds one of the eight amounts, drawn uniformly; the moment and the coins
    /// go to disk in one save, so a crash can neither lose the coins nor let the claim repeat. Returns the amount.
    /// </summary>
    public static int Claim()
    {
        DataCentre.LastDateAd1 = Pack(Time.LocalNow);
        var amounts = DataCentre.DailyRewardArray;
        var amount = amounts[GameRandom.Range(0, amounts.Length)];
        DataCentre.Coins += amount;
        DataCentre.FirstTimeReward = false;
        DataCentre.Save();
        Debug.Log("Daily Reward Cash" + amount.ToString(CultureInfo.InvariantCulture));
        return amount;
    }
}
