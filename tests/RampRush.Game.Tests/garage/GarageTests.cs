/*
 * Drives the garage of the real menu scene the way a player does and checks what is shown, what is
 * stored and which scene loads. Each test starts a MenuScene from a saved state it may shape
 * first, opens the garage or walks there through the menus, and presses buttons by the method they
 * are bound to. Progress lives in the static DataCentre, so tests that care about saving call
 * OnDisk, which clears the fields and reads the folder back. Disposing the scene resets that
 * shared state for the next test.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Game.garage;
using RampRush.Game.outcome;
using RampRush.Game.rewards;
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>Browsing, buying and playing in the garage of the real menu scene.</summary>
public class GarageTests
{
    /// <summary>
    /// Covers both directions across the seam of the ten cars: back from 0 to 9, then forward from
    /// 9 to 0. Car 0 is owned in a fresh state and car 9 is not, so the lock, price, Play and
    /// upgrade buttons have to switch both ways.
    /// </summary>
    [Fact]
    public void Browsing_wraps_from_the_last_car_to_the_first_and_shows_lock_and_price_of_a_car_not_owned()
    {
        using var menu = MenuScene.Start();
        var garage = menu.Garage;
        menu.Open(garage);
        Assert.Equal(garage.allVehicals[0]!.name, garage.VehicalNames!.text);

        menu.Click("PreviousVehicle");
        Assert.Equal(9, DataCentre.CurrentVehicleinSelection);
        Assert.Equal(garage.allVehicals[9]!.name, garage.VehicalNames.text);
        // Exactly one car may stand in the garage, so the car left behind has to be hidden.
        Assert.Single(garage.allVehicals, car => MenuScene.Shown(car));
        Assert.True(MenuScene.Shown(garage.allVehicals[9]));
        Assert.True(MenuScene.Shown(garage.Lock));
        Assert.Equal("50000", garage.price_Lockedvehical_txt!.text);
        Assert.True(menu.CanClick("BuyVehical"));
        Assert.False(MenuScene.Shown(garage.PlayButton));
        Assert.False(MenuScene.Shown(garage.upgrade_Buttons[9]));

        menu.Click("NextVehicle");
        Assert.Equal(0, DataCentre.CurrentVehicleinSelection);
        Assert.False(MenuScene.Shown(garage.Lock));
        Assert.Equal(string.Empty, garage.price_Lockedvehical_txt.text);
        Assert.True(MenuScene.Shown(garage.PlayButton));
        Assert.True(MenuScene.Shown(garage.upgrade_Buttons[0]));
    }

    /// <summary>
    /// Car 1 costs 5000 coins, so the two cases sit on either side of the limit: the exact price is
    /// enough and 4999 is not.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(4999, false)]
    public void Buying_with_the_exact_price_takes_every_coin_and_one_coin_short_opens_the_free_coin_offers(int coins, bool bought)
    {
        // The coins are set in the state that is saved before the scene starts, so the menu loads
        // them like a real balance.
        using var menu = MenuScene.Start(() => DataCentre.Coins = coins);
        var garage = menu.Garage;
        menu.Open(garage);
        menu.Click("NextVehicle");

        // The argument picks the button bound to car 1, and the press fails if that button is not
        // live, interactable and uncovered.
        menu.Click("BuyVehical", "1");
        Assert.Equal(bought, MenuScene.Shown(garage.BuyPopUp_BuyVehicle));
        Assert.Equal(!bought, MenuScene.Shown(garage.freeCoinsController));
        if (bought)
        {
            Assert.Contains(garage.BuyPopUp_BuyVehicle!.GetComponentsInChildren<Engine.UI.Text>(), t => t.text == "Buy Comet Coupé for 5,000 coins?");
            menu.Click("YesBuyVehicle");
            Assert.False(MenuScene.Shown(garage.BuyPopUp_BuyVehicle));
            Assert.False(MenuScene.Shown(garage.Lock));
            Assert.True(MenuScene.Shown(garage.PlayButton));
            Assert.True(MenuScene.Shown(garage.upgrade_Buttons[1]));
        }

        // From here on the values come from the data folder, so a purchase that only changed
        // memory would fail.
        menu.OnDisk();
        Assert.Equal(bought ? 0 : 4999, DataCentre.Coins);
        Assert.Equal(bought, DataCentre.VehicleUnlocked[1]);
        // Buying alone leaves car 0 selected; Play is what confirms a new car. A short attempt
        // does store the car on show, which is why the garage can reopen on a car that is not
        // owned.
        Assert.Equal(bought ? 0 : 1, DataCentre.SelectedVehicle);
    }

    [Fact]
    public void Confirming_a_purchase_with_too_few_coins_changes_nothing_and_keeps_the_popup_open()
    {
        using var menu = MenuScene.Start(() => DataCentre.Coins = 5000);
        var garage = menu.Garage;
        menu.Open(garage);
        menu.Click("NextVehicle");
        menu.Click("BuyVehical", "1");
        DataCentre.Coins = 100;    // spent elsewhere while the popup was open

        // The balance is checked again on confirming. Relying on the check made when the popup
        // opened would take 5000 from 100 coins.
        menu.Click("YesBuyVehicle");

        Assert.Equal(100, DataCentre.Coins);
        Assert.False(DataCentre.VehicleUnlocked[1]);
        Assert.True(MenuScene.Shown(garage.BuyPopUp_BuyVehicle));
    }

    [Fact]
    public void In_showroom_mode_there_is_no_Play_even_for_an_owned_car_or_after_a_purchase()
    {
        using var menu = MenuScene.Start(() => DataCentre.Coins = 5000);
        // Set before the garage opens, because the very next check expects Play to be hidden on
        // car 0, which is owned.
        DataCentre.garage_btn = true;
        var garage = menu.Garage;
        menu.Open(garage);
        Assert.False(MenuScene.Shown(garage.PlayButton));

        menu.Click("NextVehicle");
        menu.Click("BuyVehical", "1");
        menu.Click("YesBuyVehicle");
        // Shows that the purchase went through, so the missing Play button cannot be put down to a
        // locked car.
        Assert.True(DataCentre.VehicleUnlocked[1]);
        Assert.False(MenuScene.Shown(garage.PlayButton));

        // Leaving by this button ends showroom mode. If the flag stayed set, a later visit on the
        // way to a level would have no Play button.
        menu.Click("Back_BtnFromGrage");
        Assert.False(DataCentre.garage_btn);
    }

    [Fact]
    public void The_garage_reopens_on_a_car_not_owned_after_a_short_buy_attempt_without_offering_Play()
    {
        using var menu = MenuScene.Start();
        var garage = menu.Garage;
        menu.Open(garage);
        menu.Click("NextVehicle");
        menu.Click("NextVehicle");
        // Car 2 stays locked after this press, but the attempt makes it the car that the garage
        // returns to.
        menu.Click("BuyVehical", "2");
        // Closes the panel directly instead of through a back button, so no button handler runs in
        // between.
        garage.gameObject.SetActive(false);
        menu.Host.RunFrame();

        menu.Open(garage);

        Assert.Equal(2, DataCentre.CurrentVehicleinSelection);
        Assert.True(MenuScene.Shown(garage.Lock));
        Assert.False(MenuScene.Shown(garage.PlayButton));
    }

    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(3, "FreeRoam")]
    public void Play_confirms_the_car_on_show_and_loads_the_scene_of_the_environment(int envId, string scene)
    {
        using var menu = MenuScene.Start(() => DataCentre.VehicleUnlocked[1] = true);
        // The environment decides which scene Play loads, so it is set before the press.
        DataCentre.EnvID = envId;
        menu.Open(menu.Garage);
        menu.Click("NextVehicle");

        menu.Click("PlayButtonFunction");
        // Three simulated seconds, 180 frames at the host's rate, leave time for the scene change
        // to finish.
        menu.Host.RunSeconds(3f);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        menu.OnDisk();
        // Read after reloading from disk, so Play must have saved the choice and not just changed
        // it in memory.
        Assert.Equal(1, DataCentre.SelectedVehicle);
    }

    [Fact]
    public void The_play_road_reaches_the_garage_after_the_level_grid_and_its_back_button_returns_there()
    {
        // Walks the whole menu path, so the previous panel is known when the back button is
        // pressed. The two seconds after each step let the next panel come up before its button is
        // needed.
        using var menu = MenuScene.Start();
        menu.Click("StartBtn_Click");
        menu.Host.RunSeconds(2f);
        menu.Click("Environment01");
        menu.Host.RunSeconds(2f);
        menu.Click("LoadLevel", "0");
        menu.Host.RunSeconds(2f);
        var garage = menu.Garage;
        Assert.True(MenuScene.Shown(garage.gameObject));
        Assert.True(MenuScene.Shown(garage.PlayButton));

        menu.Click("SwitchPreviousMenu");
        menu.Host.RunSeconds(2f);

        Assert.False(garage.gameObject.activeSelf);
        // The search without inactive objects finds the level grid only if it is showing again.
        Assert.True(EngineObject.FindObjectOfType<LevelSelectionController>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_back_key_and_the_back_button_close_the_garage_also_when_it_was_opened_outside_the_menu_stack()
    {
        using var menu = MenuScene.Start();
        var garage = menu.Garage;
        // Opened outside the menu stack there is no previous panel: the button still lets the player out.
        menu.Open(garage);
        menu.Click("SwitchPreviousMenu");
        Assert.False(garage.gameObject.activeSelf);

        menu.Open(garage);
        DataCentre.garage_btn = true;
        // The key goes through the input queue and not through a button, so frames have to run
        // before the garage can react.
        menu.Host.World.Input.QueuePress(Engine.Input.KeyCode.Escape);
        menu.Host.RunFrames(3);
        Assert.False(garage.gameObject.activeSelf);
        Assert.False(DataCentre.garage_btn);   // the button's own handler ran too
    }

    [Fact]
    public void The_gift_button_asks_the_reward_manager_for_500_coins_and_an_advert_upgrade_for_the_car_on_show()
    {
        // Car 2 is owned from the start, since a locked car's upgrade button is hidden.
        using var menu = MenuScene.Start(() => DataCentre.VehicleUnlocked[2] = true);
        menu.Open(menu.Garage);
        var rewards = RewardManager.Instance!;

        menu.Click("Gift_Coins");
        Assert.Equal(1, rewards.RewardType_Gift);

        menu.Click("NextVehicle");
        menu.Click("NextVehicle");
        menu.Click("Hand_AD");
        // Cars are indexed from 0 but these fields count from 1, so car 2 belongs to the field
        // ending in 03. The first car's field must stay 0, which shows that the request followed
        // the car on show.
        Assert.Equal(3, rewards.RewardTypeVehicle_03);
        Assert.Equal(0, rewards.RewardTypeVehicle_01);
    }
}
