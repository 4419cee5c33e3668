/*
 * Buys upgrade steps in the garage menu and checks coins, levels, bars and the tutorial through
 * the static DataCentre. Each test seeds the save in the callback given to MenuScene.Start, opens
 * the garage, then presses buttons by handler name with menu.Click. One test also calls the
 * garage's own method directly, to get past a greyed-out button. Where a result has to be saved,
 * menu.OnDisk() comes between the action and the last asserts.
 */
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>Coin upgrades, their guards, the bars and the tutorial in the real garage.</summary>
public class UpgradeTests
{
    [Fact]
    public void Three_speed_steps_bring_car_0_to_the_top_and_a_fourth_press_changes_and_charges_nothing()
    {
        // Three steps at 500 coins take 1500 and leave 500, enough for a fourth. The refusal
        // further down can therefore come only from the top level, not from a lack of coins.
        using var menu = MenuScene.Start(() => DataCentre.Coins = 2000);
        var garage = menu.Garage;
        menu.Open(garage);

        // Car 0 starts at 0.4, so a step is (1 - 0.4) / 3 = 0.2 and the third lands on 1.
        float[] values = [0.6f, 0.8f, 1.0f];
        for (var step = 0; step < 3; step++)
        {
            menu.Click("Speed_Upgrade");
            Assert.Equal(values[step], DataCentre.Car_SPEED[0], 5);
            // Levels count from 1: the first step gives 2 and the third gives 4, the top.
            Assert.Equal(step + 2, DataCentre.Car_SPEED_LEVEL[0]);
            // This counter moves by 10 a step (110, 120, 130), separately from the fraction in
            // Car_SPEED.
            Assert.Equal(110 + (step * 10), DataCentre.Car_SPEED_ORIGNAL[0]);
            Assert.True(MenuScene.Shown(garage.Congratulation_Panel));
            menu.Click("Tutorial_UpgradeHanding");   // the congratulation's OK
        }
        Assert.Equal(500, DataCentre.Coins);
        Assert.False(menu.CanClick("Speed_Upgrade"), "the speed button is greyed out at the top level");
        Assert.False(menu.CanClick("Speed_AD"));
        // Acceleration is still at its first level and 500 coins remain, so the grey-out must
        // belong to the one upgrade and not to the whole car.
        Assert.True(menu.CanClick("Accel_Upgrade"));

        // A press that gets past the guard (a script, a stale frame) buys nothing at the top level.
        garage.Speed_Upgrade();
        Assert.Equal(500, DataCentre.Coins);
        Assert.Equal(4, DataCentre.Car_SPEED_LEVEL[0]);
        Assert.Equal(1.0f, DataCentre.Car_SPEED[0], 5);
        Assert.False(MenuScene.Shown(garage.Congratulation_Panel));

        menu.OnDisk();
        Assert.Equal(500, DataCentre.Coins);
        Assert.Equal(4, DataCentre.Car_SPEED_LEVEL[0]);
        Assert.Equal(130, DataCentre.Car_SPEED_ORIGNAL[0]);
        Assert.False(DataCentre.Upgrade_Level_Increment);
        // Each step is a third of the way from the default to 1, fixed once and stored.
        Assert.Equal(0.2f, DataCentre.SPEED_IMPOV_DECIMAL[0], 5);
        // Car 9 is not upgraded here, so Car_HAND[9] still holds its default and can go into the
        // formula. Car 0's speed has already moved to 1, which is why the line above needs the
        // literal 0.2.
        Assert.Equal((1f - DataCentre.Car_HAND[9]) / 3f, DataCentre.HAND_IMPOV_DECIMAL[9], 5);
    }

