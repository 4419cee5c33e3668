/*
 * Checks that a MenuManager set up by one scene can still switch between the panels of the next.
 * Both scenes build a Home and a Popup, but only the first hands its own to the manager. Once the
 * second scene is loaded those instances are gone, so the switch works only if the new panels are
 * matched by class.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

/// <summary>The kept menu manager still knows a scene's panels by class after the scene that set it up is gone.</summary>
public class MenuSceneChangeTests
{
    private sealed class Home : IMenuController
    {
    }

    private sealed class Popup : IMenuController
    {
    }

    private static (Home, Popup) Panels()
    {
        var home = new GameObject("Home").AddComponent<Home>();
        var popup = new GameObject("Popup").AddComponent<Popup>();
        popup.gameObject.SetActive(false);
        // Home may only switch to panels listed here, so each scene's Home lists its own Popup.
        home.LegalMenus = new IMenuController[] { popup };
        return (home, popup);
    }

    [Fact]
    public void A_sub_menu_set_up_by_an_earlier_scene_still_opens_over_the_panel_of_the_next_scene()
    {
        MenuManager? manager = null;
        using var host = GameTestHost.Create(new BuildList()
            .Add("First", () =>
            {
                var kept = new GameObject("MenuManager");
                manager = kept.AddComponent<MenuManager>();
                var loading = new GameObject("Loading");
                loading.transform.SetParent(kept.transform);
                manager.LoadingScreen = loading.AddComponent<LoadingScript>();
                loading.SetActive(false);
                // With no delay the pop-up can open within the two frames run after the switch.
                manager.SwitchMenuDelay = 0f;
                var (home, popup) = Panels();
                manager.SubMenus = new IMenuController[] { popup };
                manager.TopStack = home;
            })
            .Add("Second", () => Panels()), allowLoggedErrors: true);
        SceneManager.LoadSceneAsync("Second");
        host.RunFrames(3);
        var home = EngineObject.FindObjectOfType<Home>()!;
        // Panels leaves the pop-up inactive, so a plain search would miss it.
        var popup = EngineObject.FindObjectOfType<Popup>(includeInactive: true)!;

        home.SwitchNextMenu(popup);
        host.RunFrames(2);

        Assert.True(home.gameObject.activeSelf);
        Assert.True(popup.gameObject.activeSelf);

        // And the back switch from the new scene's pop-up counts it as on top by its class.
        Assert.True(manager!.SwitchPreviousMenu(popup));
    }
}
