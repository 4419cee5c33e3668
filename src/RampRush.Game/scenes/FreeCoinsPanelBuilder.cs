using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Game.scenes;

/// <summary>The free-coin offers panel of the menu scene (a plain panel the main menu and the garage
/// activate). Built inactive under the menu canvas.</summary>
public static class FreeCoinsPanelBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var panel = UiFactory.CreateRect("FreeCoinsPanel", canvas);
        panel.Stretch();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
