/*
 * Assembles the menu scene in one pass of Build: backdrop, the menu's root object with its
 * MainMenuController, the panels it leads to, then the buttons and their wiring. The root stays
 * inactive until the end, when the controller's fields have been filled. Clicks reach their
 * handlers by method name, mostly on the controller, and buttons that open another panel are also
 * tied to it through Navigation.Link. Panels are built before the buttons because the links need
 * them as targets. The menu manager and the games service are wired in only if they are found
 * while the scene is being built.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.tracks;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>
/// The menu scene: the showroom behind the main menu, and the panels the menu leads to (environment,
/// level, garage, free coins, daily reward, settings), each from its own builder. Every text sits on a
/// panel or a button, never on the open sky, and every panel over the menu covers or dims it evenly.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The maker's developer page and the promoted games (button object name, store page).</summary>
    public const string DeveloperPage = "https://example.com/developer";

    /// <summary>
    /// Button serves both as the icon's object name and as the argument its click passes on, so
    /// each must be unique. The row in the quick play plate is laid out for four: a fifth icon
    /// would be centred at 210 and run past the plate's edge at 190.
    /// </summary>
    public static readonly (string Button, string Title, string Link)[] PromotedGames =
    {
        ("PromoGame01", "Sky Karts", "https://example.com/games/sky-karts"),
        ("PromoGame02", "Harbour Haul", "https://example.com/games/harbour-haul"),
        ("PromoGame03", "Loop Legends", "https://example.com/games/loop-legends"),
        ("PromoGame04", "Dune Drift", "https://example.com/games/dune-drift"),
    };

    private static readonly Color Navy = Color.FromHex("#1B2440EB");
    private static readonly Color Muted = Color.FromHex("#C4C9D4");

    /// <summary>
    /// The order of the steps matters: panels before the links that name them, label fixing after
    /// the last button, activation at the very end.
    /// </summary>
    public static void Build()
    {
        SceneLook.Sky(TrackTheme.Day);
        SceneLook.Showroom();

        var theme = GameTheme.Look;
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var root = new GameObject("MainMenu");
        root.transform.SetParent(canvas.transform, false);
        root.AddComponent<RectTransform>().Stretch();
        // Inactive while it is being filled; the last line of Build switches it on.
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuController>();
        menu.DeveloperPage = DeveloperPage;

        // Logo on its own navy plate, top left.
        var plate = UiFactory.CreateImage("LogoPlate", root.transform, Navy, Sprite.RoundedRect(theme.panelRadius));
        plate.rectTransform.Place(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(360, 124));
        plate.shadow = theme.panelShadow;
        var logo = UiFactory.CreateText("Logo", plate.transform, "RampRush", 64, theme.accent, bold: true);
        logo.rectTransform.Place(UiAnchor.Top, new Vector2(0, -8), new Vector2(340, 76));
        var tagline = UiFactory.CreateText("Tagline", plate.transform, "Stunt tracks high in the sky", theme.smallSize, theme.text);
        tagline.rectTransform.Place(UiAnchor.Top, new Vector2(0, -82), new Vector2(340, 32));

        // Totals, top right.
        (menu.TotalCashText, menu.TotalScoreText, menu.TotalStarText) = PanelKit.TotalsBar(root.transform);

        // The panels the menu leads to; later ones draw on top of the menu.
        var settings = SettingsPanelBuilder.Build(canvas.transform);
        // Takes the finished settings panel, so it has to come after it.
        ControlsPanelBuilder.Build(canvas.transform, settings);
        var environments = EnvironmentPanelBuilder.Build(canvas.transform);
        var levels = LevelPanelBuilder.Build(canvas.transform);
        var garage = GaragePanelBuilder.Build(canvas.transform);
        var freeCoins = FreeCoinsPanelBuilder.Build(canvas.transform);
        var dailyReward = DailyRewardPanelBuilder.Build(canvas.transform);
        // These three calls each join two panels built above, so they can run only after both ends
        // exist.
        EnvironmentPanelBuilder.LeadTo(environments, levels);
        ShowcaseBuilder.Build(garage, freeCoins);
        GaragePanelBuilder.FollowFrom(levels, garage);
        menu.settingPanel = settings.gameObject;
        menu.freeCoinsPanel = freeCoins;
        // By name: the kept manager has not woken yet while this scene is being built.
        if (GameObject.Find("MenuManager")?.GetComponent<MenuManager>() is { } manager)
        {
            // This scene's live panels; the daily reward opens over the menu without hiding it.
            manager.MenuControllers = new IMenuController[] { menu, environments, levels, garage, dailyReward };
            // The daily reward is in both lists: it is one of the scene's panels and also a
            // sub-menu.
            manager.SubMenus = new IMenuController[] { dailyReward };
        }

        // Left column: the way into the game.
        var start = Button(root.transform, "StartButton", "Start", theme.accent, UiAnchor.TopLeft, new Vector2(24, -172), new Vector2(360, 84));
        // Handlers are given as strings, so renaming a method of the controller without changing
        // its string here goes unnoticed by the compiler. The link on the next line names the
        // panel left and the panel entered.
        start.onClick.AddBinding(menu, "StartBtn_Click");
        Navigation.Link(start, menu, environments);
        var hint = UiFactory.CreateImage("Tutorial_Start", root.transform, theme.accent, Sprite.RoundedRect(14));
        // Level with the Start button and 16 to its right: the button spans x 24 to 384 and is
        // centred at 172 + 42 = 214 down, the hint at 186 + 28 = 214.
        hint.rectTransform.Place(UiAnchor.TopLeft, new Vector2(400, -186), new Vector2(300, 56));
        hint.shadow = theme.buttonShadow;
        // The hint and its text take no pointer hits, so they cannot catch a click meant for
        // something beneath them.
        hint.raycastTarget = false;
        UiFactory.CreateText("Text", hint.transform, "◀ Tap Start to play!", theme.smallSize, theme.textDark, bold: true).raycastTarget = false;
        hint.gameObject.SetActive(false);
        menu.Tutorial_Start = hint.gameObject;

        var garageButton = Button(root.transform, "GarageButton", "Garage", theme.go, UiAnchor.TopLeft, new Vector2(24, -272), new Vector2(360, 80));
        garageButton.onClick.AddBinding(menu, "Garage_btnClik");
        Navigation.Link(garageButton, menu, garage);
        var daily = Button(root.transform, "DailyRewardButton", "Daily reward", theme.panelLight, UiAnchor.TopLeft, new Vector2(24, -366), new Vector2(360, 72));
        daily.onClick.AddBinding(menu, "Btn_ClickSound");
        // The handler above is not specific to this button; the panel to open is named by this
        // link alone.
        Navigation.Link(daily, menu, dailyReward);
        var coins = Button(root.transform, "FreeCoinsButton", "Free coins", theme.panelLight, UiAnchor.TopLeft, new Vector2(24, -452), new Vector2(360, 72));
        // No link here, unlike the neighbouring buttons: the controller already holds this panel
        // in freeCoinsPanel.
        coins.onClick.AddBinding(menu, "freecoins_BtnClick");
        var drive = Button(root.transform, "ProvingGroundButton", "Test drive", theme.panelLight, UiAnchor.TopLeft, new Vector2(24, -538), new Vector2(360, 72));
        // Bound to a small component of its own on the root, not to the menu controller.
        drive.onClick.AddBinding(root.AddComponent<ProvingGroundLink>(), "TestDrive");

        // Right column: straight to an environment, and the maker's other games.
        var quick = UiFactory.CreateImage("QuickPlay", root.transform, Navy, Sprite.RoundedRect(theme.panelRadius));
        quick.rectTransform.Place(UiAnchor.TopRight, new Vector2(-24, -110), new Vector2(380, 452));
        quick.shadow = theme.panelShadow;
        var quickTitle = UiFactory.CreateText("Title", quick.transform, "Quick play", theme.bodySize, theme.text, bold: true);
        quickTitle.rectTransform.Place(UiAnchor.Top, new Vector2(0, -10), new Vector2(340, 44));
        var env1 = Button(quick.transform, "Env01", "Day tracks", theme.accent, UiAnchor.Top, new Vector2(0, -62), new Vector2(340, 72));
        env1.onClick.AddBinding(menu, "Environment01");
        Navigation.Link(env1, menu, levels);
        menu.Env01 = env1.gameObject;
        // The lock plate has the position and size of the button it stands in for. It starts
        // inactive, and the controller gets both objects so that it can swap them.
        menu.Env01Lock = Locked(quick.transform, "Env01Lock", "Day tracks", new Vector2(0, -62));
        var env2 = Button(quick.transform, "Env02", "Night tracks", theme.accent, UiAnchor.Top, new Vector2(0, -146), new Vector2(340, 72));
        env2.onClick.AddBinding(menu, "Environment02");
        // Day and night tracks lead to the same level panel, so what tells them apart is the
        // handler bound above.
        Navigation.Link(env2, menu, levels);
        menu.Env02 = env2.gameObject;
        menu.Env02Lock = Locked(quick.transform, "Env02Lock", "Night tracks", new Vector2(0, -146));
        var env3 = Button(quick.transform, "Env03", "Free roam", theme.go, UiAnchor.Top, new Vector2(0, -230), new Vector2(340, 72));
        env3.onClick.AddBinding(menu, "Environment03");
        // Free roam goes straight to the garage without passing the level panel, and it has no
        // lock plate.
        Navigation.Link(env3, menu, garage);
        PromotedIcons(quick.transform, root);

        // Bottom row: the smaller ways out.
        (string Name, string Label, string Handler, Color Fill)[] row =
        {
            ("SettingsButton", "Settings", "Setting_BtnClick", theme.panelLight),
            ("AchievementsButton", "Achievements", "ShowAhievements", theme.panelLight),
            ("LeaderboardButton", "Leaderboard", "ShowLeaderboard", theme.panelLight),
            ("SignInButton", "Sign in", string.Empty, theme.panelLight),
            ("RateButton", "Rate us", "RateUs", theme.panelLight),
            ("MoreButton", "More games", "More", theme.panelLight),
            ("QuitButton", "Quit", "QuitGameButton", theme.danger),
        };
        const float width = 164f;
        const float gap = 10f;
        // Centres the row on the screen. Seven buttons take 7 × 164 + 6 × 10 = 1208, so left is
        // -604; the first button is centred at -604 + 82 = -522 and the last at -522 + 6 × 174 =
        // 522.
        var left = -((row.Length * width) + ((row.Length - 1) * gap)) / 2f;
        for (var i = 0; i < row.Length; i++)
        {
            var b = Button(root.transform, row[i].Name, row[i].Label, row[i].Fill, UiAnchor.Bottom, new Vector2(left + (width / 2) + (i * (width + gap)), 24), new Vector2(width, 64));
            // Relies on the button factory naming the label child "Text"; under another name this
            // would throw while the scene is built. The smaller font suits the narrow buttons.
            b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.fontSize = theme.smallSize;
            // An empty handler name marks the sign-in button, whose action belongs to the games
            // manager and not to the menu. It is bound only if that manager exists at this moment.
            if (row[i].Handler.Length > 0)
            {
                b.onClick.AddBinding(menu, row[i].Handler);
            }
            else if (GPGManager.Instance is { } games)
            {
                // Two receivers on one click: the menu for the sound, the games manager for the
                // sign-in.
                b.onClick.AddBinding(menu, "Btn_ClickSound");
                b.onClick.AddBinding(games, "GPGSignIn");
            }
        }

        // Added to the canvas after the other panels, so it draws over them.
        menu.ExitPopUp = ExitPopUp(canvas.transform, menu);
        menu.Tutorial_Play = null;
        // Works on the whole canvas, so it has to follow the last button, including those of the
        // exit window. Buttons added further down would be missed.
        Legibility.FixButtonLabels(canvas.transform);
        root.SetActive(true);
    }

    /// <summary>
    /// The position is an offset from the anchor with y pointing up, so buttons hung from the top
    /// use negative y and those at the bottom positive y.
    /// </summary>
    private static Button Button(Transform parent, string name, string label, Color fill, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var button = UiFactory.CreateButton(name, parent, label, fill, GameTheme.Look);
        button.rectTransform().Place(anchor, position, size);
        return button;
    }

    /// <summary>
    /// The size is fixed at 340 × 72 to match the quick play buttons; changing theirs means
    /// changing it here too.
    /// </summary>
    private static GameObject Locked(Transform parent, string name, string label, Vector2 position)
    {
        var theme = GameTheme.Look;
        var plate = UiFactory.CreateImage(name, parent, Color.FromHex("#3A4466"), Sprite.RoundedRect(theme.buttonRadius));
        plate.rectTransform.Place(UiAnchor.Top, position, new Vector2(340, 72));
        var icon = UiFactory.CreateImage("Lock", plate.transform, theme.danger, Sprite.Icon(SpriteKind.Lock));
        icon.rectTransform.Place(UiAnchor.Left, new Vector2(20, 0), new Vector2(40, 40));
        var text = UiFactory.CreateText("Text", plate.transform, label + " - locked", theme.smallSize, Muted, bold: true);
        // The left inset of 64 keeps the text off the icon, which ends at 20 + 40 = 60.
        text.rectTransform.Stretch(64, 0, 12, 0);
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    /// <summary>
    /// Icons are created inactive and handed to the MarketingIconScript on the menu's root, which
    /// also receives the button names and links. The three arrays share the order of PromotedGames,
    /// so an index means the same game in each.
    /// </summary>
    private static void PromotedIcons(Transform parent, GameObject menu)
    {
        var theme = GameTheme.Look;
        var promo = menu.AddComponent<MarketingIconScript>();
        var title = UiFactory.CreateText("MoreFromUs", parent, "More from the makers", theme.smallSize, Muted);
        title.rectTransform.Place(UiAnchor.Top, new Vector2(0, -314), new Vector2(340, 32));
        var icons = new GameObject[PromotedGames.Length];
        for (var i = 0; i < PromotedGames.Length; i++)
        {
            var game = PromotedGames[i];
            var icon = UiFactory.CreateButton(game.Button, parent, string.Empty, Promo(i), theme);
            // Centres are 84 apart at -126, -42, 42 and 126, which is symmetric about the plate's
            // middle and leaves 12 between icons 72 wide.
            icon.rectTransform().Place(UiAnchor.Top, new Vector2(-126 + (i * 84), -352), new Vector2(72, 72));
            var initials = UiFactory.CreateText("Initials", icon.transform, Initials(game.Title), theme.smallSize, theme.textDark, bold: true);
            initials.raycastTarget = false;
            // The name passed here is also the entry in ButtonNames, which lets the script tell
            // which icon was clicked and find the link at the same index.
            icon.onClick.AddBinding(promo, "MarketBtn_Click", game.Button);
            icon.gameObject.SetActive(false);
            icons[i] = icon.gameObject;
        }
        promo.marketingICONS = icons;
        promo.ButtonNames = PromotedGames.Select(g => g.Button).ToArray();
        promo.StoreLinks = PromotedGames.Select(g => g.Link).ToArray();
    }

    /// <summary>A window over the menu is opaque, so nothing of the menu shows through it at its edges.</summary>
    internal static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

    /// <summary>
    /// Indexes from 3 upwards share the last colour, so a longer list still gets a valid fill.
    /// </summary>
    private static Color Promo(int i) => i switch
    {
        0 => Color.FromHex("#7FD3FF"),
        1 => Color.FromHex("#FFB27F"),
        2 => Color.FromHex("#B7F07A"),
        _ => Color.FromHex("#F5A3E0"),
    };

    /// <summary>
    /// "Sky Karts" becomes "SK". Words must be separated by single spaces, since an empty word has
    /// no first character and would throw.
    /// </summary>
    private static string Initials(string title) => string.Concat(title.Split(' ').Select(w => w[0]));

    /// <summary>
    /// The cover hangs on the canvas, not on the menu's root, and stretches over it to dim what
    /// lies behind. Its two buttons call back into the menu controller. It is returned inactive.
    /// </summary>
    private static GameObject ExitPopUp(Transform canvas, MainMenuController menu)
    {
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage("ExitPopUp", canvas, new Color(0.03f, 0.05f, 0.12f, 0.88f));
        cover.rectTransform.Stretch();
        var panel = UiFactory.CreatePanel("ExitWindow", cover.transform, "Quit", theme);
        panel.color = Opaque(panel.color);
        panel.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(640, 340));
        var question = UiFactory.CreateText("Question", panel.transform, "Leave the game? Your progress is saved.", theme.bodySize, theme.text);
        question.wrap = true;
        question.rectTransform.Stretch(40, 100, 40, 120);
        // At 260 wide and centred on -150 and 150, the two buttons span -280 to -20 and 20 to 280,
        // leaving 40 between them inside the 640 wide window.
        var yes = Button(panel.transform, "YesButton", "Yes", theme.danger, UiAnchor.Bottom, new Vector2(-150, 32), new Vector2(260, 76));
        yes.onClick.AddBinding(menu, "YesButton");
        var no = Button(panel.transform, "NoButton", "No", theme.go, UiAnchor.Bottom, new Vector2(150, 32), new Vector2(260, 76));
        no.onClick.AddBinding(menu, "NoButton");
        // The back key counts as No, so pressing it here never confirms quitting.
        no.answersBackKey = true;
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>The test-drive button: the proving ground stays reachable from the menu.</summary>
    private sealed class ProvingGroundLink : MonoBehaviour
    {
        /// <summary>
        /// Called by name from the test-drive button's binding, so the name must match the string
        /// there.
        /// </summary>
        public void TestDrive()
        {
            // Sound is optional: with no AudioManager object in the scene, the message is skipped
            // and loading goes ahead.
            GameObject.Find("AudioManager")?.SendMessage("play", "Click");
            // By the time of a click the manager can be reached through Instance, while Build has
            // to look it up by name. With no instance the click loads nothing.
            MenuManager.Instance?.LoadScene(SceneNames.ProvingGround);
        }
    }
}
