/*
 * Configures FreeCashOffer for offer 2, with the count read from and written straight to
 * DataCentre, so every instance shares it.
 */
using RampRush.Game.state;

namespace RampRush.Game.rewards;

/// <summary>Free-coin offer 2: 10000 coins after 10 completed views.</summary>
public sealed class FreeCash2 : FreeCashOffer
{
    public override int Threshold => 10;

    public override int Payout => 10000;

    protected override int Request => 2;

    protected override int Count
    {
        get => DataCentre.AdsIncrement5000;
        set => DataCentre.AdsIncrement5000 = value;
    }

    public void WatchAdFor5000() => WatchAd();

    /// <summary>
    /// Sets the flag named 5000, although Payout here is 10000.
    /// </summary>
    protected override void RaiseOfferFlag(RewardManager rewards) => rewards.is5000 = 1;
}
