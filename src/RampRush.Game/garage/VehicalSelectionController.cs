using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.content;
using RampRush.Game.rewards;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.garage;

/// <summary>
/// The garage: shows one of the ten cars at a time, browses them with wrap-around, buys a locked car after a
/// confirmation, upgrades the four statistics of the car on show for coins or a rewarded advert, and in the
/// play flow confirms the car and loads the level scene of <see cref="DataCentre.EnvID"/>. Its per-frame
/// step replaces the menu panel's, so the back key does nothing here; the back button leaves.
/// </summary>
public class VehicalSelectionController : IMenuController
{
    /// <summary>Cars are 0–9; stepping wraps at these literal bounds.</summary>
    public const int LastCar = 9;

    /// <summary>Coins one upgrade step costs.</summary>
    public const int UpgradePrice = 500;

    /// <summary>A statistic can be raised while its level is at most this (three steps from 1).</summary>
    public const int LastUpgradableLevel = 3;

    /// <summary>Fill a bar gains per frame while it is at or below its value.</summary>
    public const float BarStepPerFrame = 0.02f;

    public GameObject? BuyPopUp_BuyVehicle;

    /// <summary>The buy confirmation's message; set to the car's name and price each time it opens.</summary>
    public Text? BuyPopUpMessage;
    public GameObject?[] BuyVehicleButtons = new GameObject?[10];
    public GameObject?[] allVehicals = new GameObject?[10];
    public GameObject?[] Properties = new GameObject?[10];
    public GameObject?[] upgrade_Buttons = new GameObject?[10];
    public Image?[] speedFillBar = new Image?[10];
    public Image?[] brackeFillBar = new Image?[10];
    public Image?[] accelFillBar = new Image?[10];
    public Image?[] nitroFillBar = new Image?[10];
    public Image?[] handFillBar = new Image?[10];
    public Text? VehicalNames;
    public GameObject? PlayButton;
    public GameObject? Lock;
    public Text? price_Lockedvehical_txt;
    public GameObject? NotEnoughCoinsPopUp;
    public Text? TotalCoinsText;
    public Text? TotalScoreText;
    public Text? TotalStarText;
    public GameObject? freeCoinsController;
    public GameObject? backButtonEnabled;
    public GameObject? backButtonDisbaled;
    public GameObject? Tutorial_SpeedUpgrade;
    public GameObject? Tutorial_HandUpgrade;
    public GameObject? Congratulation_Panel;

    private int shownCoins = int.MinValue;
    private int shownScore = int.MinValue;
    private int shownStars = int.MinValue;

    /// <summary>The car on show, always a valid index (a stored value outside 0–9 shows car 0).</summary>
    private static int Shown
    {
        get
        {
            if (DataCentre.CurrentVehicleinSelection is < 0 or > LastCar)
            {
                DataCentre.CurrentVehicleinSelection = 0;
            }
            return DataCentre.CurrentVehicleinSelection;
        }
    }

