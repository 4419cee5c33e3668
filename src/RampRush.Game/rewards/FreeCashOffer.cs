using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>
/// One free-coin offer: its button asks for a rewarded video, the reward manager counts each completed view
/// in the game state, and as soon as the count reaches the threshold the offer pays its coins, shows its
/// popup and starts counting again from 0.
/// </summary>
public abstract class FreeCashOffer : MonoBehaviour
{
    /// <summary>1 from a payout until 1 s later.</summary>
    public int ad;

    public Text? AdsText;
    public GameObject? FreeCashPopup;
    public Text? FreeCashText;

    private int shownCount = -1;

    /// <summary>The reward manager's request value for this offer (RewardType 1–4).</summary>
    protected abstract int Request { get; }

    /// <summary>Completed views needed for one payout.</summary>
    public abstract int Threshold { get; }

    /// <summary>Coins one payout adds.</summary>
    public abstract int Payout { get; }

    /// <summary>The offer's stored view count.</summary>
    protected abstract int Count { get; set; }

    /// <summary>Sets this offer's one-shot flag in the reward manager.</summary>
    protected abstract void RaiseOfferFlag(RewardManager rewards);

    /// <summary>A payout's debounce is a delayed call, which stops with the object; a panel closed within
    /// that second would otherwise never pay again in this scene.</summary>
    protected override void OnEnable() => ad = 0;

    protected override void Update()
    {
        if (Count >= Threshold)
        {
            BeforePayoutTest();
            if (ad == 0)
            {
                ad = 1;
                // The coins and the spent views go to disk together, so a crash cannot pay twice or not at all.
                DataCentre.Coins += Payout;
                Count = 0;
                DataCentre.Save();
                if (FreeCashText is not null)
                {
                    FreeCashText.text = Payout.ToString(CultureInfo.InvariantCulture);
                }
                FreeCashPopup?.SetActive(true);
                Invoke("ResetAD", 1f);
            }
        }
        if (AdsText is not null && Count != shownCount)
        {
            shownCount = Count;
            AdsText.text = shownCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Runs in every frame the count is at or above its threshold, before the debounce is tested.</summary>
    protected virtual void BeforePayoutTest()
    {
    }

    public void ResetAD() => ad = 0;

    /// <summary>The offer's button: request the view, then ask for a rewarded video.</summary>
    protected void WatchAd()
    {
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        if (RewardManager.Instance is not { } rewards)
        {
            Engine.Device.Debug.LogError("no reward manager: the free-coin video is not offered");
            return;
        }
        RaiseOfferFlag(rewards);
        rewards.RewardType = Request;
        AdManager.Instance?.ShowSequence(4);
    }
}
