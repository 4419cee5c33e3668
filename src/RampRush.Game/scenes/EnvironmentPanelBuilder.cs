/*
 * Lays out the world selection screen and connects it to EvirementSelection, which receives the
 * total labels, lock objects and back buttons. Build makes each card with Card, then adds Play
 * and, for the two level worlds, a Lock on top; names, level counts and the star goal come from
 * the shipped environment data. The day card's lock state hangs on the panel's own fields, while
 * the night card carries an EnvironmentLocking component. LeadTo is a separate step that supplies
 * the level grid after Build.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>The environment panel of the menu scene: three cards (day ramps, night city, free roam),
/// each with its play button or its lock. Built inactive under the menu canvas.</summary>
public static class EnvironmentPanelBuilder
{
    /// <summary>
    /// Invariant formatting keeps the digits independent of the player's locale.
    /// </summary>
    private static string Levels(GameEnvironment environment) => environment.LevelCount.ToString(CultureInfo.InvariantCulture);

    public static EvirementSelection Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("EnvironmentPanel", canvas, dimmed: false);
        var panel = screen.gameObject.AddComponent<EvirementSelection>();
        panel.GetStar_Env01 = PanelKit.Header(screen, "Choose a world", "Achieved stars = 0", PanelKit.StarGold);
        panel.GetStar_Env01!.gameObject.name = "GetStar_Env01";
        (panel.TotalCoinsText, panel.TotalScoreText, panel.TotalStarText) = PanelKit.TotalsBar(screen);

        var dayRamps = PanelKit.ShippedEnvironment(ShippedEnvironments.DayRamps);
        var nightCity = PanelKit.ShippedEnvironment(ShippedEnvironments.NightCity);
        var freeRoam = PanelKit.ShippedEnvironment(ShippedEnvironments.FreeRoam);
        // Used for both the lock text and the "/ goal" label, so the two cannot disagree.
        var starGoal = nightCity.StarsToOpen.ToString(CultureInfo.InvariantCulture);
        // Cards are 360 wide and centred at -400, 0 and 400, which leaves gaps of 40.
        var day = Card(screen, "Environment01Card", -400, dayRamps.Name, Levels(dayRamps) + " levels in a big blue sky", Color.FromHex("#3C8DFF"));
        panel.Env01 = PlayButton(day, panel, "Environment01").gameObject;
        panel.Env01Lock = Lock(day, "Env01Lock", "Locked").gameObject;

        var night = Card(screen, "Environment02Card", 0, nightCity.Name, Levels(nightCity) + " levels under city lights", Color.FromHex("#8E44E0"));
        // This component gets the night card's Play button, lock and star line, where the day card
        // gives its pair to the panel.
        var nightLock = night.gameObject.AddComponent<EnvironmentLocking>();
        nightLock.buttonID = 1;
        nightLock.TaptoPlay = PlayButton(night, panel, "Environment02").gameObject;
        nightLock.Locked = Lock(night, "Env02Lock", "Collect " + starGoal + " stars").gameObject;
        // Created after the lock cover so that it draws above it. Its bottom edge at 104 clears
        // the lock bar, which spans 28 to 100.
        var info = UiFactory.CreateRect("Env02Info", night.transform);
        info.Place(UiAnchor.Bottom, new Vector2(0, 104), new Vector2(320, 36));
        PanelKit.Icon("StarIcon", info.transform, SpriteKind.Star, PanelKit.StarGold, UiAnchor.Left, new Vector2(104, 0), 34);
        // Only the achieved count is handed to the panel. It is right-aligned and ends at 184,
        // while the goal starts at 190, so a longer number grows left and the slash stays put.
        panel.GetStar_for_Env02 = PanelKit.Label("GetStar_for_Env02", info.transform, "0", theme.bodySize, UiAnchor.Left, new Vector2(128, 0), new Vector2(56, 36), TextAnchor.MiddleRight, bold: true);
        PanelKit.Label("StarGoal", info.transform, "/ " + starGoal, theme.bodySize, UiAnchor.Left, new Vector2(190, 0), new Vector2(90, 36), TextAnchor.MiddleLeft);
        nightLock.Info = info.gameObject;

        var free = Card(screen, "Environment03Card", 400, freeRoam.Name, "Open ground, no clock", Color.FromHex("#2FAF62"));
        // The button is not stored, since this card has no lock to swap it with.
        PlayButton(free, panel, "Environment03");

        // Pictures of the two level worlds over their cards' plain art, once they exist; free roam keeps its colour.
        var pictures = screen.gameObject.AddComponent<WorldPictures>();
        // Entries pair by position with the levels array below: the day picture with 7, the night
        // picture with 4. Keep both arrays in the same order and length.
        pictures.pictures = [Picture(day), Picture(night)];
        pictures.levels = [7, 4];

        (panel.BackButtonEnabled, panel.BackButtonDisabled) = PanelKit.BackButtons(screen, panel);
        panel.Tutorial_ModeSelection = PanelKit.Hint("Tutorial_ModeSelection", screen, "Start with Day Ramps", UiAnchor.Center, new Vector2(-400, 250), 340);
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The level grid the environment cards lead to; set by the menu scene once both exist.</summary>
    public static void LeadTo(EvirementSelection panel, LevelSelectionController levels)
    {
        // Build leaves levelSelection unassigned although the Play buttons already call
        // ToLevelSelection, so run this before the panel can be used.
        panel.levelSelection = ui.Navigation.Lead(panel, levels);
    }

    /// <summary>
    /// The panel is created without a title because the title sits lower, under the 170 high art.
    /// The child name "Art" is a contract with Picture, which looks it up.
    /// </summary>
    private static Image Card(Transform screen, string name, float x, string title, string line, Color color)
    {
        var theme = GameTheme.Look;
        var card = UiFactory.CreatePanel(name, screen, null, theme);
        card.rectTransform.Place(UiAnchor.Center, new Vector2(x, -34), new Vector2(360, 408));
        var art = UiFactory.CreateImage("Art", card.transform, color, Sprite.RoundedRect(theme.panelRadius));
        art.raycastTarget = false;
        // The zero width goes with StretchTop: the art follows the card's width and only its
        // height is fixed.
        art.rectTransform.Place(UiAnchor.StretchTop, new Vector2(0, 0), new Vector2(0, 170));
        PanelKit.Label("Title", card.transform, title, 40, UiAnchor.Top, new Vector2(0, -176), new Vector2(340, 56), bold: true);
        PanelKit.Label("Line", card.transform, line, theme.smallSize, UiAnchor.Top, new Vector2(0, -230), new Vector2(340, 36));
        return card;
    }

    /// <summary>The picture over a card's art, inset so the art's rounded corners frame it; hidden until it has a picture.</summary>
    private static Image Picture(Image card)
    {
        // Depends on Card having created this child; renaming it there would make the lookup
        // return null here.
        var art = card.transform.Find("Art")!;
        var picture = UiFactory.CreateImage("Picture", art, Color.white);
        picture.raycastTarget = false;
        picture.rectTransform.Stretch(8, 8, 8, 8);
        picture.gameObject.SetActive(false);
        return picture;
    }

    /// <summary>
    /// The handler string serves as both the button's object name and the name of the method bound
    /// on the panel, so it must match a method there.
    /// </summary>
    private static Button PlayButton(Image card, EvirementSelection panel, string handler)
    {
        var theme = GameTheme.Look;
        var play = PanelKit.Button(handler, card.transform, "Play", theme.go, UiAnchor.Bottom, new Vector2(0, 28), new Vector2(280, 72));
        play.onClick.AddBinding(panel, handler);
        if (handler != "Environment03")
        {
            // Added after the world's own handler. Environment03 goes without it because free roam
            // has no level grid to pass through.
            play.onClick.AddBinding(panel, "ToLevelSelection");
        }
        return play;
    }

    /// <summary>A dark cover over the whole card with the lock, its reason and a red bar where Play would be.</summary>
    private static Image Lock(Image card, string name, string text)
    {
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage(name, card.transform, new Color(0.05f, 0.07f, 0.15f, 0.6f), Sprite.RoundedRect(theme.panelRadius));
        cover.rectTransform.Stretch();
        PanelKit.Icon("LockIcon", cover.transform, SpriteKind.Lock, theme.text, UiAnchor.Top, new Vector2(0, -50), 80);
        var bar = UiFactory.CreateImage("LockBar", cover.transform, theme.danger, Sprite.RoundedRect(theme.buttonRadius));
        bar.raycastTarget = false;
        // Same anchor, offset and size as the Play button, so the bar covers it exactly; move the
        // two together.
        bar.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 28), new Vector2(280, 72));
        // The text colour is picked from the light and dark theme colours against the bar's red,
        // so it follows a change of theme.
        PanelKit.Label("LockText", bar.transform, text, theme.smallSize, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, bold: true, color: UiContrast.Pick(theme.danger, theme.text, theme.textDark));
        return cover;
    }
}
