/*
 * Adds a made-up fourth network to the ad manager's provider table and checks its turns, its
 * failover and the entries the table refuses. Garage prepares a menu scene with 40 coins,
 * registers the provider and replaces sequence 4, which the Gift_Coins button asks for an advert.
 * A click then reaches HouseAdsProvider.Show, and its return value decides whether the failover
 * network is tried. The theory at the end builds tables directly and needs no game.
 */
using RampRush.Engine.Device;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.ads;

/// <summary>The ad manager's table of networks: a network added as one entry and one provider class takes its
/// turns in the sequences like the shipped ones.</summary>
public class AdProviderTableTests
{
    /// <summary>
    /// Networks are equal when their names are: BadEntries makes a second "HOUSEADS" value and
    /// expects it to be refused as a duplicate.
    /// </summary>
    private static readonly AdNetwork HouseAds = new("HOUSEADS");

    /// <summary>A fourth network: a house advert that pays the rewarded offer at once when it has one to show.</summary>
    private sealed class HouseAdsProvider : IAdProvider
    {
        public bool Fills { get; init; }

        public int Shows { get; private set; }

        /// <summary>
        /// True means the advert was shown and ends the turn; false sends the sequence on to its
        /// failover. The reward goes through the manager, which pays the offer that is waiting.
        /// </summary>
        public bool Show(AdManager ads)
        {
            Shows++;
            if (Fills)
            {
                ads.RewardedAdReward();
            }
            return Fills;
        }
    }

    /// <summary>The garage with the gift offer's sequence (4) set to <paramref name="rotation"/>.</summary>
    private static MenuScene Garage(HouseAdsProvider house, AdNetwork failOver, params AdNetwork[] rotation)
    {
        var menu = MenuScene.Start(() => DataCentre.Coins = 40);
        var ads = AdManager.Instance!;
        ads.providers.With(HouseAds, house);
        // skipFirst is off so that the first click already takes a turn.
        ads.adSequences[4] = new AdSequence { adSequence = rotation, failOver = failOver, skipFirst = false };
        menu.Open(menu.Garage);
        menu.Host.RunSeconds(1f);   // the mobile network's rewarded video loads
        return menu;
    }

    [Fact]
    public void A_fourth_network_with_an_advert_takes_the_turn_logs_its_name_and_its_reward_pays()
    {
        var house = new HouseAdsProvider { Fills = true };
        using var menu = Garage(house, AdNetwork.ADMOBREWARDEDVIDEO, HouseAds, AdNetwork.ADMOBREWARDEDVIDEO);
        // Opened after the set-up, so it holds only what the click logs.
        using var log = new LogCapture();

        menu.Click("Gift_Coins");

        Assert.Equal(1, house.Shows);
        // The 40 coins set at the start plus the gift of 500.
        Assert.Equal(540, DataCentre.Coins);
        Assert.Contains("HOUSEADS", log.Texts());
        Assert.Null(GameWorld.Find("AdClose"));
        // The turn used slot 0, so the sequence now stands at slot 1.
        Assert.Equal(1, AdManager.Instance!.adSequences[4].Count);
    }

    [Fact]
    public void A_fourth_network_with_nothing_to_show_fails_over_to_the_mobile_rewarded_video_which_pays_when_watched()
    {
        var house = new HouseAdsProvider { Fills = false };
        using var menu = Garage(house, AdNetwork.ADMOBREWARDEDVIDEO, HouseAds);

        menu.Click("Gift_Coins");
        Assert.Equal(1, house.Shows);
        Assert.NotNull(GameWorld.Find("AdClose"));
        // Outlasts the rewarded video, so closing it afterwards keeps the reward: 40 + 500 = 540.
        menu.Host.RunSeconds(6f);
        menu.ClickNamed("AdClose");
        menu.Host.RunFrames(2);

        Assert.Equal(540, DataCentre.Coins);
    }

    [Fact]
    public void A_network_with_no_provider_counts_as_handled_and_its_failover_is_not_tried()
    {
        var house = new HouseAdsProvider { Fills = true };
        // The house network is registered as the failover and would pay if asked, so zero shows
        // and an unchanged 40 coins prove it was not tried.
        using var menu = Garage(house, HouseAds, AdNetwork.FACEBOOKREWARDEDVIDEO);

        menu.Click("Gift_Coins");

        Assert.Equal(0, house.Shows);
        Assert.Equal(40, DataCentre.Coins);
    }

    public static TheoryData<string, Action> BadEntries() => new()
    {
        { "EMPTY stands for no advert", () => AdProviderTable.Standard().With(AdNetwork.EMPTY, new HouseAdsProvider()) },
        { "the default value names no network", () => AdProviderTable.Standard().With(default, new HouseAdsProvider()) },
        { "a shipped network already has its provider", () => AdProviderTable.Standard().With(AdNetwork.UNITYADS, new HouseAdsProvider()) },
        { "a network added twice", () => new AdProviderTable().With(HouseAds, new HouseAdsProvider()).With(new AdNetwork("HOUSEADS"), new HouseAdsProvider()) },
        { "a network without a provider", () => new AdProviderTable().With(HouseAds, null!) },
        { "an empty name", () => _ = new AdNetwork(string.Empty) },
        { "a name that is not a scene-data name", () => _ = new AdNetwork("house ads\n") },
    };

    /// <summary>
    /// Accepts ArgumentException and its subclasses. If nothing is thrown the check fails too, with
    /// the entry's description as its message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_table_entry_that_would_be_ambiguous_or_unnamed_is_refused(string name, Action add)
        => Assert.True(Record.Exception(add) is ArgumentException, name);
}
