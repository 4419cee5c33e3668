/*
 * Creates the popups that end or interrupt a level and returns their controllers in one record.
 * The panels share one recipe: a full-screen cover from PanelKit, a controller component on that
 * cover, a window with labels and buttons, references stored in the controller's fields, and the
 * cover deactivated at the end. Buttons reach their controller through bindings that name the
 * method as a string, so renaming a handler means changing the string here too. The fail panel has
 * to exist before the revive and out-of-time panels, because both are linked to it. The builder
 * keeps no state, so each call to Build adds a new set of objects under the canvas.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.outcome;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The outcome panels of a level scene, built inactive under the level's UI canvas; the HUD is
/// wired to them through <see cref="OutcomePanels"/>.</summary>
public static class OutcomePanelsBuilder
{
    /// <summary>The store page the rate button opens.</summary>
    public const string RateLink = "https://ramprush.example/rate";

    /// <param name="canvas">The level scene's UI canvas.</param>
    /// <param name="environment">1 or 2 for the level scenes, 3 for free roam (no level-complete panel).</param>
    public static OutcomePanels Build(Transform canvas, int environment)
    {
        // Only an environment that is found and has RatesLevels false goes without this panel. An
        // id the registry does not know gives null, which does not match the pattern, so the panel
        // is still built.
        var complete = GameContent.Current.Environment(environment) is { RatesLevels: false } ? null : LevelComplete(canvas);
        var failed = LevelFailed(canvas);
        // The revive and out-of-time panels each store a link to the fail controller, so this call
        // and the next must come after LevelFailed.
        var revive = Revive(canvas, failed);
        var freeTime = FreeTime(canvas, failed);
        var pause = Pause(canvas);
        // The trigger gets an object of its own, left active, because the pause panel's object
        // starts inactive.
        var trigger = new GameObject("PauseTrigger");
        trigger.transform.SetParent(canvas, false);
        trigger.AddComponent<PauseTrigger>();
        return new OutcomePanels(complete, failed, revive, freeTime, pause);
    }

    /// <summary>
    /// Builds the results window. Value labels, star objects and popups are stored in the
    /// controller's fields, so the controller can fill and reveal them without searching the
    /// hierarchy.
    /// </summary>
    private static LevelCompleteController LevelComplete(Transform canvas)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("LevelCompletePanel", canvas, dimmed: true);
        var panel = screen.gameObject.AddComponent<LevelCompleteController>();
        // The link is stored on this controller because the rate popup has none of its own; its
        // Rate button is bound to this one.
        panel.rateLink = RateLink;
        // For a width of 780 BesideBanner gives x = 384 + 390 - 640 = 134 and y = -24. The size is
        // written twice and both copies must agree, or the window is placed for a width it does
        // not have.
        var window = PanelKit.Window("LevelCompleteWindow", screen, "Level complete", new Vector2(780, 600), PanelKit.BesideBanner(new Vector2(780, 600)));

        // Empty star slots with the earned stars over them, revealed one by one. Each star pops in about
        // its centre from StarPop.PeakScale times its size; the centres sit in the band between the title
        // bar and the first row, so even at its largest a star covers neither the title nor a value.
        const float titleBarBottom = -84f;
        const float firstRow = -290f;
        // Works out to (-84 - 290) / 2 = -187, which leaves 103 units to each edge of the band.
        const float bandCentre = (titleBarBottom + firstRow) / 2f;
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Gives -150, 0 and 150, so index 1 is the middle star on the window's centre line.
            var x = (i - 1) * 150f;
            // The outer stars' 10 unit drop is half the size difference, so the bottoms line up:
            // -187 - 65 and -197 - 55 are both -252. Changing one size without the offset breaks
            // that line.
            var size = i == 1 ? 130f : 110f;
            // The middle star, the largest, sits a little higher than the outer two.
            var centre = new Vector2(x, i == 1 ? bandCentre : bandCentre - 10f);
            // The slot is created before its star so that the earned star is drawn over it.
            StarIcon("StarSlot" + (i + 1), window.transform, PanelKit.StarEmpty, centre, size);
            var star = StarIcon("Star" + (i + 1), window.transform, PanelKit.StarGold, centre, size);
            // The middle star has 103 units of room against a half size of 65, so a peak scale
            // above about 1.58 would push it out of the band.
            star.gameObject.AddComponent<StarPop>();
            star.gameObject.SetActive(false);
            stars[i] = star.gameObject;
        }
        // The array runs left, middle, right, so revealing by index fills the row from the left.
        panel.starSprites = stars;

        panel.LevelTimeText = Row(window.transform, "Time", SpriteKind.Restart, firstRow);
        // Rows 46 apart: with the best row the window stays clear of the totals bar above it (600 high).
        const float rowStep = 46f;
        // The rows after Time land at -336, -382 and -428.
        panel.BestTimeText = Row(window.transform, "Best", SpriteKind.Star, firstRow - rowStep);
        // Row returns only the value label, so the caption is fetched by the name Row builds from
        // its caption argument. Changing "Best" in the call above without changing this string
        // makes the lookup fail while the panel is being built.
        panel.BestCaptionText = window.transform.Find("BestCaption")!.GetComponent<Text>();
        // Between the caption and the best time: the gain, shown when this run beat a best.
        var gain = PanelKit.Label("NewBestGainText", window.transform, string.Empty, theme.bodySize, UiAnchor.Top, new Vector2(70, firstRow - rowStep), new Vector2(120, 44), TextAnchor.MiddleLeft, bold: true, color: theme.go);
        gain.gameObject.SetActive(false);
        panel.NewBestText = gain;
        // The same theme colour as the gain label, so a new best and its gain match.
        panel.newBestColor = theme.go;
        panel.bestColor = theme.text;
        panel.levelCoinsText = Row(window.transform, "Coins", SpriteKind.Coin, firstRow - (2 * rowStep));
        panel.levelScoretext = Row(window.transform, "Score", SpriteKind.Check, firstRow - (3 * rowStep));

        var home = PanelKit.Button("HomeButton", window.transform, "Home", theme.danger, UiAnchor.Bottom, new Vector2(-250, 32), new Vector2(220, 72));
        home.onClick.AddBinding(panel, "Home");
        var restart = PanelKit.Button("RestartButton", window.transform, "Restart", theme.accent, UiAnchor.Bottom, new Vector2(0, 32), new Vector2(220, 72));
        restart.onClick.AddBinding(panel, "Restart");
        var next = PanelKit.Button("NextButton", window.transform, "Next", theme.go, UiAnchor.Bottom, new Vector2(250, 32), new Vector2(220, 72));
        next.onClick.AddBinding(panel, "NextButton");

        // The hint hangs from the cover, not the window, and is created after the window so it
        // shows on top. PanelKit.Hint returns it inactive.
        panel.Tutorial_LevelComplete = PanelKit.Hint("Tutorial_LevelComplete", screen, "Tap Next to pick your next level", UiAnchor.Bottom, new Vector2(250, 40), 460);
        (panel.TotalCoinsText, panel.TotalScoreText, panel.TotalStarsText) = PanelKit.TotalsBar(screen);
        // Created last, as a child of this screen, so it covers the window and the totals. Its own
        // inactive flag keeps it hidden when the results screen is shown.
        panel.Rateus_Panel = RatePanel(screen, panel);
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the rating popup without a controller of its own: one button hides the popup
    /// directly, the other calls the level-complete controller.
    /// </summary>
    private static GameObject RatePanel(Transform screen, LevelCompleteController panel)
    {
        var theme = GameTheme.Look;
        var cover = PanelKit.Screen("Rateus_Panel", screen, dimmed: true);
        // Passes 780, the width of the window underneath, instead of its own 640. Both windows
        // then share x = 134 and the popup is centred over the results; its own width would give
        // 64.
        var window = PanelKit.Window("RateWindow", cover, "Enjoying RampRush?", new Vector2(640, 340), PanelKit.BesideBanner(new Vector2(780, 340)));
        // Opaque: it sits on the level-complete window, whose stars and rows would otherwise show through.
        window.color = window.color with { a = 1f };
        PanelKit.Label("RateText", window.transform, "A rating helps other drivers find the game.", theme.bodySize, UiAnchor.Top, new Vector2(0, -130), new Vector2(580, 80));
        var later = PanelKit.Button("RateLater", window.transform, "Later", theme.panelLight, UiAnchor.Bottom, new Vector2(-150, 32), new Vector2(240, 72));
        // Hides only this popup by calling SetActive on its cover, with the argument given as
        // text; the results screen stays up.
        later.onClick.AddBinding(cover.gameObject, "SetActive", "false");
        later.answersBackKey = true;
        var rate = PanelKit.Button("RateButton", window.transform, "Rate", theme.go, UiAnchor.Bottom, new Vector2(150, 32), new Vector2(240, 72));
        rate.onClick.AddBinding(panel, "Rateus_Btn");
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>A star icon hung from the window's top edge by its centre, <paramref name="centre"/> below that edge.</summary>
    private static Image StarIcon(string name, Transform window, Color color, Vector2 centre, float size)
    {
        var icon = PanelKit.Icon(name, window, SpriteKind.Star, color, UiAnchor.Top, centre, size);
        // Place positions the icon by its anchor's pivot; moving the pivot to the middle makes the
        // same position mean the icon's centre, which is also the point StarPop scales about.
        icon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return icon;
    }

    /// <summary>
    /// Lays out an icon, a caption and a value at one height and returns only the value label,
    /// which reads "0" until it is set. Object names come from the caption: "Best" gives BestIcon,
    /// BestCaption and LevelBestText.
    /// </summary>
    private static Text Row(Transform window, string caption, SpriteKind icon, float y)
    {
        var theme = GameTheme.Look;
        // The colour follows the icon kind: coin is gold, check is green, and others take the text
        // colour, so the star beside "Best" is not gold like the earned stars.
        var color = icon == SpriteKind.Coin ? PanelKit.StarGold : icon == SpriteKind.Check ? theme.go : theme.text;
        PanelKit.Icon(caption + "Icon", window, icon, color, UiAnchor.Top, new Vector2(-200, y), 36);
        PanelKit.Label(caption + "Caption", window, caption, theme.bodySize, UiAnchor.Top, new Vector2(-90, y), new Vector2(160, 44), TextAnchor.MiddleLeft);
        return PanelKit.Label("Level" + caption + "Text", window, "0", theme.bodySize, UiAnchor.Top, new Vector2(130, y), new Vector2(240, 44), TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Builds the fail screen and returns its controller, which Build passes on to the panels that
    /// can lead here.
    /// </summary>
    private static LevelFailController LevelFailed(Transform canvas)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("LevelFailedPanel", canvas, dimmed: true);
        var panel = screen.gameObject.AddComponent<LevelFailController>();
        var window = PanelKit.Window("LevelFailedWindow", screen, "Level failed", new Vector2(680, 400), PanelKit.BesideBanner(new Vector2(680, 400)));
        PanelKit.Label("FailedText", window.transform, "Try again, or head back to the menu.", theme.bodySize, UiAnchor.Top, new Vector2(0, -150), new Vector2(620, 60));
        var home = PanelKit.Button("HomeButton", window.transform, "Home", theme.danger, UiAnchor.Bottom, new Vector2(-160, 40), new Vector2(260, 72));
        home.onClick.AddBinding(panel, "Home");
        var restart = PanelKit.Button("RestartButton", window.transform, "Restart", theme.go, UiAnchor.Bottom, new Vector2(160, 40), new Vector2(260, 72));
        restart.onClick.AddBinding(panel, "Restart");
        (panel.TotalCoinsText, panel.TotalScoreText, panel.TotalStarsText) = PanelKit.TotalsBar(screen);
        screen.gameObject.SetActive(false);
        return panel;
    }

    private static RevivePanelScript Revive(Transform canvas, LevelFailController failed)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("RevivePanel", canvas, dimmed: true);
        var panel = screen.gameObject.AddComponent<RevivePanelScript>();
        // Needs the finished fail controller; the link is what ties this panel to the fail screen.
        panel.LevelFailed = Navigation.Lead(panel, failed);
        var window = PanelKit.Window("ReviveWindow", screen, "Keep going?", new Vector2(700, 440), PanelKit.BesideBanner(new Vector2(700, 440)));
        // This is the window, not the cover, so the controller can hide the window while its own
        // object stays active.
        panel.revivePanel = window.gameObject;

        // Both offers occupy the same place in the window, so only one should be active at a time.
        // The fields hold the whole offer group, text and note included, not just the button.
        panel.busdown_btn = Offer(window.transform, "ReviveOffer", "Your car fell off the track.", "Revive", "watchvideo_busDown", panel);
        panel.timeUp_btn = Offer(window.transform, "TimeUpOffer", "Time is up.", "Extra time", "watchvideo_TimeUp", panel);
        // The fallen-car offer is therefore the one showing until the controller swaps them.
        panel.timeUp_btn.SetActive(false);

        var cancel = PanelKit.Button("CancelButton", window.transform, "No thanks", theme.panelLight, UiAnchor.Bottom, new Vector2(0, 32), new Vector2(300, 64));
        cancel.onClick.AddBinding(panel, "CancelBtn");
        // The back key gives up, as this button does, and never through the advert over it.
        cancel.answersBackKey = true;
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>One rewarded offer: what happened, and a button that plays a video for the remedy.</summary>
    private static GameObject Offer(Transform window, string name, string text, string action, string handler, RevivePanelScript panel)
    {
        var theme = GameTheme.Look;
        var group = UiFactory.CreateRect(name, window);
        group.Place(UiAnchor.Top, new Vector2(0, -100), new Vector2(640, 220));
        PanelKit.Label("OfferText", group.transform, text, theme.bodySize, UiAnchor.Top, new Vector2(0, -10), new Vector2(620, 50));
        // The handler string serves twice, as the button's object name and as the method bound on
        // the revive controller.
        var button = PanelKit.Button(handler, group.transform, action, theme.go, UiAnchor.Top, new Vector2(0, -84), new Vector2(420, 80));
        button.onClick.AddBinding(panel, handler);
        // The icon is a child of the button, and PanelKit.Icon turns its raycast target off, so a
        // tap on it still reaches the button.
        PanelKit.Icon("VideoIcon", button.transform, SpriteKind.Play, theme.textDark, UiAnchor.Left, new Vector2(24, 0), 40);
        PanelKit.Label("OfferNote", group.transform, "Watch a short video", theme.smallSize, UiAnchor.Top, new Vector2(0, -172), new Vector2(620, 36), color: new Engine.Rendering.Color(1, 1, 1, 0.7f));
        return group.gameObject;
    }

    /// <summary>
    /// Builds the out-of-time panel, which has a single Skip button and, like the revive panel, a
    /// link to the fail controller.
    /// </summary>
    private static FreeTimeController FreeTime(Transform canvas, LevelFailController failed)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("FreeTimePanel", canvas, dimmed: true);
        var panel = screen.gameObject.AddComponent<FreeTimeController>();
        panel.levelfailController = Navigation.Lead(panel, failed);
        var window = PanelKit.Window("FreeTimeWindow", screen, "Out of time", new Vector2(640, 380), PanelKit.BesideBanner(new Vector2(640, 380)));
        PanelKit.Label("FreeTimeText", window.transform, "The clock ran out on this run.", theme.bodySize, UiAnchor.Top, new Vector2(0, -120), new Vector2(600, 48));
        PanelKit.Icon("CoinsIcon", window.transform, SpriteKind.Coin, PanelKit.StarGold, UiAnchor.Top, new Vector2(-40, -190), 44);
        // This panel has no totals strip, so the coin total is shown inside the window, starting
        // at "0".
        panel.totalcoinsText = PanelKit.Label("TotalCoinsText", window.transform, "0", theme.bodySize, UiAnchor.Top, new Vector2(70, -190), new Vector2(160, 48), TextAnchor.MiddleLeft, bold: true);
        var skip = PanelKit.Button("SkipButton", window.transform, "Skip", theme.panelLight, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(260, 72));
        skip.onClick.AddBinding(panel, "SkipButton");
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the pause menu: three buttons 80 high, placed 100 apart from -130, which leaves gaps
    /// of 20.
    /// </summary>
    private static PauseMenuController Pause(Transform canvas)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("PausePanel", canvas, dimmed: true);
        var panel = screen.gameObject.AddComponent<PauseMenuController>();
        var window = PanelKit.Window("PauseWindow", screen, "Paused", new Vector2(560, 470), PanelKit.BesideBanner(new Vector2(560, 470)));
        var resume = PanelKit.Button("ResumeButton", window.transform, "Resume", theme.go, UiAnchor.Top, new Vector2(0, -130), new Vector2(380, 80));
        resume.onClick.AddBinding(panel, "Resume");
        // One press needs both bindings, Resume and then the menu switch. The back key answers
        // through this button, so it runs the same pair.
        resume.onClick.AddBinding(panel, "SwitchPreviousMenu");
        resume.answersBackKey = true;
        var restart = PanelKit.Button("RestartButton", window.transform, "Restart", theme.accent, UiAnchor.Top, new Vector2(0, -230), new Vector2(380, 80));
        restart.onClick.AddBinding(panel, "Restart");
        var home = PanelKit.Button("HomeButton", window.transform, "Home", theme.danger, UiAnchor.Top, new Vector2(0, -330), new Vector2(380, 80));
        home.onClick.AddBinding(panel, "Home");
        (panel.TotalCoinsText, panel.TotalScoreText, panel.TotalStarsText) = PanelKit.TotalsBar(screen);
        screen.gameObject.SetActive(false);
        return panel;
    }
}
