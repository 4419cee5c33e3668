using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;

namespace RampRush.Engine.Tests.UI;

/// <summary>A headless world with one scene built by the test, a window size and a pointer the test moves frame by frame.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly List<string> errors = new();

    public UiFixture(Action build, int width = 1280, int height = 720)
    {
        Debug.EchoToStderr = false;
        Debug.LineWritten += OnLine;
        Host = EngineHost.CreateHeadless(new BuildList().Add("T", build), new DateTime(2026, 1, 1));
        Host.ThrowOnComponentException = true;
        World.Input.ScreenSize = new Vector2(width, height);
        Host.Start(0);
        Host.RunFrame();
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public UiSystem Ui => UiSystem.Of(World);

    public IReadOnlyList<string> Errors => errors;

    /// <summary>One frame with the pointer at a window-pixel point, pressed or not.</summary>
    public void Pointer(float x, float y, bool held)
    {
        World.Input.SetPointer(new Vector2(x, y), held);
        Host.RunFrame();
    }

    /// <summary>Press and release at one point over two frames.</summary>
    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    /// <summary>Press at one point, move to another in steps, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Pointer(from.X, from.Y, true);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(p.X, p.Y, true);
        }
        Pointer(to.X, to.Y, false);
    }

    public void Dispose()
    {
        Debug.LineWritten -= OnLine;
        Host.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(line);
        }
    }
}
