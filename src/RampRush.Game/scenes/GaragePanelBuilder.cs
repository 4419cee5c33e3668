using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.garage;

namespace RampRush.Game.scenes;

/// <summary>The garage panel of the menu scene: browsing, buying and upgrading cars. Built inactive under the menu canvas.</summary>
public static class GaragePanelBuilder
{
    public static VehicalSelectionController Build(Transform canvas)
    {
        var panel = UiFactory.CreateRect("GaragePanel", canvas);
        panel.Stretch();
        var controller = panel.gameObject.AddComponent<VehicalSelectionController>();
        panel.gameObject.SetActive(false);
        return controller;
    }
}
