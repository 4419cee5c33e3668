/*
 * Carries out scene changes for one world. Both LoadAsync methods check a request and queue it;
 * Progress later takes the queued loads and hands each to Perform, which LoadNow calls directly.
 * Perform unloads the old objects, sets Active, runs the builder and raises SceneLoaded; Progress
 * completes the operation only after that.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Engine.Scenes;

/// <summary>The scenes of one world: the build list, the active scene and the loads under way.</summary>
public sealed class SceneRuntime
{
    private readonly World world;
    private readonly List<(AsyncOperation Operation, int Index)> pending = new();
    /// <summary>
    /// Raised before use, so the first load gets handle 1 and passes Scene.IsValid, which needs a
    /// handle above 0.
    /// </summary>
    private int nextHandle;

    internal SceneRuntime(World world, BuildList build)
    {
        this.world = world;
        Build = build;
    }

    public BuildList Build { get; }

    public Scene Active { get; private set; }

    internal event Action<Scene>? SceneLoaded;

    public AsyncOperation LoadAsync(string sceneName)
    {
        var index = Build.IndexOf(sceneName ?? string.Empty);
        var operation = new AsyncOperation("scene \"" + sceneName + "\"", world.Time.FrameCount);
        if (index < 0)
        {
            Debug.LogError("Scene '" + sceneName + "' couldn't be loaded because it is not in the build list.");
            // The operation is done before the caller gets it, so a routine that yields it resumes
            // instead of waiting forever.
            operation.Complete(false);
            return operation;
        }
        // The index stays right while queued, because BuildList only appends scenes or replaces a
        // builder in place.
        pending.Add((operation, index));
        return operation;
    }

    public AsyncOperation LoadAsync(int buildIndex)
    {
        var operation = new AsyncOperation("build position " + buildIndex, world.Time.FrameCount);
        if (buildIndex < 0 || buildIndex >= Build.Count)
        {
            Debug.LogError("Scene with build index " + buildIndex + " couldn't be loaded: the build list has " + Build.Count + " scenes.");
            operation.Complete(false);
            return operation;
        }
        pending.Add((operation, buildIndex));
        return operation;
    }

    /// <summary>Loads a scene at once (the host's first scene); false when the build has no such scene
    /// or its builder threw.</summary>
    public bool LoadNow(int buildIndex)
    {
        // Perform ignores what TryGet returns, so a bad index must be caught here, before the
        // current scene's objects are unloaded.
        if (!Build.TryGet(buildIndex, out _, out _))
        {
            Debug.LogError("Scene with build index " + buildIndex + " is not in the build list.");
            return false;
        }
        return Perform(buildIndex);
    }

    /// <summary>Runs the loads requested before this frame.</summary>
    internal void Progress()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // A load requested in frame 10 is skipped while FrameCount is 10 and runs at 11.
        var due = pending.FindAll(p => p.Operation.RequestedFrame < world.Time.FrameCount);
        if (due.Count == 0)
        {
            return;
        }
        // Emptied before any builder runs: a builder or listener may request another load, which
        // then joins pending without disturbing the loop over due.
        pending.RemoveAll(p => p.Operation.RequestedFrame < world.Time.FrameCount);
        foreach (var (operation, index) in due)
        {
            operation.Complete(Perform(index));
        }
    }

    /// <summary>Replaces the scene; false when its builder threw (what it built before that stays).</summary>
    private bool Perform(int index)
    {
        Build.TryGet(index, out var name, out var builder);
        world.UnloadSceneObjects();
        // Set before the build, so code run by the builder already sees the new scene as Active.
        Active = new Scene(name, index, ++nextHandle);
        var built = true;
        try
        {
            world.RunBuild(builder);
        }
        catch (Exception e)
        {
            Debug.LogError("building scene " + name + " failed: " + e);
            world.CountException();
            built = false;
        }
        // Reached after a failed build too; only the returned value, which becomes Succeeded,
        // tells the two apart.
        Debug.Log("scene loaded: " + name);
        SceneLoaded?.Invoke(Active);
        return built;
    }
}
