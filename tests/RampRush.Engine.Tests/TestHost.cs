using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.Engine.Tests;

/// <summary>A headless host at 60 frames a second that fails the test on any component exception.</summary>
internal static class TestHost
{
    public static EngineHost Create(BuildList build, float fps = 60f)
    {
        Debug.EchoToStderr = false;
        var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), fps);
        host.ThrowOnComponentException = true;
        return host;
    }

    /// <summary>A host with one empty scene already loaded; build objects with host.World.RunBuild.</summary>
    public static EngineHost WithEmptyScene(float fps = 60f)
    {
        var host = Create(new BuildList().Add("Test", static () => { }).Add("Other", static () => { }), fps);
        host.Start(0);
        return host;
    }
}
