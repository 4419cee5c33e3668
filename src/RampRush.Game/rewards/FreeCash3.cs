/*
 * Plugs offer 3's numbers, counter and flag into FreeCashOffer, and its public watch method only
 * forwards to the inherited WatchAd.
 */
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>Free-coin offer 3: 15000 coins after 15 completed views.</summary>
public sealed class FreeCash3 : FreeCashOffer
{
    public override int Threshold => 15;

    public override int Payout => 15000;

    protected override int Request => 3;

    protected override int Count
    {
        get => DataCentre.AdsIncrement15000;
        set => DataCentre.AdsIncrement15000 = value;
    }

    public void WatchAdFor15000() => WatchAd();

    /// <summary>
    /// This offer's flag is is10000, while Payout returns 15000.
    /// </summary>
    protected override void RaiseOfferFlag(RewardManager rewards) => rewards.is10000 = 1;
}
