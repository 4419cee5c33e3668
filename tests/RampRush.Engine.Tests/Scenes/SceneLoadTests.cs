/*
 * Checks SceneManager.LoadSceneAsync on a headless host whose scenes are builder delegates,
 * numbered in the order they were added. A load is only requested by the call and takes effect
 * while the host runs a frame. Each test therefore starts the host on a scene, requests a load,
 * runs frames, and then reads the operation and the active scene.
 */
using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Scenes;

namespace RampRush.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private static BuildList Build() => new BuildList()
        .Add("First", static () =>
        {
            // Of the two objects in this scene only this one is marked to survive, so a load of
            // the second scene must keep it and remove FirstOnly.
            var kept = new GameObject("Kept");
            EngineObject.DontDestroyOnLoad(kept);
            _ = new GameObject("FirstOnly");
        })
        .Add("Second", static () => _ = new GameObject("SecondOnly"));

    [Fact]
    public void A_single_mode_load_replaces_the_scene_on_a_later_frame_and_keeps_objects_marked_to_survive()
    {
        using var host = TestHost.Create(Build());
        host.Start(0);
        var operation = SceneManager.LoadSceneAsync("Second");

        Assert.False(operation.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.RunFrame();

        Assert.True(operation.isDone);
        Assert.Equal(("Second", 1), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.NotNull(GameObject.Find("SecondOnly"));
        Assert.Null(GameObject.Find("FirstOnly"));
    }

    /// <summary>
    /// A null name selects the load by position, and -1 is a filler for the case that uses the
    /// name. Position 7 lies past the two scenes, which have indices 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void An_unknown_scene_is_a_logged_error_and_a_finished_load_that_changed_nothing(string? name, int position)
    {
        using var host = TestHost.Create(Build());
        host.Start(0);
        using var log = new Engine.Device.LogCapture();
        var operation = name is null ? SceneManager.LoadSceneAsync(position) : SceneManager.LoadSceneAsync(name);
        host.RunFrames(2);

        Assert.True(operation.isDone);
        Assert.False(operation.Succeeded);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("FirstOnly"));
        Assert.Contains(log.Lines, l => l.Level == Engine.Device.LogLevel.Error);
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_a_failed_load_not_a_success()
    {
        var build = Build().Add("Broken", static () =>
        {
            _ = new GameObject("BeforeTheFault");
            throw new InvalidOperationException("broken builder");
        });
        using var host = TestHost.Create(build);
        // Broken comes third, at index 2. A throwing builder is reported through the false result,
        // even though TestHost makes component exceptions throw.
        Assert.False(host.Start(2));

        var operation = SceneManager.LoadSceneAsync("Broken");
        host.RunFrame();

        Assert.True(operation.isDone);
        Assert.False(operation.Succeeded);
        // Unlike an unknown scene, a broken one is still the active scene and keeps what it built
        // before the throw, so callers have to look at Succeeded.
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("BeforeTheFault"));
    }

    private sealed class Loader : MonoBehaviour
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so a routine that never resumes fails the frame
        /// comparison.
        /// </summary>
        public int DoneFrame = -1;

        public IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync(1);
            DoneFrame = Engine.Timing.Time.frameCount;
        }
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_wait_for_the_load_it_caused()
    {
        using var host = TestHost.Create(Build());
        host.Start(0);
        // The routine has to live on the kept object: on FirstOnly it would go away with the scene
        // it is replacing.
        var loader = GameObject.Find("Kept")!.AddComponent<Loader>();
        var requested = Engine.Timing.Time.frameCount;
        loader.StartCoroutine(loader.Load());
        host.RunFrames(3);

        // The load completes in the frame after the request, and the waiting routine resumes
        // within that same frame.
        Assert.Equal(requested + 1, loader.DoneFrame);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }
}
