using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;
using RampRush.Game.garage;
using RampRush.Game.rewards;
using RampRush.Game.state;

namespace RampRush.Game.Tests.garage;

/// <summary>
/// The real menu scene on a headless host at 60 frames a second, started from a saved state that the test
/// shapes first. Buttons are pressed through their bindings, as a player's click would; <see cref="OnDisk"/>
/// reads back what the game saved.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 12, 22, 12, 0, 0);

    private readonly bool ownsFolder;

    private MenuScene(string folder, EngineHost host, bool ownsFolder)
    {
        Folder = folder;
        Host = host;
        this.ownsFolder = ownsFolder;
    }

    public string Folder { get; }

    public EngineHost Host { get; }

    public VehicalSelectionController Garage => EngineObject.FindObjectOfType<VehicalSelectionController>(includeInactive: true)!;

    public DailyRewardController Daily => EngineObject.FindObjectOfType<DailyRewardController>(includeInactive: true)!;

    public GameObject FreeCoins => EngineObject.FindObjectOfType<FreeCashScript>(includeInactive: true)!.gameObject;

    /// <summary>Starts a run: <paramref name="shape"/> edits the state, which is saved before the scene starts.
    /// A given <paramref name="folder"/> is kept afterwards (for a restart); otherwise a new one is made and deleted.</summary>
    public static MenuScene Start(Action? shape = null, DateTime? now = null, string? folder = null, bool keepState = false)
    {
        var owns = folder is null;
        folder ??= TestFolders.New("garage");
        Debug.EchoToStderr = false;
        var build = GameRun.Begin(folder, seed: 7);
        if (!keepState || shape is not null)
        {
            DataCentre.Load();
            shape?.Invoke();
            DataCentre.Save();
        }
        var host = EngineHost.CreateHeadless(build, now ?? DefaultStart, 60f);
        host.ThrowOnComponentException = true;
        host.Start("MainMenu");
        host.RunFrame();
        return new MenuScene(folder, host, owns);
    }

    public void Open(Component panel) => Open(panel.gameObject);

    public void Open(GameObject panel)
    {
        panel.SetActive(true);
        Host.RunFrame();
    }

    /// <summary>Presses the first live, interactable button bound to <paramref name="method"/> (with that argument), then runs a frame.</summary>
    public void Click(string method, string? argument = null)
    {
        var button = EngineObject.FindObjectsOfType<Button>()
            .FirstOrDefault(b => b.Calls(method, argument) && b.IsInteractable());
        Assert.True(button is not null, "no live, interactable button calls " + method + (argument is null ? string.Empty : "(" + argument + ")"));
        Assert.True(UiSystem.Of(Host.World).PressAsPointer(button!), button!.name + " is covered");
        Host.RunFrame();
    }

    /// <summary>Presses the live, interactable button whose object has that name, then runs a frame.</summary>
    public void ClickNamed(string objectName)
    {
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == objectName && b.IsInteractable());
        Assert.True(button is not null, "no live, interactable button named " + objectName);
        Assert.True(UiSystem.Of(Host.World).PressAsPointer(button!), objectName + " is covered");
        Host.RunFrame();
    }

    public bool CanClick(string method) => EngineObject.FindObjectsOfType<Button>().Any(b => b.Calls(method) && b.IsInteractable());

    public static bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;

    /// <summary>Forgets every field and reads the data folder back, as the next start of the game would.</summary>
    public void OnDisk()
    {
        DataCentre.ResetForNewRun();
        Application.persistentDataPath = Folder;
        DataCentre.Load();
    }

    public void Dispose()
    {
        Host.Dispose();
        DataCentre.ResetForNewRun();
        if (!ownsFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
