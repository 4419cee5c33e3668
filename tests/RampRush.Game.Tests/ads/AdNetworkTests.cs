/*
 * Runs the whole game headless from the main menu and checks the ad manager against simulated
 * networks. A test asks AdManager for an advert, moves simulated time on with RunSeconds so that
 * loads, retries and reloads can happen, and presses the advert's own buttons with Click. Results
 * are read from the captured log, from live objects such as AdClose and Network, and from the
 * coins in DataCentre. GameWorld makes logged errors throw, so the failures expected here must be
 * ordinary log lines. The waits are tuned to the networks' load and reload times, so changing one
 * can change which advert is ready.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.rewards;
using RampRush.Game.state;
using RampRush.Plugins;

namespace RampRush.Game.Tests.ads;

/// <summary>The ad manager against the offline networks, through the whole game.</summary>
public class AdNetworkTests
{
    /// <summary>
    /// One request plus 20 repeats gives 21 failures. With a load delay of 0.05 s they need little
    /// more than a second, so the 4 s wait covers them all and the further 2 s would expose a 22nd.
    /// </summary>
    [Fact]
    public void The_mobile_ads_interstitial_is_re_requested_after_each_of_20_failed_loads_and_stopped_by_the_21st()
    {
        using var game = new GameWorld("MainMenu", new SimulationSettings { FillRate = 0, LoadDelay = 0.05f });
        var ads = AdManager.Instance!;

        // Nothing is loaded before the first request: this call returns false and starts the load
        // whose failures are counted below.
        Assert.False(ads.ShowAdmobInterstitial());
        Assert.True(game.Logged("Interstitial is not ready yet."));
        game.Host.RunSeconds(4f);
        const string failed = "HandleInterstitialFailedToLoad event received with message: No fill";
        Assert.Equal(21, game.Count(failed));
        game.Host.RunSeconds(2f);
        Assert.Equal(21, game.Count(failed));

        // Once the repeats are used up the call still returns false, but the reason it logs has
        // changed from "not ready yet" to "already showed".
        Assert.False(ads.ShowAdmobInterstitial());
        Assert.True(game.Logged("Interstitial already showed"));
    }

    [Fact]
    public void With_no_fill_the_log_says_which_rewarded_video_placement_and_banner_found_nothing()
    {
        using var game = new GameWorld("MainMenu", new SimulationSettings { FillRate = 0, LoadDelay = 0.05f });
        var ads = AdManager.Instance!;
        ads.ShowBanner02();
        ads.ShowUnityAds();
        // Long enough for the 0.05 s loads to fail, yet far short of the video network's own 5 s
        // retry.
        game.Host.RunSeconds(0.5f);

        Assert.True(game.Logged("Mobile Ads network: rewarded video not filled (No fill)"));
        Assert.True(game.Logged("Mobile Ads network: banner Banner02 not filled (No fill)"));
        Assert.True(game.Logged("Video Ads network: placement rewardedVideo not filled (No fill); trying again in 5 s"));
        Assert.Null(GameWorld.Find("Banner02"));
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays_once_and_is_saved()
    {
        using var game = new GameWorld("MainMenu");
        game.Host.RunSeconds(1f);
        var rewards = RewardManager.Instance!;
        var ads = AdManager.Instance!;

        // Marks a gift as the offer waiting to be paid. It has to be set before the video, and it
        // survives an early close, which is why the second viewing below can still pay.
        rewards.RewardType_Gift = 1;
        ads.ShowSequence(4);
        Assert.NotNull(GameWorld.Find("AdClose"));
        // Two seconds is well before the reward, which the second viewing reaches within 5.2 s, so
        // this close counts as early.
        game.Host.RunSeconds(2f);
        game.Click("AdClose");
        game.Host.RunFrame();
        Assert.Null(GameWorld.Find("AdClose"));
        Assert.Equal(0, DataCentre.Coins);

        // The closed video's successor loads; the request still stands, so the player can try again.
        game.Host.RunSeconds(1f);
        ads.ShowSequence(4);
        game.Host.RunSeconds(5.2f);
        // The coins are added when the video reaches its end, while the card is still up, and the
        // save file already holds them before the player closes it.
        Assert.Equal(RewardManager.GiftCoins, DataCentre.Coins);
        Assert.Equal("Reward earned - close the advert to collect it", GameWorld.Find("Countdown")!.GetComponent<Text>()!.text);
        Assert.Contains("Coins : 500 :", File.ReadAllText(Path.Combine(game.Folder, "a.bin")), StringComparison.Ordinal);

        // Closing after the reward must not pay a second time, so the balance is compared again a
        // second later.
        game.Click("AdClose");
        game.Host.RunSeconds(1f);
        Assert.Equal(RewardManager.GiftCoins, DataCentre.Coins);
    }

    [Fact]
    public void Banners_are_live_objects_only_while_shown_and_a_second_show_requests_nothing_new()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;

        ads.ShowBanner();
        var first = ads.adMob.bannerView;
        // Asked again before the first banner has loaded; the same view must be kept, since a new
        // one would mean a second request.
        ads.ShowBanner();
        Assert.Same(first, ads.adMob.bannerView);
        game.Host.RunSeconds(0.6f);
        Assert.NotNull(GameWorld.Find("Banner"));
        Assert.True(game.Logged("HandleAdLoaded event received."));

        game.Click("Banner");
        // Checks both the set of events and their order. The load event is filtered out because it
        // was logged before the press.
        Assert.Equal(new[] { "HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosing event received", "HandleAdClosed event received" },
            game.Lines.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal) && !l.StartsWith("HandleAdLoaded", StringComparison.Ordinal)));

        ads.HideBanner();
        Assert.Null(GameWorld.Find("Banner"));
        ads.ShowBanner();
        // Hiding ends a view's life, so showing again builds a new one that has to load before its
        // object appears.
        Assert.NotSame(first, ads.adMob.bannerView);
        game.Host.RunSeconds(0.6f);
        // The replaced view is gone, not left behind hidden.
        Assert.Single(EngineObject.FindObjectsOfType<Image>(includeInactive: true), i => i.gameObject.name == "Banner");
    }

    [Fact]
    public void A_video_ads_view_that_is_skipped_logs_its_line_and_pays_nothing()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        // The first call finds nothing ready and returns false, but it starts the video network,
        // whose placements are ready a second later.
        Assert.False(ads.ShowUnityAds());
        game.Host.RunSeconds(1f);
        RewardManager.Instance!.RewardType_Gift = 1;

        Assert.True(ads.ShowUnityRewardedVideo(AdManager.RewardedZone));
        game.Host.RunSeconds(1f);
        game.Click("AdClose");
        game.Host.RunFrame();

        // Logged compares whole lines, so this text has to match the game's message character for
        // character.
        Assert.True(game.Logged("Ad skipped. Son, I am dissapointed in you"));
        Assert.Equal(0, DataCentre.Coins);
    }

    [Fact]
    public void The_social_interstitial_reports_shown_only_when_its_card_is_up_and_a_ready_advert_is_not_replaced_by_the_timed_reload()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        game.Host.RunSeconds(3f);
        Assert.True(game.Logged("Interstitial ad loaded."));

        Assert.True(ads.ShowFbInterstitial());
        Assert.NotNull(GameWorld.Find("AdClose"));
        game.Click("AdClose");
        game.Host.RunFrame();
        Assert.True(game.Logged("Interstitial ad did close."));

        // A request before the timed reload starts a load of its own, which is ready well before the reload is due.
        Assert.False(ads.ShowFbInterstitial());
        game.Host.RunSeconds(1f);
        // One load from the start of the game and one from the request just made; the timed reload
        // has not run yet.
        Assert.Equal(2, game.Count("Interstitial ad loaded."));

        // The reload 5 s after the show finds that advert ready and keeps it, so a request just after it shows it.
        game.Host.RunSeconds(4.1f);
        // About 5.1 s have passed since the first show (a frame, 1 s and 4.1 s), so the reload
        // came due a moment ago. Had it thrown the ready advert away, its replacement would hardly
        // have had time to load.
        Assert.True(ads.ShowFbInterstitial());
        Assert.NotNull(GameWorld.Find("AdClose"));
    }

    [Fact]
    public void A_sequence_skips_its_first_request_then_fails_over_to_the_social_interstitial_and_later_shows_the_mobile_one()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        // skipFirst is left at its default, which is why the first ShowSequence call below logs
        // and shows nothing.
        ads.adSequences[0] = new AdSequence { adSequence = new[] { AdNetwork.ADMOBINTERSTITIAL, AdNetwork.UNITYADS }, failOver = AdNetwork.FACEBOOKINTERSTITIAL };
        game.Host.RunSeconds(3f);
        // Keeps the two lines logged per turn: the slot the sequence moves on to, then the network
        // asked. With two networks, slot 0 logs "1" and slot 1 wraps round to "0".
        string[] Requests() => game.Lines.Where(l => l is "0" or "1" or "2" || l.EndsWith("INTERSTITIAL", StringComparison.Ordinal) || l == "UNITYADS").ToArray();

        ads.ShowSequence(0);
        Assert.Empty(Requests());
        Assert.Null(GameWorld.Find("AdClose"));

        ads.ShowSequence(0);
        Assert.Equal(new[] { "1", "ADMOBINTERSTITIAL" }, Requests());
        Assert.True(game.Logged("Interstitial is not ready yet."));
        Assert.True(game.Logged("Social Ads network: showing interstitial"));
        game.Click("AdClose");
        // Gives the mobile interstitial, first requested by the turn above, time to load for its
        // next turn, but stays short of the social network's 5 s reload.
        game.Host.RunSeconds(1f);

        ads.ShowSequence(0);
        // The video network starts only now, and the social one reloads 5 s after its show: nothing to show.
        Assert.Equal(new[] { "1", "ADMOBINTERSTITIAL", "0", "UNITYADS" }, Requests());
        Assert.Null(GameWorld.Find("AdClose"));

        ads.ShowSequence(0);
        Assert.Equal(new[] { "1", "ADMOBINTERSTITIAL", "0", "UNITYADS", "1", "ADMOBINTERSTITIAL" }, Requests());
        Assert.True(game.Logged("HandleInterstitialOpened event received"));
        // The card names its network, which proves that the mobile advert itself is up and not the
        // failover.
        Assert.Equal("Mobile Ads network", GameWorld.Find("Network")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_mobile_interstitial_refused_by_an_advert_already_up_fails_over_and_loads_again_for_the_next_turn()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        ads.adSequences[0] = new AdSequence { adSequence = new[] { AdNetwork.ADMOBINTERSTITIAL }, failOver = AdNetwork.UNITYADS, skipFirst = false };
        // Shows nothing yet, but asks both networks of the sequence: the mobile one starts its
        // load, and the failover starts the video network. Both are ready after the 3 s wait.
        ads.ShowSequence(0);
        game.Host.RunSeconds(3f);
        Assert.True(game.Logged("HandleInterstitialLoaded event received."));
        Assert.True(game.Logged("Video Ads network: placement video ready"));

        // Occupies the single advert card, so that the next turn finds two ready adverts and no
        // place to show them.
        Assert.True(ads.ShowFbInterstitial());
        ads.ShowSequence(0);
        // The card is taken: both the interstitial and its failover were tried, and neither counts as shown.
        Assert.True(game.Logged("Mobile Ads network: another advert is on screen; nothing shown"));
        Assert.True(game.Logged("Video Ads network: another advert is on screen; nothing shown"));
        Assert.False(game.Logged("HandleInterstitialOpened event received"));
        Assert.Equal("Social Ads network", GameWorld.Find("Network")!.GetComponent<Text>()!.text);

        game.Click("AdClose");
        game.Host.RunSeconds(1f);
        // The second load shows that the refused interstitial was requested afresh. Without it the
        // next turn would have nothing to show.
        Assert.Equal(2, game.Count("HandleInterstitialLoaded event received."));
        ads.ShowSequence(0);
        Assert.False(game.Logged("Interstitial already showed"));
        Assert.True(game.Logged("HandleInterstitialOpened event received"));
        Assert.Equal("Mobile Ads network", GameWorld.Find("Network")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Pressing_the_mobile_interstitial_leaves_for_the_advertiser_and_the_advert_stays_up_to_be_closed()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        // Returns false but starts the load, so the second call a second later succeeds.
        Assert.False(ads.ShowAdmobInterstitial());
        game.Host.RunSeconds(1f);
        Assert.True(ads.ShowAdmobInterstitial());

        game.Click("AdBody");
        Assert.True(game.Logged("HandleInterstitialLeftApplication event received"));
        Assert.NotNull(GameWorld.Find("AdClose"));
        game.Click("AdClose");
        Assert.True(game.Logged("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void Pressing_the_social_interstitial_logs_the_click_and_its_screen_is_gone_without_a_close_when_the_player_is_back()
    {
        using var game = new GameWorld("MainMenu");
        var ads = AdManager.Instance!;
        game.Host.RunSeconds(3f);
        Assert.True(ads.ShowFbInterstitial());

        game.Click("AdBody");
        game.Host.RunFrame();
        // Skips everything before the click, such as the earlier load line, and then expects
        // exactly these three lines in this order.
        Assert.Equal(new[] { "Interstitial ad clicked.", "Interstitial activity destroyed without being closed first.", "Game should resume." },
            game.Lines.SkipWhile(l => l != "Interstitial ad clicked.").Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal) || l.StartsWith("Game", StringComparison.Ordinal)));
        Assert.Null(GameWorld.Find("AdClose"));
        Assert.False(game.Logged("Interstitial ad did close."));

        // The timed reload brings the next one, and the card is free for it.
        game.Host.RunSeconds(6f);
        // Six seconds cover the 5 s reload delay and the load that follows it.
        Assert.True(ads.ShowFbInterstitial());
        Assert.NotNull(GameWorld.Find("AdClose"));
    }

    [Fact]
    public void The_body_of_a_rewarded_video_card_is_not_a_live_button()
    {
        using var game = new GameWorld("MainMenu");
        game.Host.RunSeconds(1f);
        AdManager.Instance!.ShowSequence(4);
        Assert.NotNull(GameWorld.Find("AdClose"));
        // The body is in the scene and can be found by name; it is the button that refuses, so
        // Press returns false.
        Assert.False(GameWorld.Find("AdBody")!.GetComponent<Button>()!.Press());
    }
}
