using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>The environment panel of the menu scene. Built inactive under the menu canvas.</summary>
public static class EnvironmentPanelBuilder
{
    public static EvirementSelection Build(Transform canvas)
    {
        var panel = UiFactory.CreateRect("EnvironmentPanel", canvas);
        panel.Stretch();
        var controller = panel.gameObject.AddComponent<EvirementSelection>();
        panel.gameObject.SetActive(false);
        return controller;
    }
}
