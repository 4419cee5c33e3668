using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;
using RampRush.Game.state;

namespace RampRush.Game.Tests.outcome;

/// <summary>What the player sees of the selection panels: texts that do not run into each other.</summary>
public class PanelLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void No_two_texts_of_an_environment_card_overlap_locked_or_open(int stars)
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () => DataCentre.TotalStars = stars);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = EngineObject.FindObjectOfType<EvirementSelection>(includeInactive: true)!;
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        f.Host.RunFrames(2);

        foreach (var card in new[] { "Environment01Card", "Environment02Card", "Environment03Card" })
        {
            var texts = GameObject.Find(card)!.GetComponentsInChildren<Text>()
                .Where(t => t.text.Length > 0)
                .Select(t => (t.text, rect: t.rectTransform.screenRect))
                .ToList();
            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    var overlap = texts[i].rect.Intersect(texts[j].rect);
                    // A few pixels of line spacing may touch; glyphs do not reach the rect's edges.
                    Assert.True(overlap.height <= 4f || overlap.width <= 4f, card + ": \"" + texts[i].text + "\" " + texts[i].rect + " runs into \"" + texts[j].text + "\" " + texts[j].rect);
                }
            }
        }
    }
}
