using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.Tests.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

/// <summary>
/// A level scene reduced to what the outcome panels meet: a level set-up with its controls and time
/// budget, a HUD with its timer on top of the menu stack, the outcome panels of the real builder. The
/// build positions match the game's (1 and 2 the level scenes, 3 the real menu scene, 4 free roam).
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly StateFolder folder;

    public LevelFixture(int environment = 1, int level = 0, Action? beforeStart = null, bool atMenu = false)
    {
        folder = new StateFolder();
        Engine.Device.PlayerPrefs.Reload();
        DataCentre.EnvID = environment;
        DataCentre.CurrentLevel = level;
        beforeStart?.Invoke();
        DataCentre.Save();
        Host = GameTestHost.Create(new BuildList()
            .Add("Splash", static () => _ = new GameObject("Splash"))
            .Add(SceneNames.GamePlay01, PersistentObjects.With(() => BuildLevel(1)))
            .Add(SceneNames.GamePlay02, PersistentObjects.With(() => BuildLevel(2)))
            .Add(SceneNames.MainMenu, PersistentObjects.With(MainMenuScene.Build))
            .Add(SceneNames.FreeRoam, PersistentObjects.With(() => BuildLevel(3))),
            startScene: atMenu ? 3 : environment == 3 ? 4 : environment);
        MenuManager.Instance!.SwitchMenuDelay = 0.5f;
        Host.RunFrames(2);
    }

    public static OutcomePanels Panels { get; private set; } = null!;

    public EngineHost Host { get; }

    public StateFolder Folder => folder;

    public static GameMaster Master => GameMaster.instance!;

    public static HUDMenuController Hud => HUDMenuController.instance!;

    public static GameObject Controls => Master.CarControlsHUD!;

    /// <summary>Switches from the HUD to a panel and waits until it is up.</summary>
    public void Open(IMenuController panel)
    {
        Hud.SwitchNextMenu(panel);
        Assert.True(Host.RunUntil(() => panel.gameObject.activeSelf, 5f), panel.name + " did not open");
        Host.RunFrame();
    }

    /// <summary>The level as the HUD hands it over at the finish: the timer stopped at this many seconds.</summary>
    public void Finish(float seconds)
    {
        Hud.timer = seconds;
        Hud.isTimerRunning = true;
        Open(Panels.LevelComplete!);
    }

    public bool RunUntilScene(string name) => Host.RunUntil(() => SceneManager.GetActiveScene().name == name, 10f);

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
        folder.Dispose();
    }

    private static void BuildLevel(int environment)
    {
        var master = new GameObject("GameMaster").AddComponent<GameMaster>();
        GameMaster.instance = master;
        master.CarControlsHUD = UiFactory.CreateCanvas("CarControlsHUD").gameObject;
        master.FinishParticals = new GameObject("FinishParticals");
        master.totalGameTime = 120f;
        master.currentGameTime = 50f;
        new GameObject("PlayerCar").AddComponent<playercontroller>();

        var canvas = UiFactory.CreateCanvas("HUDCanvas");
        var hud = UiFactory.CreateRect("HUD", canvas.transform).gameObject.AddComponent<HUDMenuController>();
        HUDMenuController.instance = hud;
        hud.TimeLabel = UiFactory.CreateText("TimeLabel", hud.transform, "00:42", 28);
        Panels = OutcomePanelsBuilder.Build(canvas.transform, environment);
        var legal = new List<IMenuController> { Panels.Revive, Panels.Pause, Panels.LevelFailed };
        if (Panels.LevelComplete is { } complete)
        {
            legal.Add(complete);
        }
        hud.LegalMenus = legal.ToArray();
        hud.gameObject.AddComponent<HudOnTop>();
    }

    /// <summary>The HUD is the panel on top when the level starts (the menu manager wakes after the build).</summary>
    private sealed class HudOnTop : MonoBehaviour
    {
        protected override void Start() => MenuManager.Instance!.TopStack = HUDMenuController.instance;
    }
}
