using RampRush.Game.ads;
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>The garage's rewarded videos end to end: the offline advert network, the ad manager and the reward manager.</summary>
public class RewardedViewTests
{
    /// <summary>Presses the button, lets the video run <paramref name="watchSeconds"/> of its 5 s, then closes the advert.</summary>
    private static void Watch(MenuScene menu, string handler, float watchSeconds)
    {
        // Sequence 4 as the scene configures it: a rewarded video, with the other network behind it.
        var ads = AdManager.Instance!;
        if (ads.adSequences.Length < 5)
        {
            ads.adSequences = Enumerable.Range(0, 5).Select(_ => new AdSequence()).ToArray();
            ads.adSequences[4] = new AdSequence { adSequence = [AdNetwork.UNITYADSREWARDEDVIDEO], failOver = AdNetwork.ADMOBREWARDEDVIDEO, skipFirst = false };
        }
        menu.Host.RunSeconds(1f);   // the video loads
        menu.Click(handler);
        menu.Host.RunSeconds(watchSeconds);
        menu.ClickNamed("AdClose");
        menu.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(6f, 500)]
    [InlineData(2f, 0)]
    public void Gift_coins_pay_500_only_for_a_video_watched_to_its_end(float seconds, int gift)
    {
        using var menu = MenuScene.Start(() => DataCentre.Coins = 40);
        menu.Open(menu.Garage);

        Watch(menu, "Gift_Coins", seconds);

        Assert.Equal(40 + gift, DataCentre.Coins);
        menu.OnDisk();
        Assert.Equal(40 + gift, DataCentre.Coins);
    }

    [Theory]
    [InlineData(6f, 2)]
    [InlineData(2f, 1)]
    public void An_advert_upgrade_adds_a_step_to_the_car_on_show_without_coins_or_the_extra_counter(float seconds, int level)
    {
        using var menu = MenuScene.Start(() => DataCentre.Coins = 40);
        var garage = menu.Garage;
        menu.Open(garage);

        Watch(menu, "Speed_AD", seconds);

        Assert.Equal(level, DataCentre.Car_SPEED_LEVEL[0]);
        Assert.Equal(level == 2 ? 0.6f : 0.4f, DataCentre.Car_SPEED[0], 5);
        Assert.Equal(100, DataCentre.Car_SPEED_ORIGNAL[0]);
        Assert.Equal(40, DataCentre.Coins);
        Assert.False(MenuScene.Shown(garage.Congratulation_Panel));
    }

    [Theory]
    [InlineData(6f, "1")]
    [InlineData(2f, "0")]
    public void A_free_coin_offer_counts_a_video_watched_to_its_end(float seconds, string count)
    {
        using var menu = MenuScene.Start();
        menu.Open(menu.FreeCoins);

        Watch(menu, "WatchAdFor5000", seconds);

        Assert.Equal(count, Engine.Core.EngineObject.FindObjectOfType<Game.rewards.FreeCash2>()!.AdsText!.text);
        menu.OnDisk();
        Assert.Equal(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), DataCentre.AdsIncrement5000);
    }
}
