using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Game.outcome;
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>
/// Remembers what a screen asked a rewarded advert for and grants it when the ad manager reports a
/// completed view. A screen writes its request here, then asks the ad manager for ad sequence 4.
/// </summary>
/// <remarks>
/// Only the request written last is kept: writing a request (a non-zero <see cref="RewardType"/>,
/// <see cref="RewardType_Gift"/> or car slot) clears every other one, and a grant clears the request it
/// paid, so a later view never pays an old request again. Every grant saves the game state at once. The
/// debounce flags still guard against a network that reports one view twice.
/// </remarks>
public class RewardManager : MonoBehaviour
{
    /// <summary>Re-arm delays of the grants, seconds of game time.</summary>
    public const float FreeCashResetDelay = 1f;
    public const float SpeedResetDelay = 0.1f;
    public const float StatResetDelay = 0.2f;
    public const float GiftResetDelay = 0.1f;

    /// <summary>Coins one gift view pays.</summary>
    public const int GiftCoins = 500;

    private static RewardManager? instance;

    private int rewardType;
    private int rewardTypeGift;
    private readonly int[] vehicleSlots = new int[10];

    public int abRewardTypeVehicle = 1;
    public int abRewardTypeGiftCoins = 1;
    public int is3000;
    public int is5000;
    public int is10000;
    public int is20000;
    public int abFreeCash1;
    public int abFreeCash2;
    public int abFreeCash3;
    public int abFreeCash4;
    public int abFreeTime;

    /// <summary>1–4 free-coin offers, 5 revive after a crash, 6 extra time.</summary>
    public int RewardType
    {
        get => rewardType;
        set
        {
            ClearRequestsFor(value);
            rewardType = value;
        }
    }

    /// <summary>1 = a 500-coin gift is requested.</summary>
    public int RewardType_Gift
    {
        get => rewardTypeGift;
        set
        {
            ClearRequestsFor(value);
            rewardTypeGift = value;
        }
    }

    /// <summary>Upgrade request of car slot 1–10 (car index 0–9): 0 none, 1 speed, 2 acceleration, 3 handling, 4 nitro.</summary>
    public int RewardTypeVehicle_01 { get => vehicleSlots[0]; set => SetSlot(0, value); }
    public int RewardTypeVehicle_02 { get => vehicleSlots[1]; set => SetSlot(1, value); }
    public int RewardTypeVehicle_03 { get => vehicleSlots[2]; set => SetSlot(2, value); }
    public int RewardTypeVehicle_04 { get => vehicleSlots[3]; set => SetSlot(3, value); }
    public int RewardTypeVehicle_05 { get => vehicleSlots[4]; set => SetSlot(4, value); }
    public int RewardTypeVehicle_06 { get => vehicleSlots[5]; set => SetSlot(5, value); }
    public int RewardTypeVehicle_07 { get => vehicleSlots[6]; set => SetSlot(6, value); }
    public int RewardTypeVehicle_08 { get => vehicleSlots[7]; set => SetSlot(7, value); }
    public int RewardTypeVehicle_09 { get => vehicleSlots[8]; set => SetSlot(8, value); }
    public int RewardTypeVehicle_10 { get => vehicleSlots[9]; set => SetSlot(9, value); }

