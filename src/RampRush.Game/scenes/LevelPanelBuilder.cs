using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>The level grid panel of the menu scene. Built inactive under the menu canvas.</summary>
public static class LevelPanelBuilder
{
    public static LevelSelectionController Build(Transform canvas)
    {
        var panel = UiFactory.CreateRect("LevelSelectionPanel", canvas);
        panel.Stretch();
        var controller = panel.gameObject.AddComponent<LevelSelectionController>();
        panel.gameObject.SetActive(false);
        return controller;
    }
}
