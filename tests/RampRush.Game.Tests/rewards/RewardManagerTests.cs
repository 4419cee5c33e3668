/*
 * Plays the ad manager's part towards the reward manager. A test opens the main menu in a
 * GameWorld, sets a request field on RewardManager.Instance and calls ManageAllRewards as the
 * completed view would. It then reads the result from the static DataCentre, the save file or the
 * manager's own flags. Grants re-arm on game time, so tests that look at re-arming must run the
 * host between calls.
 */
using RampRush.Game.rewards;
using RampRush.Game.state;

namespace RampRush.Game.Tests.rewards;

/// <summary>Grants of completed rewarded views, reported straight to the reward manager as the ad manager does.</summary>
public class RewardManagerTests
{
    /// <summary>
    /// Reads the file from disk on each call, so a test that uses it proves the grant was written
    /// and not just held in memory.
    /// </summary>
    private static string Saved(GameWorld game) => File.ReadAllText(Path.Combine(game.Folder, "a.bin"));

    [Fact]
    public void A_gift_view_pays_once_is_saved_at_once_and_a_later_view_for_nothing_pays_nothing()
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;

        rewards.RewardType_Gift = 1;
        rewards.ManageAllRewards();
        Assert.Equal(500, DataCentre.Coins);
        Assert.Contains("Coins : 500 :", Saved(game), StringComparison.Ordinal);

        // Half a second of game time separates the two reports, so the second is a later view with
        // no new request and not an instant duplicate.
        game.Host.RunSeconds(0.5f);
        rewards.ManageAllRewards();
        Assert.Equal(500, DataCentre.Coins);
    }

    [Fact]
    public void A_car_request_upgrades_the_requested_slots_car_once_and_is_saved()
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;
        // The improvement step defaults to 0, which would leave the speed unchanged; with 0.1, car
        // 3 goes from 0.52 to 0.62.
        DataCentre.SPEED_IMPOV_DECIMAL[3] = 0.1f;
        var before = DataCentre.Car_SPEED[3];

        // Requested for car 3 (slot 4); car 5 is on show when the view completes.
        rewards.RewardTypeVehicle_04 = 1;
        DataCentre.CurrentVehicleinSelection = 5;
        rewards.ManageAllRewards();
        Assert.Equal(2, DataCentre.Car_SPEED_LEVEL[3]);
        Assert.Equal(before + 0.1f, DataCentre.Car_SPEED[3], 5);
        Assert.Equal(1, DataCentre.Car_SPEED_LEVEL[5]);
        Assert.Contains("Car_SPEED_LEVEL3 : 2 :", Saved(game), StringComparison.Ordinal);

        game.Host.RunSeconds(0.5f);
        rewards.ManageAllRewards();
        Assert.Equal(2, DataCentre.Car_SPEED_LEVEL[3]);
    }

    [Fact]
    public void A_new_request_replaces_the_older_one()
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;

        rewards.RewardTypeVehicle_01 = 4;
        rewards.RewardType_Gift = 1;
        rewards.ManageAllRewards();

        // Only the gift pays: the nitro level stays at its starting 1 and the older request reads
        // 0 afterwards.
        Assert.Equal(500, DataCentre.Coins);
        Assert.Equal(1, DataCentre.Car_NITRO_LEVEL[0]);
        Assert.Equal(0, rewards.RewardTypeVehicle_01);
    }

    [Fact]
    public void A_car_at_its_last_step_gets_nothing_and_the_car_grants_re_arm_all_the_same()
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;
        DataCentre.Car_HAND_LEVEL[2] = 4;

        rewards.RewardTypeVehicle_03 = 3;
        rewards.ManageAllRewards();
        Assert.Equal(4, DataCentre.Car_HAND_LEVEL[2]);
        Assert.Equal(2, rewards.abRewardTypeVehicle);
        // The flag reads 2 straight after the grant and returns to 1 within a quarter second, even
        // though the level stayed at 4.
        game.Host.RunSeconds(0.25f);
        Assert.Equal(1, rewards.abRewardTypeVehicle);
    }

    [Fact]
    public void A_duplicate_completion_report_of_a_free_coin_view_counts_once()
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;

        rewards.RewardType = 1;
        rewards.is3000 = 1;
        rewards.ManageAllRewards();
        // No frame runs between the two reports, so the count and the single log line show that
        // the guard works without waiting for a timer.
        rewards.ManageAllRewards();

        Assert.Equal(1, DataCentre.AdsIncrement2000);
        Assert.Equal(1, game.Count("DataCenter AdsIncrement2000= 1"));
        game.Host.RunSeconds(1.2f);
        Assert.Equal(0, rewards.is3000);
        Assert.Equal(0, rewards.abFreeCash1);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_revive_request_with_no_revive_panel_on_screen_is_dropped(int kind)
    {
        using var game = new GameWorld("MainMenu");
        var rewards = RewardManager.Instance!;
        // Time is stopped first, so a dropped revive that still resumed the game would show as a
        // changed time scale.
        Engine.Timing.Time.timeScale = 0f;

        rewards.RewardType = kind;
        rewards.ManageAllRewards();

        Assert.Equal(0, rewards.RewardType);
        Assert.Equal(0, rewards.abFreeTime);
        Assert.Equal(0f, Engine.Timing.Time.timeScale);
    }
}
