/*
 * Starts a headless host on an empty scene and offers helpers to build objects inside its world
 * and hang children under them.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.Game.Tests.level;

/// <summary>A headless host with one empty scene, for building a few objects at a given frame rate.</summary>
internal static class SceneBehaviourFixture
{
    /// <summary>
    /// A component's exception is set to be thrown, so it ends the test instead of passing unseen.
    /// The frame rate is a parameter for tests that count frames.
    /// </summary>
    public static EngineHost Empty(float fps = 60f)
    {
        Engine.Device.Debug.EchoToStderr = false;
        var host = EngineHost.CreateHeadless(new BuildList().Add("Test", static () => { }), new DateTime(2026, 12, 22, 12, 0, 0), fps);
        host.ThrowOnComponentException = true;
        host.Start(0);
        return host;
    }

    /// <summary>
    /// RunBuild has to call the delegate before it returns, because the result is read on the next
    /// line.
    /// </summary>
    public static T Build<T>(this EngineHost host, Func<T> build)
    {
        T made = default!;
        host.World.RunBuild(() => made = build());
        return made;
    }

    public static GameObject Child(this GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }
}
