using RampRush.Game.ads;
using RampRush.Game.outcome;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

/// <summary>Which interstitials and banners the outcome and selection panels ask for, and that no-ads
/// silences every one of them.</summary>
public class OutcomeAdvertTests
{
    [Theory]
    [InlineData("pause", 5, false, "")]
    [InlineData("pause", 6, false, "2")]      // from the seventh level on, every time it opens
    [InlineData("pause", 6, true, "")]
    [InlineData("failed", 0, false, "")]      // never on the first level
    [InlineData("failed", 1, false, "2")]
    [InlineData("failed", 1, true, "")]
    [InlineData("complete", 7, false, "")]    // the level-complete panel asks for no interstitial
    [InlineData("complete", 7, true, "")]
    public void A_level_panel_asks_for_its_interstitial_and_the_rectangle_banner_unless_adverts_are_off(string panel, int level, bool noAds, string requested)
    {
        using var f = new LevelFixture(environment: 1, level: level, beforeStart: () => DataCentre.noAds = noAds);
        f.Host.RunSeconds(1f);
        var ads = new AdSpy();
        var panels = LevelFixture.Panels;
        LevelFixture.Fast();
        // The ways the level itself leads to each panel, with the loading variant each one chooses.
        IMenuController shown;
        switch (panel)
        {
            case "pause":
                shown = panels.Pause;
                LevelFixture.Hud.Pause();
                break;
            case "failed":
                shown = panels.LevelFailed;
                LevelFixture.Hud.OnLevelFailed();
                Assert.True(f.Host.RunUntil(() => panels.Revive.gameObject.activeSelf, 5f));
                f.Host.RunFrame();
                Assert.True(ReviveAndFailTests.Press("CancelBtn"));
                break;
            default:
                shown = panels.LevelComplete!;
                LevelFixture.Hud.OnLevelComplete();
                break;
        }
        Assert.True(f.Host.RunUntil(() => shown.gameObject.activeSelf, 6f), shown.name + " did not open");
        f.Host.RunFrames(2);

        Assert.Equal(requested, ads.Requested());
        Assert.Equal(!noAds, ads.Manager.IsShowingRectangle);
        Assert.False(ads.Manager.IsShowingBanner);
        Assert.False(ads.Manager.IsShowingBanner02);

        shown.gameObject.SetActive(false);
        Assert.False(ads.Manager.IsShowingRectangle);
    }

    [Theory]
    [InlineData("Environment01", 5, false, "1")]
    [InlineData("Environment01", 6, false, "01")]   // the level last played is the seventh or later
    [InlineData("Environment02", 6, false, "1")]    // environment 2 never asks
    [InlineData("Environment01", 6, true, "")]
    public void The_environment_panel_asks_for_sequence_1_when_it_opens_and_sequence_0_for_environment_1_from_level_7(string handler, int level, bool noAds, string requested)
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () =>
        {
            DataCentre.CurrentLevel = level;
            DataCentre.TotalStars = 60;
            DataCentre.noAds = noAds;
        });
        var ads = new AdSpy();
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = Engine.Core.EngineObject.FindObjectOfType<EvirementSelection>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        f.Host.RunFrame();
        Assert.Equal(!noAds, ads.Manager.IsShowingBanner);
        Assert.False(ads.Manager.IsShowingBanner02);
        Assert.False(ads.Manager.IsShowingRectangle);

        Assert.True(ReviveAndFailTests.Press(handler));
        Assert.Equal(requested, ads.Requested());
    }

    /// <summary>Puts counting sequences in the ad manager: networks with nothing behind them, no first
    /// request skipped, so each sequence's position is the number of requests made of it.</summary>
    private sealed class AdSpy
    {
        public AdSpy()
        {
            Manager = AdManager.Instance!;
            Manager.adSequences = Enumerable.Range(0, 5).Select(_ => new AdSequence
            {
                adSequence = Enumerable.Repeat(AdNetwork.EMPTY, 64).ToArray(),
                failOver = AdNetwork.EMPTY,
                skipFirst = false,
            }).ToArray();
        }

        public AdManager Manager { get; }

        /// <summary>The sequences asked for, each as often as it was asked, in index order ("01": 0 once, 1 once).</summary>
        public string Requested()
            => string.Concat(Manager.adSequences.SelectMany((s, i) => Enumerable.Repeat(i.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Count)));
    }
}