    /// <summary>The reward manager held; found in the loaded scenes when none is held yet.</summary>
    public static RewardManager? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = FindObjectOfType<RewardManager>();
                if (instance != null)
                {
                    DontDestroyOnLoad(instance.gameObject);
                }
            }
            return instance == null ? null : instance;
        }
    }

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            Destroy(gameObject);
        }
    }

    /// <summary>Called by the ad manager when a rewarded view completes.</summary>
    public void ManageAllRewards()
    {
        ManageFreeCoinsReward();
        ManageVehicle01();
        ManageVehicle02();
        ManageVehicle03();
        ManageVehicle04();
        ManageVehicle05();
        ManageVehicle06();
        ManageVehicle07();
        ManageVehicle08();
        ManageVehicle09();
        ManageVehicle10();
        ManageGiftCoins();
    }

    public void ManageFreeCoinsReward()
    {
        switch (rewardType)
        {
            case 1 when abFreeCash1 == 0 && is3000 == 1:
                abFreeCash1 = 1;
                rewardType = 0;
                DataCentre.AdsIncrement2000++;
                DataCentre.Save();
                Debug.Log("DataCenter AdsIncrement2000= " + DataCentre.AdsIncrement2000);
                Invoke(nameof(ResetABFreeCash1), FreeCashResetDelay);
                Invoke(nameof(ResetIS2000), FreeCashResetDelay);
                break;
            case 2 when abFreeCash2 == 0 && is5000 == 1:
                abFreeCash2 = 1;
                rewardType = 0;
                DataCentre.AdsIncrement5000++;
                DataCentre.Save();
                Invoke(nameof(ResetABFreeCash2), FreeCashResetDelay);
                Invoke(nameof(ResetIS5000), FreeCashResetDelay);
                break;
            case 3 when abFreeCash3 == 0 && is10000 == 1:
                abFreeCash3 = 1;
                rewardType = 0;
                DataCentre.AdsIncrement15000++;
                DataCentre.Save();
                Invoke(nameof(ResetABFreeCash3), FreeCashResetDelay);
                Invoke(nameof(ResetIS15000), FreeCashResetDelay);
                break;
            case 4 when abFreeCash4 == 0 && is20000 == 1:
                abFreeCash4 = 1;
                rewardType = 0;
                DataCentre.AdsIncrement50000++;
                DataCentre.Save();
                Invoke(nameof(ResetABFreeCash4), FreeCashResetDelay);
                Invoke(nameof(ResetIS50000), FreeCashResetDelay);
                break;
            case 5 when abFreeTime == 0:
                rewardType = 0;
                if (LivePanel() is not { } crashed)
                {
                    break;
                }
                abFreeTime = 1;
                // Back to the HUD, which sets the level running again once it is on screen.
                crashed.SwitchPreviousMenu();
                Invoke(nameof(ResetABFreeTime), FreeCashResetDelay);
                break;
            case 6 when abFreeTime == 0:
                rewardType = 0;
                if (LivePanel() is not { } timeUp)
                {
                    break;
                }
                abFreeTime = 1;
                timeUp.AfterReward_Timeup();
                Invoke(nameof(ResetABFreeTime), FreeCashResetDelay);
                break;
        }
    }

    public void ManageVehicle01() => ManageVehicle(0);
    public void ManageVehicle02() => ManageVehicle(1);
    public void ManageVehicle03() => ManageVehicle(2);
    public void ManageVehicle04() => ManageVehicle(3);
    public void ManageVehicle05() => ManageVehicle(4);
    public void ManageVehicle06() => ManageVehicle(5);
    public void ManageVehicle07() => ManageVehicle(6);
    public void ManageVehicle08() => ManageVehicle(7);
    public void ManageVehicle09() => ManageVehicle(8);
    public void ManageVehicle10() => ManageVehicle(9);

    public void ManageGiftCoins()
    {
        if (rewardTypeGift != 1 || abRewardTypeGiftCoins != 1)
        {
            return;
        }
        abRewardTypeGiftCoins = 2;
        rewardTypeGift = 0;
        DataCentre.Coins += GiftCoins;
        DataCentre.Save();
        Invoke(nameof(ResetRewardTypeGiftCoins), GiftResetDelay);
    }

    public void ResetABFreeCash1() => abFreeCash1 = 0;
    public void ResetABFreeCash2() => abFreeCash2 = 0;
    public void ResetABFreeCash3() => abFreeCash3 = 0;
    public void ResetABFreeCash4() => abFreeCash4 = 0;
    public void ResetIS2000() => is3000 = 0;
    public void ResetIS5000() => is5000 = 0;
    public void ResetIS15000() => is10000 = 0;
    public void ResetIS50000() => is20000 = 0;
    public void ResetABFreeTime() => abFreeTime = 0;
    public void ResetRewardTypeVehicle() => abRewardTypeVehicle = 1;
    public void ResetRewardTypeGiftCoins() => abRewardTypeGiftCoins = 1;

    /// <summary>Upgrades slot <paramref name="slot"/>'s own car (car index = slot) by the requested statistic.</summary>
    private void ManageVehicle(int slot)
    {
        var stat = vehicleSlots[slot];
        if (stat is < 1 or > 4 || abRewardTypeVehicle != 1)
        {
            return;
        }
        abRewardTypeVehicle = 2;
        vehicleSlots[slot] = 0;
        var car = slot;
        var (value, level, step) = stat switch
        {
            1 => (DataCentre.Car_SPEED, DataCentre.Car_SPEED_LEVEL, DataCentre.SPEED_IMPOV_DECIMAL),
            2 => (DataCentre.Car_ACCEL, DataCentre.Car_ACCEL_LEVEL, DataCentre.ACCEL_IMPOV_DECIMAL),
            3 => (DataCentre.Car_HAND, DataCentre.Car_HAND_LEVEL, DataCentre.HAND_IMPOV_DECIMAL),
            _ => (DataCentre.Car_NITRO, DataCentre.Car_NITRO_LEVEL, DataCentre.NITRO_IMPOV_DECIMAL),
        };
        if (level[car] <= 3)
        {
            value[car] += step[car];
            level[car] += 1;
            DataCentre.Save();
        }
        Invoke(nameof(ResetRewardTypeVehicle), stat == 1 ? SpeedResetDelay : StatResetDelay);
    }

    private void SetSlot(int slot, int value)
    {
        ClearRequestsFor(value);
        vehicleSlots[slot] = value;
    }

    /// <summary>A new request replaces whatever was asked before; writing 0 only withdraws its own field.</summary>
    private void ClearRequestsFor(int value)
    {
        if (value == 0)
        {
            return;
        }
        rewardType = 0;
        rewardTypeGift = 0;
        Array.Clear(vehicleSlots);
    }

    /// <summary>The revive panel of the level on screen; a request from a level that is gone is dropped.</summary>
    private static RevivePanelScript? LivePanel()
    {
        var panel = RevivePanelScript.instance;
        if (panel == null || !panel.gameObject.activeInHierarchy)
        {
            Debug.Log("a revive or extra-time view completed with no revive panel on screen; nothing granted");
            return null;
        }
        return panel;
    }
}
