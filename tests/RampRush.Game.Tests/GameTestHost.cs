using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.Game.Tests;

/// <summary>A headless host at 60 frames a second that fails the test on any component exception and,
/// unless the test expects errors, on any logged error.</summary>
internal static class GameTestHost
{
    public static EngineHost Create(BuildList build, int startScene = 0, bool allowLoggedErrors = false)
    {
        Debug.EchoToStderr = false;
        // A store link a test presses is logged, never handed to the desktop (a browser would open).
        Application.UrlOpener = static _ => { };
        var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        host.ThrowOnComponentException = true;
        host.ThrowOnLoggedError = !allowLoggedErrors;
        host.Start(startScene);
        return host;
    }
}