    [Theory]
    [InlineData("Nitro_Upgrade", 500)]
    [InlineData("Handling_Upgrade", 500)]
    [InlineData("Accel_Upgrade", 499)]
    public void With_exactly_500_a_step_leaves_0_coins_and_with_499_the_free_coin_offers_open(string handler, int coins)
    {
        using var menu = MenuScene.Start(() => DataCentre.Coins = coins);
        var garage = menu.Garage;
        menu.Open(garage);
        // The ints are copied into a new array, so they keep the values from before the press for
        // the comparison below.
        int[] counters = [DataCentre.Car_SPEED_ORIGNAL[0], DataCentre.Car_ACCEL_ORIGNAL[0]];

        menu.Click(handler);

        // The price is 500 and having exactly that much is enough, so 500 and 499 sit on either
        // side of the limit.
        var paid = coins >= 500;
        Assert.Equal(paid ? 0 : 499, DataCentre.Coins);
        Assert.Equal(!paid, MenuScene.Shown(garage.freeCoinsController));
        Assert.Equal(paid, MenuScene.Shown(garage.Congratulation_Panel));
        // The speed and acceleration counters must stay put in all three cases: nitro and handling
        // steps do not touch them, and the acceleration step is refused.
        Assert.Equal(counters, new[] { DataCentre.Car_SPEED_ORIGNAL[0], DataCentre.Car_ACCEL_ORIGNAL[0] });
        menu.OnDisk();
        var levels = handler switch
        {
            "Nitro_Upgrade" => DataCentre.Car_NITRO_LEVEL,
            "Handling_Upgrade" => DataCentre.Car_HAND_LEVEL,
            _ => DataCentre.Car_ACCEL_LEVEL,
        };
        // Level 1 is the untouched state, so a refused step must still read 1 after the save.
        Assert.Equal(paid ? 2 : 1, levels[0]);
        Assert.Equal(paid ? 0 : 499, DataCentre.Coins);
    }

    [Fact]
    public void Bars_climb_002_a_frame_from_empty_and_restart_from_empty_for_the_next_car()
    {
        using var menu = MenuScene.Start(() => DataCentre.VehicleUnlocked[1] = true);
        var garage = menu.Garage;
        menu.Open(garage);
        var speed = garage.speedFillBar[0]!;
        Assert.Equal(0.02f, speed.fillAmount, 4);   // the opening frame's climb

        // One opening frame and nine more make ten climbs of 0.02, which is 0.2.
        menu.Host.RunFrames(9);
        Assert.Equal(0.2f, speed.fillAmount, 4);
        // Sixty more climbs would add 1.2 if nothing stopped the bar, so by now it must be at
        // rest.
        menu.Host.RunFrames(60);
        // It stops in the first frame it passes the value (0.4 for car 0).
        Assert.InRange(speed.fillAmount, 0.4f, 0.42f);

        menu.Click("NextVehicle");
        Assert.Equal(0.02f, garage.speedFillBar[1]!.fillAmount, 4);
    }

    [Fact]
    public void The_tutorial_points_at_speed_then_handling_and_ends_with_the_handling_upgrade()
    {
        using var menu = MenuScene.Start(() =>
        {
            // Exactly two steps' worth: speed and handling at 500 each bring the balance to the 0
            // checked at the end.
            DataCentre.Coins = 1000;
            DataCentre.TutorialState = 3;
        });
        var garage = menu.Garage;
        menu.Open(garage);
        Assert.True(MenuScene.Shown(garage.Tutorial_SpeedUpgrade));

        menu.Click("Speed_Upgrade");
        Assert.False(MenuScene.Shown(garage.Tutorial_SpeedUpgrade));
        // The pointer moves on with the congratulation's OK, not with the purchase: only after
        // this press are the handling hint and state 4 expected.
        menu.Click("Tutorial_UpgradeHanding");
        Assert.False(MenuScene.Shown(garage.Congratulation_Panel));
        Assert.True(MenuScene.Shown(garage.Tutorial_HandUpgrade));
        Assert.Equal(4, DataCentre.TutorialState);

        menu.Click("Handling_Upgrade");
        Assert.False(MenuScene.Shown(garage.Tutorial_HandUpgrade));
        menu.OnDisk();
        Assert.Equal(5, DataCentre.TutorialState);
        Assert.Equal(0, DataCentre.Coins);
    }

    [Fact]
    public void A_guard_reads_the_car_on_show()
    {
        using var menu = MenuScene.Start(() =>
        {
            DataCentre.VehicleUnlocked[1] = true;
            // Only car 1 is at the top nitro level, so the button has to change from enabled to
            // disabled when the car on show changes.
            DataCentre.Car_NITRO_LEVEL[1] = 4;
        });
        menu.Open(menu.Garage);
        Assert.True(menu.CanClick("Nitro_Upgrade"));

        menu.Click("NextVehicle");

        Assert.False(menu.CanClick("Nitro_Upgrade"));
        Assert.True(menu.CanClick("Handling_Upgrade"));
    }
}
