/*
 * Checks the daily reward from a claim through its countdown to the next one. Most tests start a
 * MenuScene with a chosen clock and seeded DataCentre, open the panel, click GetDailyReward and
 * read the labels. The link between runs is DataCentre.LastDateAd1, the claim moment as
 * DailyRewardRules packs it, so a restart on the same folder must carry on from it. The last test
 * builds a DailyRewardScript by hand in its own host, without the menu scene.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.rewards;
using RampRush.Game.state;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.rewards;

/// <summary>The daily reward panel of the menu scene across restarts with the clock moved, and the plain variant.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// The clock a menu starts with when no other is given; claim moments and restarts are set
    /// relative to it.
    /// </summary>
    private static readonly DateTime Noon = MenuScene.DefaultStart;

    /// <summary>
    /// Compares the raw label text, so format counts too: a fresh game shows "00" where a countdown
    /// that has run out shows "0".
    /// </summary>
    private static (string h, string m, string s) Timer(DailyRewardController d)
        => (d.RewardHoursText!.text, d.RewardMintsText!.text, d.RewardSecondText!.text);

    /// <summary>
    /// Ready means both enabled objects are on and both disabled ones off. The negation is weaker:
    /// it holds as soon as one of the four differs.
    /// </summary>
    private static bool Available(DailyRewardController d)
        => d.EnabledGetReward!.activeSelf && d.RewardEnabled!.activeSelf && !d.DisabledGetReward!.activeSelf && !d.RewardDisabled!.activeSelf;

    [Fact]
    public void A_fresh_game_has_the_reward_ready_and_a_claim_starts_a_full_day_saved_with_its_coins()
    {
        // Starting from 10 coins shows that the claim adds to the balance and does not replace it.
        using var menu = MenuScene.Start(() => DataCentre.Coins = 10);
        var daily = menu.Daily;
        menu.Open(daily);
        Assert.True(Available(daily));
        Assert.Equal(("00", "00", "00"), Timer(daily));

        menu.Click("GetDailyReward");

        var won = DataCentre.Coins - 10;
        Assert.Contains(won, new[] { 1000, 1200, 1500, 1400, 1300, 1600, 1700, 2000 });
        Assert.Equal("$" + won, daily.RewardText!.text);
        Assert.True(daily.RewardPopup!.activeSelf);
        // A fraction of the first second has already gone, and the rest is cut to whole seconds:
        // just under 86400 becomes 86399, which is 23:59:59.
        Assert.Equal(("23", "59", "59"), Timer(daily));
        Assert.False(Available(daily));
        Assert.False(menu.CanClick("GetDailyReward"));

        menu.OnDisk();
        Assert.Equal(10 + won, DataCentre.Coins);
        Assert.False(DataCentre.FirstTimeReward);
        Assert.StartsWith("-", DataCentre.LastDateAd1);
        Assert.True(DailyRewardRules.TryUnpack(DataCentre.LastDateAd1, out var claimed));
        Assert.InRange((claimed - Noon).TotalSeconds, 0, 1);
    }

    [Fact]
    public void The_claim_moment_is_stored_as_utc_ticks_marked_local_and_reads_back_as_the_same_local_time()
    {
        // The 250 milliseconds make the tick comparison below fail if the packing drops anything
        // under a second.
        var local = new DateTime(2026, 7, 1, 18, 30, 15, 250);
        var text = DailyRewardRules.Pack(local);

        var packed = long.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(packed < 0, "bit 63 marks a local time");
        // The top two bits hold the kind, as in DateTime.ToBinary: 63 set and 62 clear means
        // local. The mask in the next check strips both and leaves the UTC ticks.
        Assert.Equal(0L, (packed >> 62) & 1);
        Assert.Equal(TimeZoneInfo.ConvertTimeToUtc(local, TimeZoneInfo.Local).Ticks, packed & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.True(DailyRewardRules.TryUnpack(text, out var back));
        Assert.Equal(local.Ticks, back.Ticks);
        // Checked on its own because equal ticks say nothing about the kind.
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    /// <summary>
    /// The time left is 24 h minus the time since the claim. At 12 h and half a second that is
    /// 11:59:59.5, shown as 11:59:59; at -2 h it is 26 h less half a second, shown as 25:59:59.
    /// </summary>
    [Theory]
    // Each restart comes half a second after the hour, so the frames of either run cannot tip a label over.
    [InlineData(25.0, true, "0", "0", "0")]     // more than a day later: ready at the first frame
    [InlineData(24.0, true, "0", "0", "0")]
    [InlineData(12.0, false, "11", "59", "59")]
    [InlineData(-2.0, false, "25", "59", "59")] // clock set back before the claim: 26 h left, all of them shown
    [InlineData(-24.0, false, "47", "59", "59")]
    public void After_a_restart_the_countdown_goes_on_from_the_stored_claim_moment(double hoursLater, bool available, string h, string m, string s)
    {
        var folder = TestFolders.New("daily");
        try
        {
            // The first menu is disposed at the end of this block, before the second one opens the
            // same folder.
            using (var first = MenuScene.Start(folder: folder))
            {
                first.Open(first.Daily);
                first.Click("GetDailyReward");
            }
            using var later = MenuScene.Start(now: Noon.AddHours(hoursLater).AddSeconds(0.5), folder: folder, keepState: true);
            var daily = later.Daily;
            later.Open(daily);

            Assert.Equal(available, Available(daily));
            Assert.Equal((h, m, s), Timer(daily));
            if (hoursLater < 0)
            {
                // With the clock behind the claim, the remaining time may exceed a day and is not
                // cut down to one.
                Assert.True(daily.daySeconds1 > DailyRewardRules.Day);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_start_logs_the_seconds_since_the_claim_and_a_claim_logs_only_its_amount()
    {
        using var menu = MenuScene.Start(() =>
        {
            DataCentre.FirstTimeReward = false;
            // 25 hours are 90000 seconds; the range below leaves one second for the frames that
            // run before the line is written.
            DataCentre.LastDateAd1 = DailyRewardRules.Pack(Noon.AddHours(-25));
        });
        // Attached after the start and before the panel opens, so the elapsed time has to be
        // logged by the opening.
        using var log = new LogLines();
        menu.Open(menu.Daily);

        var elapsed = Assert.Single(log.Lines, l => l.StartsWith("Total Sec", StringComparison.Ordinal));
        Assert.InRange(double.Parse(elapsed["Total Sec".Length..], System.Globalization.CultureInfo.InvariantCulture), 90000.0, 90001.0);

        log.Clear();
        menu.Click("GetDailyReward");
        // Both prefixes are let through the filter, so a claim that logged the elapsed time again
        // would fail. Coins equals the reward here because the balance began at zero.
        Assert.Equal(["Daily Reward Cash" + DataCentre.Coins], log.Lines.Where(l => l.StartsWith("Daily Reward Cash", StringComparison.Ordinal) || l.StartsWith("Total Sec", StringComparison.Ordinal)));
    }

    [Fact]
    public void Time_spent_with_the_panel_closed_counts_towards_the_next_reward()
    {
        using var menu = MenuScene.Start();
        var daily = menu.Daily;
        menu.Open(daily);
        menu.Click("GetDailyReward");
        daily.gameObject.SetActive(false);

        // 86400 minus 600.5 leaves 85799.5 seconds, shown as 23:49:59; the half second keeps the
        // label away from a change of second.
        menu.Host.RunSeconds(600.5f);
        menu.Open(daily);

        Assert.Equal(("23", "49", "59"), Timer(daily));
    }

    [Fact]
    public void An_unreadable_claim_moment_counts_a_full_day()
    {
        using var menu = MenuScene.Start(() =>
        {
            DataCentre.FirstTimeReward = false;
            // Text that is no number cannot be unpacked. The wait then starts at a full day, so a
            // damaged save does not hand out a reward.
            DataCentre.LastDateAd1 = "yesterday";
        });
        menu.Open(menu.Daily);

        Assert.Equal(("23", "59", "59"), Timer(menu.Daily));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_L_key_claims_only_with_the_developer_option(bool dev, bool claims)
    {
        using var menu = MenuScene.Start(() =>
        {
            DataCentre.FirstTimeReward = false;
            // One hour after a claim the reward is still 23 hours away, so coins can only come
            // from the key.
            DataCentre.LastDateAd1 = DailyRewardRules.Pack(Noon.AddHours(-1));
        });
        DeveloperOptions.Enabled = dev;
        try
        {
            menu.Open(menu.Daily);
            menu.Host.World.Input.QueuePress(KeyCode.L);
            menu.Host.RunFrames(2);

            Assert.Equal(claims, DataCentre.Coins > 0);
            Assert.Equal(claims, menu.Daily.RewardPopup!.activeSelf);
        }
        finally
        {
            // The option is static and would stay on for later tests if an assertion failed before
            // it was reset.
            DeveloperOptions.Enabled = false;
        }
    }

    [Fact]
    public void The_plain_variant_shows_the_amount_as_a_bare_number_and_the_stars_too()
    {
        var folder = Directory.CreateTempSubdirectory("ramprush-daily-").FullName;
        // This test does without MenuScene, so it points the save path at its own folder and
        // resets the shared state itself.
        Engine.Device.Application.persistentDataPath = folder;
        DataCentre.ResetForNewRun();
        DailyRewardScript script = null!;
        using var host = GameTestHost.Create(new BuildList().Add("Reward", () =>
        {
            Text Label(string name) => UiFactory.CreateText(name, UiFactory.CreateCanvas("C").transform, string.Empty, 20);
            // The script exists only once the host has run this callback, which is why the
            // variable starts as null.
            script = new GameObject("Daily").AddComponent<DailyRewardScript>();
            (script.RewardHoursText, script.RewardMintsText, script.RewardSecondText) = (Label("H"), Label("M"), Label("S"));
            (script.TotalCoinsText, script.TotalScoreText, script.TotalStarText, script.RewardText) = (Label("C"), Label("Sc"), Label("St"), Label("R"));
            script.GetRewardText = new GameObject("Caption");
            script.RewardEnabled = new GameObject("On");
            script.RewardDisabled = new GameObject("Off");
            script.RewardPopup = new GameObject("Popup");
            script.RewardPopup.SetActive(false);
        }));
        DataCentre.TotalStars = 7;
        host.RunFrame();
        Assert.True(script.GetRewardText!.activeSelf);
        Assert.Equal("7", script.TotalStarText!.text);

        script.GetDailyReward();
        host.RunFrame();

        // No "$" here, unlike the menu's panel; the balance began at zero, so it equals the amount
        // won.
        Assert.Equal(DataCentre.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), script.RewardText!.text);
        Assert.False(script.GetRewardText.activeSelf);
        Assert.True(script.RewardDisabled!.activeSelf);
        Assert.Equal("23", script.RewardHoursText!.text);
        DataCentre.ResetForNewRun();
        Directory.Delete(folder, recursive: true);
    }
}