    protected override void OnEnable()
    {
        DataCentre.Load();
        DataCentre.CurrentVehicleinSelection = DataCentre.SelectedVehicle;
        var c = Shown;
        if (DataCentre.TutorialState == 3)
        {
            SetActive(Tutorial_SpeedUpgrade, true);
        }
        HideAll(BuyVehicleButtons);
        HideModelsAndProperties();
        ShowCar(c);
        OnEnable_Value_Fillbar();
        SettingPriceAndBuyButtons();
        DataCentre.Save();
        SetActive(PlayButton, !DataCentre.garage_btn && DataCentre.VehicleUnlocked[c]);
        SetActive(backButtonEnabled, !DataCentre.backButtonDisable);
        SetActive(backButtonDisbaled, DataCentre.backButtonDisable);
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.ShowBanner();
            ads.HideBanner02();
            ads.HideAdmobBannerRectangle();
        }
    }

    /// <summary>Runs after the first activation of the panel in a scene, so the state is loaded.</summary>
    protected override void Start()
    {
        if (DataCentre.Upgrade_Level_Increment)
        {
            upgrade_ACCEL_SETTER_START();
            upgrade_SPPED_SETTER_START();
            upgrade_NITRO_SETTER_START();
            upgrade_HAND_SETTER_START();
            DataCentre.Upgrade_Level_Increment = false;
            DataCentre.Save();
        }
    }

    protected override void OnDisable()
    {
        OnEnable_Value_Fillbar();
        HideModelsAndProperties();
        if (VehicalNames is not null)
        {
            VehicalNames.text = string.Empty;
        }
    }

    /// <summary>Replaces the menu panel's step: the garage is left through its back button only, which the
    /// back key presses as a click does.</summary>
    protected override void Update()
    {
        ShowNumber(TotalCoinsText, DataCentre.Coins, ref shownCoins);
        ShowNumber(TotalScoreText, DataCentre.Score, ref shownScore);
        ShowNumber(TotalStarText, DataCentre.TotalStars, ref shownStars);
        AnimateBars();
    }

    public void NextVehicle()
    {
        Sound("Click");
        DataCentre.CurrentVehicleinSelection = Shown + 1 > LastCar ? 0 : Shown + 1;
        ChangeCar();
    }

    public void PreviousVehicle()
    {
        Sound("Click");
        DataCentre.CurrentVehicleinSelection = Shown - 1 < 0 ? LastCar : Shown - 1;
        ChangeCar();
    }

    /// <summary>The buy button of car <paramref name="i"/>: the confirmation, or the free-coin offers when coins are short.</summary>
    public void BuyVehical(int i)
    {
        if (i is < 0 or > LastCar)
        {
            Engine.Device.Debug.LogWarning("BuyVehical: no car " + i);
            return;
        }
        if (DataCentre.Coins < DataCentre.VehiclePrice[i])
        {
            SetActive(freeCoinsController, true);
            DataCentre.SelectedVehicle = Shown;
            DataCentre.Save();
        }
        else
        {
            Sound("Click");
            var model = At(allVehicals, i);
            SetText(BuyPopUpMessage, "Buy " + (model is null ? "this car" : model.name) + " for "
                + DataCentre.VehiclePrice[i].ToString("N0", CultureInfo.InvariantCulture) + " coins?");
            SetActive(BuyPopUp_BuyVehicle, true);
        }
        Sound("Click");
    }

    public void YesBuyVehicle()
    {
        Sound("Click");
        var c = Shown;
        var price = DataCentre.VehiclePrice[c];
        if (DataCentre.VehicleUnlocked[c] || DataCentre.Coins < price)
        {
            // Short of coins (or already owned): nothing changes and the popup stays open.
            return;
        }
        DataCentre.Coins -= price;
        DataCentre.VehicleUnlocked[c] = true;
        SetActive(BuyVehicleButtons[c], false);
        SetActive(PlayButton, !DataCentre.garage_btn);
        UnlockPurchaseAchievement(c);
        SetActive(upgrade_Buttons[c], true);
        SetActive(Lock, false);
        SetText(price_Lockedvehical_txt, string.Empty);
        // The coins and the car they bought go to disk in this one save.
        DataCentre.Save();
        SetActive(BuyPopUp_BuyVehicle, false);
    }

    public void NoBuyVehicle()
    {
        Sound("Click");
        SetActive(BuyPopUp_BuyVehicle, false);
    }

    public void OkayDontHaveEnoughCoins()
    {
        Sound("Click");
        SetActive(NotEnoughCoinsPopUp, false);
    }

    /// <summary>Leaves showroom mode; the back button's second binding switches the panel.</summary>
    public void Back_BtnFromGrage()
    {
        DataCentre.garage_btn = false;
        Sound("Click");
    }

    /// <summary>Back along the menu stack; a panel opened outside the stack (no previous panel) simply closes,
    /// so the player is never left on it.</summary>
    public override void SwitchPreviousMenu()
    {
        if (MenuManager.Instance?.SwitchPreviousMenu(this) != true)
        {
            gameObject.SetActive(false);
        }
    }

    public void PlayButtonFunction()
    {
        Sound("Click");
        DataCentre.SelectedVehicle = Shown;
        DataCentre.Save();
        var scene = GameContent.Selected?.Scene;
        if (scene is null)
        {
            return;
        }
        if (MenuManager.Instance is { } menus)
        {
            menus.LoadScene(scene);
        }
        else
        {
            Engine.Device.Debug.LogError("no menu manager: cannot load " + scene);
        }
    }

    /// <summary>Asks for a rewarded video worth 500 coins; the reward manager pays when the view completes.</summary>
    public void Gift_Coins()
    {
        if (RewardManager.Instance is not { } rewards)
        {
            Engine.Device.Debug.LogError("no reward manager: the gift video is not offered");
            return;
        }
        rewards.RewardType_Gift = 1;
        AdManager.Instance?.ShowSequence(4);
    }

    public void Speed_Upgrade(GameObject? button) => CoinUpgrade(Stat.Speed);

    public void Accel_Upgrade(GameObject? button) => CoinUpgrade(Stat.Accel);

    public void Nitro_Upgrade(GameObject? button) => CoinUpgrade(Stat.Nitro);

    public void Handling_Upgrade(GameObject? button) => CoinUpgrade(Stat.Hand);

    // Bound without an argument by the scene's buttons.
    public void Speed_Upgrade() => Speed_Upgrade(null);

    public void Accel_Upgrade() => Accel_Upgrade(null);

    public void Nitro_Upgrade() => Nitro_Upgrade(null);

    public void Handling_Upgrade() => Handling_Upgrade(null);

    public void Speed_AD() => AdvertUpgrade(1);

    public void Accel_AD() => AdvertUpgrade(2);

    public void Hand_AD() => AdvertUpgrade(3);

    public void Nitro_AD() => AdvertUpgrade(4);

    public void Tutorial_UpgradeHanding()
    {
        if (DataCentre.TutorialState != 3)
        {
            return;
        }
        SetActive(Tutorial_HandUpgrade, true);
        DataCentre.TutorialState = 4;
        DataCentre.Save();
    }

    public void SettingPriceAndBuyButtons()
    {
        var c = Shown;
        if (DataCentre.VehicleUnlocked[c])
        {
            SetActive(BuyVehicleButtons[c], false);
            SetActive(PlayButton, !DataCentre.garage_btn);
            SetText(price_Lockedvehical_txt, string.Empty);
            SetActive(upgrade_Buttons[c], true);
            SetActive(Lock, false);
        }
        else
        {
            SetActive(BuyVehicleButtons[c], true);
            SetActive(Lock, true);
            SetText(price_Lockedvehical_txt, DataCentre.VehiclePrice[c].ToString(CultureInfo.InvariantCulture));
            SetActive(PlayButton, false);
            SetActive(upgrade_Buttons[c], false);
        }
    }

    public void upgrade_SPPED_SETTER_START() => ComputeSteps(DataCentre.Car_SPEED, DataCentre.SPEED_IMPOV_DECIMAL);

    public void upgrade_ACCEL_SETTER_START() => ComputeSteps(DataCentre.Car_ACCEL, DataCentre.ACCEL_IMPOV_DECIMAL);

    public void upgrade_NITRO_SETTER_START() => ComputeSteps(DataCentre.Car_NITRO, DataCentre.NITRO_IMPOV_DECIMAL);

    public void upgrade_HAND_SETTER_START() => ComputeSteps(DataCentre.Car_HAND, DataCentre.HAND_IMPOV_DECIMAL);

    /// <summary>Empties the four driven bars of the car on show, so they climb again from 0.</summary>
    public void OnEnable_Value_Fillbar()
    {
        var c = Shown;
        SetFill(speedFillBar, c, 0f);
        SetFill(nitroFillBar, c, 0f);
        SetFill(accelFillBar, c, 0f);
        SetFill(handFillBar, c, 0f);
    }

    private enum Stat
    {
        Speed,
        Accel,
        Nitro,
        Hand,
    }

    private static float[] Values(Stat s) => s switch
    {
        Stat.Speed => DataCentre.Car_SPEED,
        Stat.Accel => DataCentre.Car_ACCEL,
        Stat.Nitro => DataCentre.Car_NITRO,
        _ => DataCentre.Car_HAND,
    };

    private static int[] Levels(Stat s) => s switch
    {
        Stat.Speed => DataCentre.Car_SPEED_LEVEL,
        Stat.Accel => DataCentre.Car_ACCEL_LEVEL,
        Stat.Nitro => DataCentre.Car_NITRO_LEVEL,
        _ => DataCentre.Car_HAND_LEVEL,
    };

    private static float[] Steps(Stat s) => s switch
    {
        Stat.Speed => DataCentre.SPEED_IMPOV_DECIMAL,
        Stat.Accel => DataCentre.ACCEL_IMPOV_DECIMAL,
        Stat.Nitro => DataCentre.NITRO_IMPOV_DECIMAL,
        _ => DataCentre.HAND_IMPOV_DECIMAL,
    };

    /// <summary>The stored counter that grows by 10 with each coin-paid step; nitro and handling have none.</summary>
    private static int[]? Counters(Stat s) => s switch
    {
        Stat.Speed => DataCentre.Car_SPEED_ORIGNAL,
        Stat.Accel => DataCentre.Car_ACCEL_ORIGNAL,
        _ => null,
    };

    private static void ComputeSteps(float[] values, float[] steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = (1f - values[i]) / 3f;
            DataCentre.Save();
        }
    }

    private void CoinUpgrade(Stat stat)
    {
        Sound("Click");
        var c = Shown;
        var levels = Levels(stat);
        if (levels[c] > LastUpgradableLevel)
        {
            // At the top level a press buys nothing, so it charges nothing and congratulates no one.
            return;
        }
        if (DataCentre.Coins < UpgradePrice)
        {
            SetActive(freeCoinsController, true);
            DataCentre.SelectedVehicle = c;
            DataCentre.Save();
            return;
        }
        Values(stat)[c] += Steps(stat)[c];
        levels[c] += 1;
        if (Counters(stat) is { } counters)
        {
            counters[c] += 10;
        }
        DataCentre.Coins -= UpgradePrice;
        if (stat == Stat.Speed && DataCentre.TutorialState == 3)
        {
            SetActive(Tutorial_SpeedUpgrade, false);
        }
        else if (stat == Stat.Hand && DataCentre.TutorialState == 4)
        {
            SetActive(Tutorial_HandUpgrade, false);
            DataCentre.TutorialState = 5;
        }
        SetActive(Congratulation_Panel, true);
        // The coins and the step they bought go to disk in this one save.
        DataCentre.Save();
    }

    /// <summary>Asks for a rewarded video that adds one step; <paramref name="code"/> is 1 speed, 2 acceleration, 3 handling, 4 nitro.</summary>
    private static void AdvertUpgrade(int code)
    {
        Sound("Click");
        if (RewardManager.Instance is not { } rewards)
        {
            Engine.Device.Debug.LogError("no reward manager: the upgrade video is not offered");
            return;
        }
        switch (DataCentre.CurrentVehicleinSelection)
        {
            case 0: rewards.RewardTypeVehicle_01 = code; break;
            case 1: rewards.RewardTypeVehicle_02 = code; break;
            case 2: rewards.RewardTypeVehicle_03 = code; break;
            case 3: rewards.RewardTypeVehicle_04 = code; break;
            case 4: rewards.RewardTypeVehicle_05 = code; break;
            case 5: rewards.RewardTypeVehicle_06 = code; break;
            case 6: rewards.RewardTypeVehicle_07 = code; break;
            case 7: rewards.RewardTypeVehicle_08 = code; break;
            case 8: rewards.RewardTypeVehicle_09 = code; break;
            case 9: rewards.RewardTypeVehicle_10 = code; break;
            default: return;
        }
        AdManager.Instance?.ShowSequence(4);
    }

    private void ChangeCar()
    {
        var c = Shown;
        HideAll(BuyVehicleButtons);
        HideModelsAndProperties();
        ShowCar(c);
        Sound("Click2");
        SettingPriceAndBuyButtons();
        OnEnable_Value_Fillbar();
    }

    private void ShowCar(int c)
    {
        var model = At(allVehicals, c);
        SetActive(model, true);
        SetActive(At(Properties, c), true);
        SetText(VehicalNames, model is null ? string.Empty : model.name);
    }

    private void HideModelsAndProperties()
    {
        HideAll(allVehicals);
        HideAll(Properties);
    }

    /// <summary>Speed, nitro, acceleration, handling: each bar climbs until it first passes its value.</summary>
    private void AnimateBars()
    {
        var c = Shown;
        Climb(At(speedFillBar, c), DataCentre.Car_SPEED[c]);
        Climb(At(nitroFillBar, c), DataCentre.Car_NITRO[c]);
        Climb(At(accelFillBar, c), DataCentre.Car_ACCEL[c]);
        Climb(At(handFillBar, c), DataCentre.Car_HAND[c]);
    }

    private static void Climb(Image? bar, float value)
    {
        if (bar is not null && bar.fillAmount <= value)
        {
            bar.fillAmount += BarStepPerFrame;
        }
    }

    private static void UnlockPurchaseAchievement(int car)
    {
        var games = GPGManager.Instance;
        if (games is null)
        {
            return;
        }
        switch (car)
        {
            case 1: games.UnlockAchievment11(); break;
            case 2: games.UnlockAchievment12(); break;
            case 4: games.UnlockAchievment13(); break;
            case 6: games.UnlockAchievment14(); break;
            case 8: games.UnlockAchievment15(); break;
            case 9: games.UnlockAchievment16(); break;
        }
    }

    private static T? At<T>(T?[] items, int i) where T : class
        => i >= 0 && i < items.Length && items[i] is { } item && item != null ? item : null;

    private static void SetFill(Image?[] bars, int i, float fill)
    {
        if (At(bars, i) is { } bar)
        {
            bar.fillAmount = fill;
        }
    }

    private static void HideAll(GameObject?[] objects)
    {
        foreach (var o in objects)
        {
            SetActive(o, false);
        }
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o is not null && o != null)
        {
            o.SetActive(active);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>Writes the number only when it changed, so a steady frame builds no strings.</summary>
    private static void ShowNumber(Text? label, int value, ref int shown)
    {
        if (label is not null && (value != shown || label.text.Length == 0))
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
            shown = value;
        }
    }

    private static void Sound(string name) => GameObject.Find("AudioManager")?.SendMessage("play", name);
}
