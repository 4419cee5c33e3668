using RampRush.Engine.Core;

namespace RampRush.Game.rewards;

/// <summary>
/// Remembers what a screen asked a rewarded advert for and grants it when a completed view is reported.
/// A screen writes its request here, then asks the ad manager for sequence 4.
/// </summary>
/// <remarks>Placeholder surface; the grants are being built.</remarks>
public class RewardManager : MonoBehaviour
{
    private static RewardManager? instance;

    /// <summary>1–4 free-coin offers, 5 revive after a crash, 6 extra time.</summary>
    public int RewardType;

    /// <summary>1 = a 500-coin gift is requested.</summary>
    public int RewardType_Gift;

    /// <summary>Upgrade request of car slot 1–10 (car index 0–9): 0 none, 1 speed, 2 acceleration, 3 handling, 4 nitro.</summary>
    public int RewardTypeVehicle_01;
    public int RewardTypeVehicle_02;
    public int RewardTypeVehicle_03;
    public int RewardTypeVehicle_04;
    public int RewardTypeVehicle_05;
    public int RewardTypeVehicle_06;
    public int RewardTypeVehicle_07;
    public int RewardTypeVehicle_08;
    public int RewardTypeVehicle_09;
    public int RewardTypeVehicle_10;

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

    public static RewardManager? Instance => instance == null ? null : instance;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Called by the ad manager when a rewarded view completes.</summary>
    public void ManageAllRewards()
    {
    }
}
