using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.rewards;

namespace RampRush.Game.scenes;

/// <summary>The daily reward panel of the menu scene. Built inactive under the menu canvas.</summary>
public static class DailyRewardPanelBuilder
{
    public static DailyRewardController Build(Transform canvas)
    {
        var panel = UiFactory.CreateRect("DailyRewardPanel", canvas);
        panel.Stretch();
        var controller = panel.gameObject.AddComponent<DailyRewardController>();
        panel.gameObject.SetActive(false);
        return controller;
    }
}
