/*
 * Runs the menu manager in a headless host and checks which panel switches it accepts, when the
 * next panel appears, and when the loading screen goes up and down. Each test builds its own
 * Fixture, whose "Menus" scene wires a manager to three small panels with Home on top. A test then
 * asks for a switch, a back step or a scene load, advances the host by frames or seconds, and
 * reads active flags, TopStack and the captured log. Nothing delayed happens until the host is
 * advanced, so the asserts placed before a run show the immediate effects.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.ui;

public class MenuStackTests
{
    // Panels of the fixture: the first two keep the base per-frame step (so the back key works on them).
    private sealed class HomePanel : IMenuController
    {
    }

    private sealed class ListPanel : IMenuController
    {
        public int Completed;

        public override void OnLevelComplete() => Completed++;
    }

    /// <summary>
    /// The empty override does not call the base, so the back-key handling in the base step does
    /// not run for this panel.
    /// </summary>
    private sealed class PopupPanel : IMenuController
    {
        protected override void Update()
        {
        }
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(float delay = 1f)
        {
            // Order in the build list matters: "Menus" is scene 0 and is the one the tests begin
            // in, "Other" is scene 1, which the load by position asks for.
            Host = GameTestHost.Create(new BuildList()
                .Add("Menus", () =>
                {
                    var managerObject = new GameObject("MenuManager");
                    Manager = managerObject.AddComponent<MenuManager>();
                    var loading = new GameObject("Loading");
                    loading.transform.SetParent(managerObject.transform);
                    Manager.LoadingScreen = loading.AddComponent<LoadingScript>();
                    // Hidden from the start, so a test that later sees Loading as true knows that
                    // a switch or load raised it.
                    loading.SetActive(false);
                    Manager.SwitchMenuDelay = delay;

                    // Home alone starts active, which must agree with TopStack being Home below.
                    Home = Panel<HomePanel>("Home", true);
                    List = Panel<ListPanel>("List", false);
                    Popup = Panel<PopupPanel>("Popup", false);
                    // The allowed ways forward are Home to List or Popup, and List to Popup. List
                    // does not lead to Home, which the refusal test relies on.
                    Home.LegalMenus = new IMenuController[] { List, Popup };
                    List.LegalMenus = new IMenuController[] { Popup };
                    // Being listed as a sub menu is what makes Popup open over its caller, while a
                    // switch to List hides the caller.
                    Manager.SubMenus = new IMenuController[] { Popup };
                    Manager.TopStack = Home;
                })
                .Add("Other", static () => _ = new GameObject("OtherScene")));
        }

        public EngineHost Host { get; }

        public MenuManager Manager { get; private set; } = null!;

        public HomePanel Home { get; private set; } = null!;

        public ListPanel List { get; private set; } = null!;

        public PopupPanel Popup { get; private set; } = null!;

        public bool Loading => Manager.LoadingScreen!.gameObject.activeSelf;

        public void Dispose() => Host.Dispose();

        private static T Panel<T>(string name, bool active) where T : IMenuController, new()
        {
            var go = new GameObject(name);
            var panel = go.AddComponent<T>();
            go.SetActive(active);
            return panel;
        }
    }

    [Fact]
    public void A_forward_switch_hides_the_panel_at_once_and_shows_the_next_after_the_delay_behind_the_loading_screen()
    {
        using var f = new Fixture(delay: 1f);
        using var log = new LogCapture();
        f.Home.SwitchNextMenu(f.List);

        Assert.False(f.Home.gameObject.activeSelf);
        Assert.True(f.Loading);
        Assert.Same(f.List, f.Manager.TopStack);
        // The way back is recorded when the switch is asked for, before List is visible.
        Assert.Same(f.Home, f.List.getPreviousMenu());
        // This compares whole log entries, so a longer text that merely starts with "Switch" would
        // not match.
        Assert.Contains("Switch", log.Texts());

        // The two runs bracket the 1 s delay: at 0.95 s List must still be hidden, and at 1.05 s
        // it must be showing.
        f.Host.RunSeconds(0.95f);
        Assert.False(f.List.gameObject.activeSelf);
        f.Host.RunSeconds(0.1f);
        Assert.True(f.List.gameObject.activeSelf);
        Assert.False(f.Loading);
    }

    [Fact]
    public void A_switch_to_a_panel_that_is_not_legal_is_refused_with_a_warning_naming_both_panels()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        // The flags are set by hand, without the manager, so TopStack is still Home and the later
        // check shows that the refused switch left it alone.
        f.Home.gameObject.SetActive(false);
        f.List.gameObject.SetActive(true);
        f.List.SwitchNextMenu(f.Home);
        // 2 s is well past the fixture's default 1 s delay, so a switch that had been scheduled in
        // spite of the refusal would show by now.
        f.Host.RunSeconds(2f);

        Assert.True(f.List.gameObject.activeSelf);
        Assert.False(f.Home.gameObject.activeSelf);
        Assert.Same(f.Home, f.Manager.TopStack);
        Assert.Equal(["SwitchNextMenu refused: List (ListPanel) does not lead to Home (HomePanel)"], log.Texts(LogLevel.Warning));
        Assert.DoesNotContain("Switch", log.Texts());
    }

    [Fact]
    public void A_sub_menu_opens_over_the_current_panel_and_with_no_delay_shows_one_frame_later()
    {
        using var f = new Fixture(delay: 0f);
        f.Home.SwitchNextMenu(f.Popup);

        Assert.True(f.Home.gameObject.activeSelf);
        // Even a delay of 0 does not show the panel inside the call itself; it takes the next
        // frame.
        Assert.False(f.Popup.gameObject.activeSelf);
        f.Host.RunFrame();
        Assert.True(f.Popup.gameObject.activeSelf);
        Assert.True(f.Home.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_returns_from_the_top_panel_and_a_panel_no_longer_on_top_cannot_go_back()
    {
        using var f = new Fixture(delay: 0.5f);
        f.Home.SwitchNextMenu(f.List);
        // 0.6 s outlasts the 0.5 s delay, so List is up and running its per-frame step before the
        // key is pressed.
        f.Host.RunSeconds(0.6f);
        f.Host.World.Input.QueuePress(KeyCode.Escape);
        f.Host.RunFrame();

        Assert.False(f.List.gameObject.activeSelf);
        Assert.Same(f.Home, f.Manager.TopStack);
        // Going back waits for the same delay as going forward, so Home needs another 0.6 s to
        // appear.
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Home.gameObject.activeSelf);

        // List already left the top: its back switch reports false and changes nothing.
        Assert.False(f.Manager.SwitchPreviousMenu(f.List));
        Assert.False(f.Manager.SwitchPreviousMenu(f.Home));   // Home has no previous panel
        Assert.Same(f.Home, f.Manager.TopStack);
    }

    [Fact]
    public void A_panel_that_replaces_the_per_frame_step_ignores_the_back_key()
    {
        using var f = new Fixture(delay: 0f);
        f.Home.SwitchNextMenu(f.Popup);
        f.Host.RunFrames(2);
        // Home is still active under the popup and has the base step, yet the key must not move
        // the stack from there either, because Home is not on top.
        f.Host.World.Input.QueuePress(KeyCode.Escape);
        f.Host.RunFrames(2);

        Assert.True(f.Popup.gameObject.activeSelf);
        Assert.Same(f.Popup, f.Manager.TopStack);
    }

    [Fact]
    public void Panels_of_the_same_class_are_interchangeable_for_the_stack_tests()
    {
        using var f = new Fixture(delay: 0f);
        // This panel is in nobody's LegalMenus; the switch to it passes because List, of the same
        // class, is in Home's.
        var otherList = new GameObject("List2").AddComponent<ListPanel>();
        otherList.gameObject.SetActive(false);
        f.Home.SwitchNextMenu(otherList);
        f.Host.RunFrame();

        // TopStack holds otherList; a back switch from f.List (same class) is taken as from the top.
        f.List.setPreviousMenu(f.Home);
        // True here also proves the forward switch was accepted: had it been refused, TopStack
        // would still be Home and List could not go back.
        Assert.True(f.Manager.SwitchPreviousMenu(f.List));
    }

    [Fact]
    public void Switch_delays_count_real_time_so_they_finish_while_the_game_is_frozen()
    {
        using var f = new Fixture(delay: 1f);
        // With game time stopped, a delay counted in scaled time would never run out.
        Time.timeScale = 0f;
        f.Home.SwitchNextMenu(f.List);
        f.Host.RunSeconds(1.1f);

        Assert.True(f.List.gameObject.activeSelf);
        Assert.False(f.Loading);
    }

    [Theory]
    [InlineData(false, 0f)]    // by name: hidden as soon as the load is done
    [InlineData(true, 1.7f)]   // by position: kept up 1.7 s more
    public void A_scene_load_keeps_the_loading_screen_up_as_long_as_its_kind_says(bool byPosition, float hold)
    {
        using var f = new Fixture();
        f.Manager.DontDestroyOnLoadCheck();
        if (byPosition)
        {
            f.Manager.LoadScene(1);
        }
        else
        {
            f.Manager.LoadScene("Other");
        }
        Assert.True(f.Loading);
        f.Host.RunFrames(2);
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        // Home is gone with its scene, while the manager and its loading screen live on and can
        // still be asked below.
        Assert.Null(GameObject.Find("Home"));

        // By position this runs 1.6 s, just short of the 1.7 s hold, and the next 0.2 s passes it.
        // By name the hold is 0, so Max keeps the time from going negative and the screen must
        // already be down.
        f.Host.RunSeconds(Math.Max(0f, hold - 0.1f));
        Assert.Equal(byPosition, f.Loading);
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Loading);
    }

    [Fact]
    public void A_load_of_a_scene_that_does_not_exist_is_logged_and_does_not_leave_the_loading_screen_up()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        // The failed load logs an error on purpose; without this the host would throw and end the
        // test before its asserts.
        f.Host.ThrowOnLoggedError = false;
        f.Manager.LoadScene("MyGameScene");
        f.Host.RunFrames(3);

        Assert.False(f.Loading);
        Assert.Equal("Menus", SceneManager.GetActiveScene().name);
        Assert.Contains(log.Texts(), l => l.Contains("MyGameScene", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_menu_manager_destroys_itself_and_the_first_keeps_its_settings()
    {
        using var f = new Fixture(delay: 0.25f);
        var copy = new GameObject("MenuManager2").AddComponent<MenuManager>();
        copy.SwitchMenuDelay = 9f;
        f.Host.RunFrame();

        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(copy == null);
        Assert.Same(f.Manager, MenuManager.Instance);
        Assert.Equal(0.25f, MenuManager.Instance!.SwitchMenuDelay);
    }

    [Fact]
    public void Events_reach_only_the_live_controllers_of_the_moment_they_are_announced()
    {
        using var f = new Fixture(delay: 0f);
        var hub = new GameObject("GameManager").AddComponent<GameManager>();
        hub.LevelComplete();
        Assert.Equal(0, f.List.Completed);   // inactive: not heard, not later either

        f.List.gameObject.SetActive(true);
        hub.LevelComplete();
        hub.LevelPaused();
        hub.LoadScene(3);
        f.Host.RunFrames(2);

        // One, not two: the announcement made while List was inactive is not replayed once it
        // becomes active.
        Assert.Equal(1, f.List.Completed);
        Assert.Equal("Menus", SceneManager.GetActiveScene().name);
    }
}

internal static class MenuManagerTestExtensions
{
    /// <summary>The manager object must be kept across loads for the loading screen to outlive them.</summary>
    public static void DontDestroyOnLoadCheck(this MenuManager manager)
        => Assert.Equal(Scene.DontDestroyOnLoad, manager.gameObject.scene);
}
