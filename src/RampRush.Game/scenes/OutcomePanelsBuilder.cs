using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>The outcome panels of a level scene, built inactive under the level's UI canvas; the HUD is
/// wired to them through <see cref="OutcomePanels"/>.</summary>
public static class OutcomePanelsBuilder
{
    /// <param name="canvas">The level scene's UI canvas.</param>
    /// <param name="environment">1 or 2 for the level scenes, 3 for free roam (no level-complete panel).</param>
    public static OutcomePanels Build(Transform canvas, int environment) => new(
        environment == 3 ? null : Panel<LevelCompleteController>(canvas, "LevelCompletePanel"),
        Panel<LevelFailController>(canvas, "LevelFailedPanel"),
        Panel<RevivePanelScript>(canvas, "RevivePanel"),
        Panel<FreeTimeController>(canvas, "FreeTimePanel"),
        Panel<PauseMenuController>(canvas, "PausePanel"));

    private static T Panel<T>(Transform canvas, string name) where T : Component, new()
    {
        var panel = UiFactory.CreateRect(name, canvas);
        panel.Stretch();
        var controller = panel.gameObject.AddComponent<T>();
        panel.gameObject.SetActive(false);
        return controller;
    }
}
