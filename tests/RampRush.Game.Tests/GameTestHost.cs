using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.Game.Tests;

/// <summary>A headless host at 60 frames a second that fails the test on any component exception.</summary>
internal static class GameTestHost
{
    public static EngineHost Create(BuildList build, int startScene = 0)
    {
        Debug.EchoToStderr = false;
        var host = EngineHost.CreateHeadless(build, new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        host.ThrowOnComponentException = true;
        host.Start(startScene);
        return host;
    }

    public sealed class LogCapture : IDisposable
    {
        public LogCapture() => Debug.LineWritten += OnLine;

        public List<string> Lines { get; } = new();

        public void Dispose() => Debug.LineWritten -= OnLine;

        private void OnLine(LogLevel level, string text) => Lines.Add(text);
    }
}
