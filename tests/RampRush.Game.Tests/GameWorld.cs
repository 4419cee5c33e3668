using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.UI;
using RampRush.Game.state;
using RampRush.Plugins;

namespace RampRush.Game.Tests;

/// <summary>
/// The whole game on a headless host in a fresh data folder, started in one scene of the build list, with
/// the log captured. <paramref name="prepare"/> runs after the run's set-up and before the first scene, so
/// it can write the game state the scene will load.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(string scene, SimulationSettings? plugins = null, Action? prepare = null, DateTime? now = null)
    {
        Folder = TestFolders.New("game");
        Debug.EchoToStderr = false;
        PluginRegistry.Settings = plugins ?? new SimulationSettings();
        var build = GameRun.Begin(Folder, seed: 1);
        prepare?.Invoke();
        Log = new LogCapture();
        Host = EngineHost.CreateHeadless(build, now ?? new DateTime(2026, 12, 22, 12, 0, 0), 60f);
        Host.ThrowOnComponentException = true;
        Host.ThrowOnLoggedError = true;
        Host.Start(build.IndexOf(scene));
    }

    public string Folder { get; }

    public EngineHost Host { get; }

    public LogCapture Log { get; }

    /// <summary>The texts of the log lines written so far.</summary>
    public List<string> Lines => Log.Texts().ToList();

    public static GameObject? Find(string name) => GameObject.Find(name);

    /// <summary>Presses the live button of that object name, as a player would; fails the test if there is
    /// none or a panel covers it.</summary>
    public void Click(string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null, "no live button " + name);
        Assert.True(UiSystem.Of(Host.World).PressAsPointer(button), name + " is covered or not interactable");
    }

    public bool Logged(string line) => Lines.Contains(line);

    public int Count(string line) => Lines.Count(l => l == line);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Debug.CloseLogFile();
        PluginRegistry.Settings = new SimulationSettings();
        DataCentre.ResetForNewRun();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
