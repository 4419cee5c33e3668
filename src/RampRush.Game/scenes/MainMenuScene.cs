using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.tracks;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The menu scene: for now a title screen with the proving ground, settings and quit.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        SceneLook.Sky(TrackTheme.Day);
        SceneLook.Showroom();

        var theme = GameTheme.Look;
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var title = new GameObject("MainMenu");
        title.transform.SetParent(canvas.transform, false);
        title.AddComponent<RectTransform>().Stretch();
        var screen = title.AddComponent<TitleScreen>();

        TitleBanner.Build(title.transform, UiAnchor.Top, -70, 110);

        var start = UiFactory.CreateButton("StartButton", title.transform, "Start", theme.go);
        start.rectTransform().Place(UiAnchor.BottomLeft, new Vector2(64, 350), new Vector2(340, 80));
        start.onClick.AddBinding(screen, "StartBtn_Click");

        var drive = UiFactory.CreateButton("ProvingGroundButton", title.transform, "Test drive", theme.panelLight);
        drive.rectTransform().Place(UiAnchor.BottomLeft, new Vector2(64, 250), new Vector2(340, 80));
        drive.onClick.AddBinding(screen, "TestDrive");

        var settings = SettingsPanelBuilder.Build(canvas.transform);
        var open = UiFactory.CreateButton("SettingsButton", title.transform, "Settings", theme.accent);
        open.rectTransform().Place(UiAnchor.BottomLeft, new Vector2(64, 150), new Vector2(340, 80));
        open.onClick.AddBinding(screen, "Click");
        open.onClick.AddBinding(settings.gameObject, "SetActive", "true");

        var quit = UiFactory.CreateButton("QuitButton", title.transform, "Quit", theme.danger);
        quit.rectTransform().Place(UiAnchor.BottomLeft, new Vector2(64, 50), new Vector2(340, 80));
        quit.onClick.AddBinding(screen, "Quit");

        // The panels the main menu leads to, each from its own builder; later ones draw on top.
        var environments = EnvironmentPanelBuilder.Build(canvas.transform);
        var levels = LevelPanelBuilder.Build(canvas.transform);
        var garage = GaragePanelBuilder.Build(canvas.transform);
        var freeCoins = FreeCoinsPanelBuilder.Build(canvas.transform);
        var dailyReward = DailyRewardPanelBuilder.Build(canvas.transform);
        EnvironmentPanelBuilder.LeadTo(environments, levels);
        screen.environments = environments;
        screen.LegalMenus = new IMenuController[] { environments };
        ShowcaseBuilder.Build(garage, freeCoins);
        GaragePanelBuilder.FollowFrom(levels, garage);
        _ = dailyReward;
    }

    private sealed class TitleScreen : IMenuController
    {
        public IMenuController? environments;

        protected override void Start() => DataCentre.Load();

        protected override void OnEnable()
        {
            if (MenuManager.Instance is { } menu)
            {
                menu.TopStack = this;
            }
            setPreviousMenu(null);
            Engine.Timing.Time.timeScale = 1f;
        }

        public void StartBtn_Click()
        {
            Click();
            DataCentre.garage_btn = false;
            DataCentre.backButtonDisable = false;
            DataCentre.isFromNext = false;
            DataCentre.Save();
            if (environments != null)
            {
                SwitchNextMenu(environments);
            }
        }

        public void Click() => GameObject.Find("AudioManager")?.SendMessage("play", "Click");

        public void TestDrive()
        {
            Click();
            MenuManager.Instance?.LoadScene(SceneNames.ProvingGround);
        }

        public void Quit()
        {
            Click();
            DataCentre.Save();
            Engine.Device.Application.Quit();
        }
    }
}
