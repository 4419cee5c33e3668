/*
 * Adapts the shared FreeCashOffer to offer 1 through overrides, keeping its view count in
 * DataCentre rather than in a field here.
 */
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>Free-coin offer 1: 5000 coins after 5 completed views.</summary>
public sealed class FreeCash1 : FreeCashOffer
{
    public override int Threshold => 5;

    public override int Payout => 5000;

    protected override int Request => 1;

    protected override int Count
    {
        // The 2000 in this name is not the amount; Payout returns 5000.
        get => DataCentre.AdsIncrement2000;
        set => DataCentre.AdsIncrement2000 = value;
    }

    public void WatchAdFor2000() => WatchAd();

    protected override void RaiseOfferFlag(RewardManager rewards) => rewards.is3000 = 1;

    protected override void BeforePayoutTest() => Engine.Device.Debug.Log("jnjnjnjnnj");
}
