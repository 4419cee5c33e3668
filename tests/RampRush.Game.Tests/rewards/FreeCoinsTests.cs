/*
 * Checks that each free-coin offer pays once when its stored view count reaches the threshold,
 * then starts again from 0. Tests write the DataCentre counts, open the panel and read coins, card
 * labels and popup. Payment happens while the panel is open, so a count completed behind a closed
 * panel has to wait for the next opening.
 */
using RampRush.Engine.Core;
using RampRush.Game.rewards;
using RampRush.Game.state;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.rewards;

/// <summary>The four free-coin offers of the menu scene's panel. The reward manager's counting of views is
/// stood in for by writing the stored counts.</summary>
public class FreeCoinsTests
{
    /// <summary>
    /// Returns a reference, so one theory can both set and read the count of whichever offer it is
    /// given. Any number other than 1 to 3 means the fourth.
    /// </summary>
    private static ref int Count(int offer)
    {
        switch (offer)
        {
            case 1: return ref DataCentre.AdsIncrement2000;
            case 2: return ref DataCentre.AdsIncrement5000;
            case 3: return ref DataCentre.AdsIncrement15000;
            default: return ref DataCentre.AdsIncrement50000;
        }
    }

    /// <summary>
    /// The payout is a column of its own because it does not follow the handler's name:
    /// WatchAdFor2000 pays 5000 after 5 views.
    /// </summary>
    [Theory]
    [InlineData(1, "WatchAdFor2000", 5, 5000)]
    [InlineData(2, "WatchAdFor5000", 10, 10000)]
    [InlineData(3, "WatchAdFor15000", 15, 15000)]
    [InlineData(4, "WatchAdFor50000", 20, 20000)]
    public void An_offer_pays_at_its_threshold_not_below_and_counts_again_from_0(int offer, string handler, int threshold, int payout)
    {
        using var menu = MenuScene.Start(() =>
        {
            DataCentre.Coins = 100;
            Count(offer) = threshold - 1;
        });
        menu.Open(menu.FreeCoins);
        // Relies on the cards being found in offer order, so offer 1 is at index 0.
        var card = EngineObject.FindObjectsOfType<FreeCashOffer>()[offer - 1];
        var popup = menu.FreeCoins.GetComponent<FreeCashScript>()!.FreeCashPopup!;

        menu.Click(handler);
        var rewards = RewardManager.Instance!;
        Assert.Equal(offer, rewards.RewardType);
        Assert.Equal(1, offer switch { 1 => rewards.is3000, 2 => rewards.is5000, 3 => rewards.is10000, _ => rewards.is20000 });
        // Asking for a video must not count as a view: the card stays one short and nothing is
        // paid.
        Assert.Equal((threshold - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card.AdsText!.text);
        Assert.Equal(100, DataCentre.Coins);
        Assert.False(popup.activeSelf);

        // The view that reaches the threshold completes while the panel is closed: it pays when the panel is back.
        menu.FreeCoins.SetActive(false);
        Count(offer) += 1;
        menu.Host.RunFrame();
        Assert.Equal(100, DataCentre.Coins);
        // Listening starts before the panel opens, so the paying frame is included.
        using (var log = new LogLines())
        {
            menu.Open(menu.FreeCoins);
            menu.Host.RunFrames(3);
            // The first offer notes each frame it stands at its threshold: here only the paying one.
            Assert.Equal(offer == 1 ? 1 : 0, log.Lines.Count(l => l == "jnjnjnjnnj"));
        }

        Assert.Equal(100 + payout, DataCentre.Coins);
        Assert.True(popup.activeSelf);
        Assert.Equal(payout.ToString(System.Globalization.CultureInfo.InvariantCulture), card.FreeCashText!.text);
        Assert.Equal("0", card.AdsText.text);
        menu.Click("CloseFreeCashPopup");
        Assert.False(popup.activeSelf);
        // Closing the popup must not pay a second time.
        Assert.Equal(100 + payout, DataCentre.Coins);

        menu.OnDisk();
        Assert.Equal(100 + payout, DataCentre.Coins);
        Assert.Equal(0, Count(offer));
        for (var other = 1; other <= 4; other++)
        {
            Assert.True(other == offer || Count(other) == 0, "views of one offer never advance another");
        }
    }

    [Fact]
    public void An_offer_closed_within_a_second_of_paying_still_pays_next_time()
    {
        // Seeded at the threshold, so the first opening pays without a click.
        using var menu = MenuScene.Start(() => DataCentre.AdsIncrement2000 = 5);
        menu.Open(menu.FreeCoins);
        Assert.Equal(5000, DataCentre.Coins);

        menu.FreeCoins.SetActive(false);
        menu.Host.RunSeconds(2f);
        // A second full set of views, so the balance must go from 5000 to 10000.
        DataCentre.AdsIncrement2000 = 5;
        menu.Open(menu.FreeCoins);

        Assert.Equal(10000, DataCentre.Coins);
    }

    [Fact]
    public void Too_few_coins_in_the_garage_opens_the_offers_over_it_and_their_close_button_returns_to_it()
    {
        // A fresh game has no coins, so the upgrade click cannot be paid for.
        using var menu = MenuScene.Start();
        menu.Open(menu.Garage);
        menu.Click("Speed_Upgrade");
        Assert.True(menu.FreeCoins.activeInHierarchy);

        menu.ClickNamed("FreeCoinsClose");

        Assert.False(menu.FreeCoins.activeSelf);
        Assert.True(menu.Garage.gameObject.activeInHierarchy);
    }
}
