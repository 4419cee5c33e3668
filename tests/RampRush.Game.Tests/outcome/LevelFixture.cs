using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.level;
using RampRush.Game.outcome;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.Tests.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

/// <summary>
/// The game's own scenes with the game state prepared: a level scene of environment 1 or 2, free roam,
/// or the menu scene. Levels from index 10 on have no intro, so the HUD is on top from the start; the
/// menu switches are shortened to half a second.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly StateFolder folder;

    public LevelFixture(int environment = 1, int level = 10, Action? beforeStart = null, bool atMenu = false)
    {
        folder = new StateFolder();
        var build = GameRun.Begin(folder.Root, seed: 1);
        DataCentre.EnvID = environment;
        DataCentre.CurrentLevel = level;
        beforeStart?.Invoke();
        DataCentre.Save();
        Host = GameTestHost.Create(build, startScene: atMenu ? 3 : environment == 3 ? 4 : environment);
        Host.RunFrames(2);
        Fast();
    }

    public EngineHost Host { get; }

    public StateFolder Folder => folder;

    public static GameMaster Master => GameMaster.instance!;

    public static HUDMenuController Hud => HUDMenuController.instance!;

    public static GameObject Controls => Master.CarControlsHUD!;

    public static OutcomePanels Panels => new(
        Find<LevelCompleteController>(),
        Find<LevelFailController>()!,
        Find<RevivePanelScript>()!,
        Find<FreeTimeController>()!,
        Find<PauseMenuController>()!);

    /// <summary>Half-second panel switches (the level set-up asks for 3 s, Home and Next for 4).</summary>
    public static void Fast() => MenuManager.Instance!.SwitchMenuDelay = 0.5f;

    /// <summary>Switches from the HUD to a panel and waits until it is up.</summary>
    public void Open(IMenuController panel)
    {
        Fast();
        Hud.SwitchNextMenu(panel);
        Assert.True(Host.RunUntil(() => panel.gameObject.activeSelf, 5f), panel.name + " did not open");
        Host.RunFrame();
    }

    /// <summary>The level as the HUD hands it over at the finish, with its rating timer at this many seconds.</summary>
    public void Finish(float seconds)
    {
        Hud.timer = seconds;
        Open(Panels.LevelComplete!);
    }

    public bool RunUntilScene(string name) => Host.RunUntil(() => SceneManager.GetActiveScene().name == name, 10f);

    /// <summary>Puts back the class-wide state other tests start from.</summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        LoadingScript.Loading_Index = 0;
        Engine.Device.Application.isFocused = true;
        Host.Dispose();
        folder.Dispose();
    }

    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true);
}
