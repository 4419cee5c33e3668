using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.Tests.garage;

namespace RampRush.Game.Tests.rewards;

/// <summary>The totals of the free-coin and daily-reward popups, opened over the main menu's own totals.</summary>
public class PopupTotalsTests
{
    [Theory]
    [InlineData("free coins", 3, false)]
    [InlineData("daily reward", 2, true)]
    public void The_popup_totals_sit_exactly_on_the_menu_totals_and_hide_them(string popup, int chips, bool eachOnItsOwn)
    {
        using var menu = MenuScene.Start();
        var panel = popup == "free coins" ? menu.FreeCoins : menu.Daily.gameObject;
        menu.Open(panel);
        menu.Host.RunFrame();

        var pills = EngineObject.FindObjectsOfType<Image>()
            .Where(i => i.name.EndsWith("Total", StringComparison.Ordinal) && i.gameObject.activeInHierarchy && !panel.GetComponentsInChildren<Image>().Contains(i))
            .ToList();
        var found = panel.GetComponentsInChildren<Image>().Where(i => i.name.EndsWith("Total", StringComparison.Ordinal)).ToList();
        Assert.Equal(chips, found.Count);
        Assert.Equal(3, pills.Count);
        foreach (var chip in found)
        {
            Assert.Equal(1f, chip.color.a);
            var rect = chip.rectTransform.screenRect;
            Assert.Contains(pills, p => p.rectTransform.screenRect == rect);
        }
        if (eachOnItsOwn)
        {
            // Coins on the menu's coins and score on its score: no total moves, and none shows twice.
            string On(string chip) => pills.Single(p => p.rectTransform.screenRect == found.Single(c => c.name == chip).rectTransform.screenRect).name;
            Assert.Equal("CoinsTotal", On("CoinsTotal"));
            Assert.Equal("ScoreTotal", On("ScoreTotal"));
        }
        // No menu pill peeks out from under a chip.
        foreach (var pill in pills)
        {
            var covered = found.Where(c => c.rectTransform.screenRect.Intersect(pill.rectTransform.screenRect).width > 0).ToList();
            Assert.True(covered.Count == 0 || covered.Any(c => c.rectTransform.screenRect == pill.rectTransform.screenRect), pill.name + " shows beside a popup chip");
        }
    }
}
