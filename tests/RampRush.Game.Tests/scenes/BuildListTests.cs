/*
 * Runs the scenes of the real build list through SceneLint, and then tests SceneLint itself on a
 * build with known mistakes. The first theory takes its cases from GameBuild and expects an empty
 * problem list for each scene. BadBuild and its Menu component supply misspelt names, a bad
 * argument and a throwing builder, so that a clean result from the real scenes means something.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.scenes;
using RampRush.Game.Tests.state;

namespace RampRush.Game.Tests.scenes;

/// <summary>Every scene of the build list loads and runs its first seconds with nothing broken, and the
/// restart positions hold the right scenes.</summary>
public class BuildListTests
{
    /// <summary>
    /// The names come from the build list itself, so a scene added there gets its own case without
    /// a change here.
    /// </summary>
    public static TheoryData<string> SceneNamesInBuild()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameBuild.Create().Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNamesInBuild))]
    public void Every_scene_loads_and_runs_its_first_seconds_with_no_broken_call_and_no_error(string scene)
    {
        using var folder = new StateFolder();
        var build = GameRun.Begin(folder.Root, seed: 1);
        try
        {
            var problems = SceneLint.Run(build, scene);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            // Runs even when the assert fails, and before the state folder is disposed, because
            // the using declaration ends only after this block.
            Debug.CloseLogFile();
        }
    }

    [Fact]
    public void The_restart_positions_hold_the_level_and_free_roam_scenes()
    {
        var build = GameBuild.Create();
        Assert.Equal("GamePlay01", build.NameAt(1));
        Assert.Equal("GamePlay02", build.NameAt(2));
        Assert.Equal("FreeRoam", build.NameAt(4));
    }

    private sealed class Menu : MonoBehaviour
    {
        public void StartBtn_Click()
        {
        }

        public void LoadLevel(int level) => _ = level;

        public void SetVolume(float volume) => _ = volume;

        /// <summary>
        /// Neither name exists on Menu: the message misses at once, and the delayed call is due
        /// half a second later.
        /// </summary>
        protected override void Start()
        {
            SendMessage("StartBtn_Clik");
            Invoke("StartBtnClick", 0.5f);
        }
    }

    /// <summary>A scene with one mistake of each kind, and one whose builder throws.</summary>
    private static BuildList BadBuild() => new BuildList()
        .Add("Bad", static () =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var menu = new GameObject("MenuController").AddComponent<Menu>();
            var start = UiFactory.CreateButton("StartBtn", canvas.transform, "Start");
            start.onClick.AddBinding(menu, "StarBtn_Click");
            var level = UiFactory.CreateButton("LevelBtn", canvas.transform, "1");
            // LoadLevel takes an int, so "one" cannot be converted, while the "2" bound to FineBtn
            // below can.
            level.onClick.AddBinding(menu, "LoadLevel", "one");
            var fine = UiFactory.CreateButton("FineBtn", canvas.transform, "2");
            fine.onClick.AddBinding(menu, "LoadLevel", "2");
            fine.onClick.AddBinding(menu, "StartBtn_Click");
        })
        .Add("Throws", static () =>
        {
            _ = new GameObject("Half");
            throw new InvalidOperationException("the builder broke");
        });

    [Fact]
    public void The_check_names_the_scene_object_and_name_of_each_broken_call()
    {
        // One second of running outlasts the 0.5 second delay of the Invoke.
        var problems = SceneLint.Run(BadBuild(), "Bad", seconds: 1f);

        Assert.Contains(problems, p => p.StartsWith("scene Bad: object Canvas/StartBtn onClick: MenuController.StarBtn_Click() has no such method", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("scene Bad: object Canvas/LevelBtn onClick: MenuController.LoadLevel(one) cannot pass \"one\"", StringComparison.Ordinal));
        Assert.Contains("scene Bad: object MenuController (GameObject): SendMessage \"StartBtn_Clik\" finds no method", problems);
        Assert.Contains("scene Bad: object MenuController (Menu): Invoke \"StartBtnClick\" finds no method", problems);
        // Two bad bindings, one message and one delayed call make four. FineBtn adds nothing, the
        // bindings found both before and after the run are merged, and each missing-method line
        // replaces the error logged for it.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void The_check_reports_a_builder_that_throws_and_what_it_logged()
    {
        var problems = SceneLint.Run(BadBuild(), "Throws", seconds: 0.5f);

        // This line comes from Start returning false; the exception's own message arrives
        // separately, through the logged error.
        Assert.Contains("scene Throws: its builder threw", problems);
        Assert.Contains(problems, p => p.Contains("the builder broke", StringComparison.Ordinal));
    }
}
