using RampRush.Engine.Core;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The objects that live for the whole run: the menu manager with the shared loading screen,
/// and the game-event hub. Built by the first scene; later copies destroy themselves.</summary>
public static class PersistentObjects
{
    public static void Build()
    {
        var managers = new GameObject("MenuManager");
        var menu = managers.AddComponent<MenuManager>();

        // The loading screen must outlive scene loads: it hides only after the new scene is in.
        var loading = new GameObject("LoadingScreen");
        loading.transform.SetParent(managers.transform, false);
        menu.LoadingScreen = loading.AddComponent<LoadingPanel>();
        loading.SetActive(false);

        new GameObject("GameManager").AddComponent<GameManager>();
    }
}
