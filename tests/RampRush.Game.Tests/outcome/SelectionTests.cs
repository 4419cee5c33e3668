/*
 * Drives the menu's environment panel, level grid and settings as a player would, and checks what
 * they show against the static state in DataCentre. A test seeds that state in beforeStart, or
 * writes it later and calls Reopen, then runs frames before looking at the panel. Panel finds the
 * controllers by type and ReviveAndFailTests.Press works the buttons by name. Level and
 * environment arrays count from 0 while DataCentre.EnvID counts from 1, so index 1 stands for
 * level 2 or environment 2.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.outcome;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

public class SelectionTests
{
    /// <summary>
    /// Inactive objects are included because tests fetch panels before they have been opened; a
    /// missing panel shows up only when the result is first used.
    /// </summary>
    private static T Panel<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Switching the panel off and on makes it go through its opening again, so it takes up
    /// DataCentre values written since it was last shown. Frames must run afterwards before the
    /// result is checked.
    /// </summary>
    private static void Reopen(IMenuController panel)
    {
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);
    }

    /// <summary>
    /// 49 and 50 are the two sides of the threshold, so an off-by-one in the comparison fails one
    /// of the rows.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Environment_2_opens_at_50_stars_and_the_panel_shows_the_count(int stars, bool open)
    {
        using var f = new LevelFixture(atMenu: true, beforeStart: () => DataCentre.TotalStars = stars);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        var environments = Panel<EvirementSelection>();
        Assert.True(f.Host.RunUntil(() => environments.gameObject.activeSelf, 5f));
        f.Host.RunFrame();

        var count = stars.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("Achieved stars = " + count, environments.GetStar_Env01!.text);
        Assert.Equal(count, environments.GetStar_for_Env02!.text);
        Assert.Equal(open, DataCentre.UnlockEnvironment[1]);
        // Single also demands that the panel holds exactly one lock, since the first environment
        // needs none.
        var locking = environments.GetComponentsInChildren<EnvironmentLocking>().Single();
        Assert.Equal(open, locking.TaptoPlay!.activeSelf);
        Assert.Equal(!open, locking.Locked!.activeSelf);
        // The press itself must fail while the environment is locked, so a lock that is only drawn
        // over a working button would be caught.
        Assert.Equal(open, ReviveAndFailTests.Press("Environment02"));
        Assert.True(environments.Env01!.activeSelf);

        if (!open)
        {
            // One more star opens it the next time the panel comes up, and it stays open.
            DataCentre.TotalStars = 50;
            Reopen(environments);
            f.Host.RunFrame();
            Assert.True(locking.TaptoPlay.activeSelf);
            // The unlock is read from the parsed save rather than from memory; the key ends in the
            // array index, so 1 is environment 2.
            Assert.Equal("True", f.Folder.ParseSave()["UnlockEnvironment1"].Value);
        }
    }

    [Fact]
    public void A_fresh_game_opens_only_the_first_level_of_each_environment_with_no_stars()
    {
        using var f = new LevelFixture(atMenu: true);
        var levels = Panel<LevelSelectionController>();
        foreach (var env in new[] { 1, 2 })
        {
            DataCentre.EnvID = env;
            Reopen(levels);
            f.Host.RunFrame();
            var (cards, locks) = env == 1 ? (levels.LevelsMode_01, levels.LocksMode_01) : (levels.LevelsMode_02, levels.LocksMode_02);
            // The exact card count also keeps the loop below from passing on an empty or shortened
            // grid.
            Assert.Equal(env == 1 ? 40 : 30, cards.Length);
            for (var i = 0; i < cards.Length; i++)
            {
                // A card and its lock must disagree at each index: at 0 the button works and the
                // lock is hidden, from 1 on it is the other way round.
                Assert.Equal(i == 0, cards[i].GetComponent<Button>()!.interactable);
                Assert.Equal(i != 0, locks[i].activeSelf);
                Assert.Equal(0, cards[i].GetComponent<LevelStarsShowing>()!.stars);
            }
        }
    }

    [Fact]
    public void After_level_6_the_grid_opens_at_its_column_with_level_7_open_and_the_best_ratings_shown()
    {
        // Indexes 5 and 6 open levels 6 and 7, and CurrentLevel 5 means level 6 was the last one
        // played. The stars belong to levels 5 and 6, so level 7 is open but unrated.
        using var f = new LevelFixture(atMenu: true, beforeStart: () =>
        {
            DataCentre.LevelsMode_01[5] = 1;
            DataCentre.LevelsMode_01[6] = 1;
            DataCentre.LevelsStar_01[4] = 3;
            DataCentre.LevelsStar_01[5] = 2;
            DataCentre.CurrentLevel = 5;
        });
        DataCentre.EnvID = 1;
        var levels = Panel<LevelSelectionController>();
        Reopen(levels);
        f.Host.RunFrames(2);

        Assert.Equal(4133f, levels.container1!.anchoredPosition.X);
        // The scroll position must be held in DataCentre as well as applied to the container, and
        // the two must agree.
        Assert.Equal(4133f, DataCentre.ContainerPos1);
        Assert.True(levels.LevelsMode_01[6].GetComponent<Button>()!.interactable);
        // Index 7 is level 8, which the seeding left closed.
        Assert.False(levels.LevelsMode_01[7].GetComponent<Button>()!.interactable);
        // Gives the on/off state of a card's stars in order, so a rating of 2 must read true,
        // true, false and not merely have two lit somewhere.
        bool[] Shown(int level) => levels.LevelsMode_01[level].GetComponent<LevelStarsShowing>()!.ForegroundStars.Select(s => s.activeSelf).ToArray();
        Assert.Equal([true, true, true], Shown(4));
        Assert.Equal([true, true, false], Shown(5));
        Assert.Equal([false, false, false], Shown(6));
    }

    [Fact]
    public void Every_level_s_scroll_position_brings_its_card_fully_into_view()
    {
        using var f = new LevelFixture(atMenu: true);
        DataCentre.EnvID = 1;
        var levels = Panel<LevelSelectionController>();
        // The container slides inside its parent, so the parent's rectangle is the window a card
        // has to fit in.
        var view = levels.container1!.transform.parent!.GetComponent<RectTransform>()!;
        for (var level = 0; level < 40; level++)
        {
            DataCentre.CurrentLevel = level;
            Reopen(levels);
            f.Host.RunFrames(2);
            Assert.Equal(DataCentre.LevelsContainerPos_01[level], levels.container1.anchoredPosition.X);   // not clamped away
            // Read only after the frames have run, because the card's screen rectangle moves with
            // the container.
            var card = levels.LevelsMode_01[level].GetComponent<RectTransform>()!.screenRect;
            var visible = view.screenRect;
            // Only the horizontal edges count, with half a unit of slack for rounding: in a view
            // from 100 to 900 a card may span 99.5 to 900.5.
            Assert.True(card.x >= visible.x - 0.5f && card.x + card.width <= visible.x + visible.width + 0.5f,
                $"level {level + 1}: card {card} outside the view {visible}");
        }
    }

    [Fact]
    public void The_road_from_the_title_screen_leads_through_the_environment_the_level_and_the_car_into_the_level_scene()
    {
        // Opens the second level beforehand, so the walk can choose something other than the
        // default and still meet a locked third card.
        using var f = new LevelFixture(atMenu: true, beforeStart: () => DataCentre.LevelsMode_01[1] = 1);
        Assert.True(ReviveAndFailTests.Press("StartBtn_Click"));
        Assert.True(f.Host.RunUntil(() => Panel<EvirementSelection>().gameObject.activeSelf, 5f));
        Assert.True(ReviveAndFailTests.Press("Environment01"));
        var levels = Panel<LevelSelectionController>();
        Assert.True(f.Host.RunUntil(() => levels.gameObject.activeSelf, 5f));
        Assert.Equal(1, DataCentre.EnvID);
        Assert.True(levels.EnvironmentMode_01!.activeSelf);

        // Back to the environments and in again, then the second level.
        Assert.True(ReviveAndFailTests.Press("BackButton"));
        Assert.True(f.Host.RunUntil(() => Panel<EvirementSelection>().gameObject.activeSelf, 5f));
        Assert.True(ReviveAndFailTests.Press("Environment01"));
        Assert.True(f.Host.RunUntil(() => levels.gameObject.activeSelf, 5f));
        var second = levels.LevelsMode_01[1].GetComponent<Button>()!;
        Assert.True(second.Press());
        Assert.False(levels.LevelsMode_01[2].GetComponent<Button>()!.Press());   // locked

        // Then the car, and the garage's Play loads the level.
        var garage = Panel<Game.garage.VehicalSelectionController>();
        // The garage found by type must be the very one the level panel hands over to, otherwise
        // the wait below would watch the wrong object.
        Assert.Same(garage, levels.vehicleSelection);
        Assert.True(f.Host.RunUntil(() => garage.gameObject.activeSelf, 5f));
        Assert.True(ReviveAndFailTests.Press("PlayButtonFunction"));
        Assert.True(f.RunUntilScene("GamePlay01"));
        // The chosen card's index, not its level number, is kept in memory and in the save.
        Assert.Equal(1, DataCentre.CurrentLevel);
        Assert.Equal("1", f.Folder.ParseSave()["CurrentLevel"].Value);
    }

    [Fact]
    public void The_settings_panel_switches_the_focus_pause_and_stores_it_at_once()
    {
        using var f = new LevelFixture(atMenu: true);
        Assert.True(ReviveAndFailTests.Press("SettingsButton"));
        f.Host.RunFrame();
        var value = GameObject.Find("FocusPauseValue")!.GetComponent<Text>()!;
        Assert.Equal("On", value.text);

        Assert.True(ReviveAndFailTests.Press("FocusPauseToggle"));
        Assert.Equal("Off", value.text);
        Engine.Device.PlayerPrefs.Reload();   // read back from the file
        // The fallback of 1 differs from the expected 0, so a setting that was never written fails
        // here instead of passing by default.
        Assert.Equal(0, Engine.Device.PlayerPrefs.GetInt(PauseTrigger.FocusSettingKey, 1));
    }
}
