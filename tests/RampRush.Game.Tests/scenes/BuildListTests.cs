using RampRush.Engine.Scenes;
using RampRush.Game.scenes;

namespace RampRush.Game.Tests.scenes;

/// <summary>Every scene of the build list loads and runs without an error, and the restart positions hold the right scenes.</summary>
public class BuildListTests
{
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
    public void Every_scene_loads_and_runs_two_seconds_without_an_error(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramprush-scene-" + Guid.NewGuid().ToString("N"));
        var build = GameRun.Begin(folder, seed: 1);
        using var host = GameTestHost.Create(build, build.IndexOf(scene));
        host.RunFrames(120);

        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void The_restart_positions_hold_the_level_and_free_roam_scenes()
    {
        var build = GameBuild.Create();
        Assert.Equal("GamePlay01", build.NameAt(1));
        Assert.Equal("GamePlay02", build.NameAt(2));
        Assert.Equal("FreeRoam", build.NameAt(4));
    }
}
