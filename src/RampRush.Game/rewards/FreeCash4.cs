/*
 * Gives FreeCashOffer the values and the static DataCentre counter of offer 4, declaring no state
 * of its own.
 */
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>Free-coin offer 4: 20000 coins after 20 completed views.</summary>
public sealed class FreeCash4 : FreeCashOffer
{
    public override int Threshold => 20;

    public override int Payout => 20000;

    protected override int Request => 4;

    protected override int Count
    {
        // The counter's name says 50000, but Threshold is 20 views and Payout 20000.
        get => DataCentre.AdsIncrement50000;
        set => DataCentre.AdsIncrement50000 = value;
    }

    public void WatchAdFor50000() => WatchAd();

    protected override void RaiseOfferFlag(RewardManager rewards) => rewards.is20000 = 1;
}
