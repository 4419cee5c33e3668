using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;

namespace RampRush.Engine.Hosting;

/// <summary>Runs frames of one world on a backend. Headless hosts drive a manual clock one frame at a time.</summary>
public sealed class EngineHost : IDisposable
{
    private Exception? firstException;
    private LogCapture? errorWatch;

    public EngineHost(IBackend backend, IClock clock, BuildList build, float frameRate = 60f)
    {
        Backend = backend;
        Clock = clock;
        FrameTicks = EngineTicks.FromSeconds(1d / (float.IsFinite(frameRate) && frameRate > 0 ? frameRate : 60f));
        World = new World(clock, build);
        World.SetCurrent(World);
        Application.ResetQuit();
        World.ComponentException += (_, e) => firstException ??= e;
        backend.Attach(World);
    }

    public World World { get; }

    public IBackend Backend { get; }

    public IClock Clock { get; }

    /// <summary>Seconds the manual clock advances per frame.</summary>
    public float FrameTime => (float)EngineTicks.ToSeconds(FrameTicks);

    /// <summary>Ticks the manual clock advances per frame (exact for the common frame rates).</summary>
    public long FrameTicks { get; }

    /// <summary>Tests set this: a frame in which a component threw ends by throwing the first such exception.</summary>
    public bool ThrowOnComponentException { get; set; }

    /// <summary>Tests set this: loading the first scene, or a frame, in which anything logged an error
    /// (a builder that threw, a misspelt call by name, a component exception) ends by throwing with the
    /// scene's name and the first such line.</summary>
    public bool ThrowOnLoggedError
    {
        get => errorWatch is not null;
        set
        {
            if (value && errorWatch is null)
            {
                errorWatch = new LogCapture();
            }
            else if (!value && errorWatch is not null)
            {
                errorWatch.Dispose();
                errorWatch = null;
            }
        }
    }

    /// <summary>True once the game quit or the window was closed.</summary>
    public bool ShouldStop => Application.isQuitting || Backend.CloseRequested;

    /// <summary>Raised after every frame (scripts run their commands here).</summary>
    public event Action? FrameEnded;

    /// <summary>A headless host on a manual clock starting at <paramref name="localStart"/>.</summary>
    public static EngineHost CreateHeadless(BuildList build, DateTime localStart, float frameRate = 60f)
        => new(new HeadlessBackend(), new ManualClock(localStart), build, frameRate);

    /// <summary>Loads the scene at this build position at once, before the first frame.</summary>
    public bool Start(int buildIndex)
    {
        World.SetCurrent(World);
        var loaded = World.Scenes.LoadNow(buildIndex);
        ThrowIfErrorLogged();
        return loaded;
    }

    public bool Start(string sceneName)
    {
        var index = World.Scenes.Build.IndexOf(sceneName);
        if (index < 0)
        {
            Debug.LogError("no scene named " + sceneName + " in the build list");
            return false;
        }
        return Start(index);
    }

    public void RunFrame()
    {
        World.SetCurrent(World);
        if (Clock is ManualClock manual)
        {
            manual.AdvanceTicks(FrameTicks);
        }
        Backend.PollInput(World.Input);
        World.Step();
        Backend.Present(World);
        Backend.UpdateAudio(World);
        FrameEnded?.Invoke();
        if (ThrowOnComponentException && firstException is { } e)
        {
            firstException = null;
            throw new InvalidOperationException("a component threw during the frame: " + e.Message, e);
        }
        ThrowIfErrorLogged();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !ShouldStop; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for this many seconds of clock time.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Clock.RealtimeTicks + EngineTicks.FromSeconds(seconds);
        while (Clock.RealtimeTicks < end && !ShouldStop)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var end = Clock.RealtimeTicks + EngineTicks.FromSeconds(timeoutSeconds);
        while (!condition())
        {
            if (Clock.RealtimeTicks >= end || ShouldStop)
            {
                return false;
            }
            RunFrame();
        }
        return true;
    }

    private void ThrowIfErrorLogged()
    {
        if (errorWatch is null)
        {
            return;
        }
        var first = errorWatch.Texts(LogLevel.Error).FirstOrDefault();
        errorWatch.Clear();
        if (first is not null)
        {
            throw new InvalidOperationException("an error was logged in scene " + World.Scenes.Active.name
                + " (frame " + World.Time.FrameCount + "): " + first);
        }
    }

    public void Dispose()
    {
        ThrowOnLoggedError = false;
        World.Shutdown();
        Backend.Dispose();
        if (World.HasCurrent && ReferenceEquals(World.Current, World))
        {
            World.SetCurrent(null);
        }
    }
}
