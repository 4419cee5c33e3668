/*
 * Builds a fixed canvas of sample widgets with made-up values. Build creates the canvas and places
 * the groups one after another under its root, with AddTotal, AddSlider and Glyph making the parts
 * that repeat. Positions are hand-computed offsets from an anchor, and several depend on the size
 * of a neighbour, so resizing one element can mean moving another. No handlers are attached here,
 * and nothing is kept between calls.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using EngineColor = RampRush.Engine.Rendering.Color;

namespace RampRush.Bench.Window;

/// <summary>
/// A sample of every UI element in the game's look (a settings panel with sliders, buttons in each
/// state, the HUD corners, a totals bar, a level strip, the icons), for eyeballing the renderer and for
/// benchmarks. Call inside a scene builder.
/// </summary>
public static class UiPreview
{
    /// <summary>
    /// A null theme falls back to UiTheme.Default as it stands at the time of the call, so a
    /// default set earlier by the game shows up here. The canvas is returned for callers that want
    /// to change it further.
    /// </summary>
    public static Canvas Build(UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var canvas = UiFactory.CreateCanvas("PreviewCanvas");
        var root = canvas.transform;
        // The margin is added to offsets at the screen edges. Y points up, so an inward step is -m
        // from a top anchor and +m from a bottom one.
        var m = theme.safeMargin;

        // HUD corners and top centre.
        UiFactory.CreateIconButton("Pause", root, SpriteKind.Pause).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopLeft, new Vector2(m, -m), new Vector2(96, 96));
        var level = UiFactory.CreateImage("LevelBox", root, theme.panel, Sprite.RoundedRect(theme.panelRadius));
        level.rectTransform.Place(UiAnchor.Top, new Vector2(0, -m), new Vector2(300, 96));
        level.shadow = theme.buttonShadow;
        // Both texts fill the same box and are kept apart by alignment alone: this one hangs from
        // the top with an inset of 10, the timer sits on the bottom with an inset of 6.
        UiFactory.CreateText("LevelText", level.transform, "LEVEL 3", theme.smallSize, theme.accent, bold: true, TextAnchor.UpperCenter)
            .rectTransform.Stretch(0, 10, 0, 0);
        UiFactory.CreateText("Timer", level.transform, "00:42.7", theme.buttonSize, theme.text, bold: true, TextAnchor.LowerCenter)
            .rectTransform.Stretch(0, 0, 0, 6);

        // Totals bar, top right.
        var totals = UiFactory.CreateImage("Totals", root, theme.panel, Sprite.RoundedRect(48));
        // The offsets fit the bar to the 96 wide gear button in the corner: 112 is that button
        // plus a gap of 16, and dropping by 16 centres a bar 64 high on a button 96 high, (96 -
        // 64) / 2.
        totals.rectTransform.Place(UiAnchor.TopRight, new Vector2(-m - 112, -m - 16), new Vector2(320, 64));
        totals.shadow = theme.buttonShadow;
        // The coin entry ends at 16 + 52 + 130 = 198, just before the star entry starts at 200. A
        // wider value box in AddTotal would run into it.
        AddTotal(totals.transform, SpriteKind.Coin, theme.accent, "12,480", 16, theme);
        AddTotal(totals.transform, SpriteKind.Star, theme.accent, "87", 200, theme);
        UiFactory.CreateIconButton("Steering", root, SpriteKind.Gear).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopRight, new Vector2(-m, -m), new Vector2(96, 96));

        // Settings panel.
        var panel = UiFactory.CreatePanel("SettingsPanel", root, "SETTINGS", theme);
        panel.rectTransform.Place(UiAnchor.Center, new Vector2(0, -10), new Vector2(620, 380));
        AddSlider(panel.transform, "MUSIC", 0.11f, -110, theme);
        AddSlider(panel.transform, "SOUND", 0.8f, -180, theme);
        var play = UiFactory.CreateButton("Play", panel.transform, "PLAY", theme.accent, theme);
        play.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(-150, 24), new Vector2(260, 76));
        var buy = UiFactory.CreateButton("Buy", panel.transform, "BUY", theme.go, theme);
        buy.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(150, 24), new Vector2(260, 76));
        var close = UiFactory.CreateIconButton("Close", panel.transform, SpriteKind.Close, theme.danger, 64, theme);
        // Positive offsets from the top right corner push the button 10 units out over the panel's
        // edge.
        close.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(10, 10), new Vector2(64, 64));
        var body = UiFactory.CreateText("Body", panel.transform, "Music and effects volume are saved at once.", theme.smallSize, theme.text.WithAlpha(0.8f), alignment: TextAnchor.MiddleCenter);
        body.wrap = true;
        // With a stretching anchor the width is relative to the parent: -80 on a panel 620 wide
        // gives 540.
        body.rectTransform.Place(UiAnchor.StretchTop, new Vector2(0, -236), new Vector2(-80, 40));
        var off = UiFactory.CreateButton("Locked", root, "LOCKED", theme.danger, theme);
        off.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(m, -130), new Vector2(220, 72));
        off.interactable = false;

        // Level strip, bottom.
        var strip = UiFactory.CreateScrollView("Levels", root, (10 * 150) + 20);
        // The strip is 2m + 460 narrower than the canvas, and the shift of 100 to the left gives
        // more of that room to the right side, where throttle and brake reach in m + 260.
        strip.GetComponent<RectTransform>()!.Place(UiAnchor.StretchBottom, new Vector2(-100, m), new Vector2(-(2 * m) - 460, 130));
        for (var i = 0; i < 10; i++)
        {
            // The first six cards stand for open levels with stars; the other four take the darker
            // panel colour and a padlock.
            var card = UiFactory.CreateButton("Level" + (i + 1), strip.content!.transform, string.Empty, i < 6 ? theme.panelLight : theme.panel, theme);
            card.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(20 + (i * 150), 0), new Vector2(130, 120));
            UiFactory.CreateText("Number", card.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), theme.buttonSize, theme.text, bold: true, TextAnchor.UpperCenter)
                .rectTransform.Stretch(0, 8, 0, 0);
            if (i < 6)
            {
                for (var s = 0; s < 3; s++)
                {
                    // Lit stars number 3 - (i % 4), so cards 1 to 6 show 3, 2, 1, 0, 3 and 2 and
                    // cover each possible count.
                    var star = UiFactory.CreateImage("Star", card.transform, s < 3 - (i % 4) ? theme.accent : theme.text.WithAlpha(0.25f), Sprite.Icon(SpriteKind.Star));
                    star.rectTransform.Place(UiAnchor.Bottom, new Vector2((s - 1) * 36, 16), new Vector2(34, 34));
                    // Keeps the star out of pointer hits, so a press on it is left to the card
                    // button beneath.
                    star.raycastTarget = false;
                }
            }
            else
            {
                var padlock = UiFactory.CreateImage("Lock", card.transform, theme.danger, Sprite.Icon(SpriteKind.Lock));
                padlock.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 12), new Vector2(44, 44));
                padlock.raycastTarget = false;
            }
        }

        // Driving controls, bottom right, with the nitro gauge above the throttle.
        var throttle = UiFactory.CreateImage("Throttle", root, theme.go.WithAlpha(0.9f), Sprite.RoundedRect(22));
        throttle.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-m, m), new Vector2(120, 170));
        throttle.shadow = theme.buttonShadow;
        Glyph(throttle.transform, SpriteKind.Arrow, 90f, theme);
        var brake = UiFactory.CreateImage("Brake", root, theme.danger.WithAlpha(0.9f), Sprite.RoundedRect(22));
        // The throttle's width of 120 plus a gap of 20 gives the 140.
        brake.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-m - 140, m), new Vector2(120, 120));
        brake.shadow = theme.buttonShadow;
        Glyph(brake.transform, SpriteKind.Arrow, -90f, theme);
        var nitroBack = UiFactory.CreateImage("NitroBack", root, theme.panel, Sprite.Circle);
        // Sits 20 above the throttle, whose top is at m + 170; the 6 centres a disc 108 wide over
        // a pedal 120 wide.
        nitroBack.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-m - 6, m + 190), new Vector2(108, 108));
        var gauge = UiFactory.CreateImage("NitroGauge", nitroBack.transform, EngineColor.FromHex("#3FA9FF"), Sprite.Ring(0.22f));
        gauge.rectTransform.Stretch(6, 6, 6, 6);
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = 2;
        // Lights 65 percent of the ring, which is 234 of its 360 degrees.
        gauge.fillAmount = 0.65f;
        UiFactory.CreateText("Nitro", nitroBack.transform, "N2O", theme.smallSize, theme.text, bold: true);

        // Stat bars (horizontal fills) and the icon set, left side.
        var stats = UiFactory.CreatePanel("Stats", root, null, theme);
        stats.rectTransform.Place(UiAnchor.Left, new Vector2(m, 40), new Vector2(250, 170));
        var names = new[] { "SPEED", "ACCEL", "NITRO" };
        // Rows are 50 apart: tracks start at 44, 94 and 144 below the panel's top, and the last
        // ends at 158, inside the height of 170. A fourth row would need a taller panel.
        for (var i = 0; i < names.Length; i++)
        {
            UiFactory.CreateText(names[i], stats.transform, names[i], theme.smallSize, theme.text, bold: false, TextAnchor.MiddleLeft)
                .rectTransform.Place(UiAnchor.TopLeft, new Vector2(16, -14 - (i * 50)), new Vector2(120, 30));
            var track = UiFactory.CreateImage("Track", stats.transform, theme.panelLight, Sprite.RoundedRect(8));
            track.rectTransform.Place(UiAnchor.TopLeft, new Vector2(16, -44 - (i * 50)), new Vector2(218, 14));
            var fill = UiFactory.CreateImage("Fill", track.transform, i == 2 ? theme.go : theme.accent, Sprite.RoundedRect(8));
            // The fill covers the whole track, and fillAmount cuts how much of it is drawn: 0.35,
            // 0.60 and 0.85 for the three rows.
            fill.rectTransform.Stretch();
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0.35f + (i * 0.25f);
        }
        var icons = new[] { SpriteKind.Coin, SpriteKind.Star, SpriteKind.Lock, SpriteKind.Arrow, SpriteKind.Pause, SpriteKind.Gear, SpriteKind.Play, SpriteKind.Home, SpriteKind.Restart, SpriteKind.Close, SpriteKind.Check };
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UiFactory.CreateImage(icons[i].ToString(), root, theme.text, Sprite.Icon(icons[i]));
            // Six icons to a row, at a pitch of 52. Icon 7 lands in column 1 of the second row, at
            // x = m + 52 and y = -192.
            icon.rectTransform.Place(UiAnchor.TopLeft, new Vector2(m + ((i % 6) * 52), -140 - ((i / 6) * 52)), new Vector2(44, 44));
        }
        return canvas;
    }

    /// <summary>
    /// Adds one icon and value pair starting at x from the bar's left end. The text begins 52
    /// further on, the icon's 44 plus a gap of 8.
    /// </summary>
    private static void AddTotal(Transform bar, SpriteKind kind, EngineColor color, string value, float x, UiTheme theme)
    {
        var icon = UiFactory.CreateImage(kind.ToString(), bar, color, Sprite.Icon(kind));
        icon.rectTransform.Place(UiAnchor.Left, new Vector2(x, 0), new Vector2(44, 44));
        UiFactory.CreateText(kind + "Total", bar, value, theme.bodySize, theme.text, bold: true, TextAnchor.MiddleLeft)
            .rectTransform.Place(UiAnchor.Left, new Vector2(x + 52, 0), new Vector2(130, 44));
    }

    /// <summary>
    /// Adds a caption and a slider from 0 to 1 on one row, y being measured from the panel's top.
    /// The caption spans -280 to -120 around the middle and the slider -90 to 250. The extra -12
    /// centres a slider 24 high on a caption 48 high.
    /// </summary>
    private static void AddSlider(Transform panel, string name, float value, float y, UiTheme theme)
    {
        UiFactory.CreateText(name + "Label", panel, name, theme.bodySize, theme.text, bold: true, TextAnchor.MiddleLeft)
            .rectTransform.Place(UiAnchor.Top, new Vector2(-200, y), new Vector2(160, 48));
        var slider = UiFactory.CreateSlider(name, panel, 0f, 1f, value, theme);
        slider.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(80, y - 12), new Vector2(340, 24));
    }

    /// <summary>
    /// Centres an icon on a pedal and turns it about z. The pedals share one arrow picture, turned
    /// by 90 and -90 degrees so that they point opposite ways. The icon takes no pointer hits,
    /// which leaves them to the pedal image.
    /// </summary>
    private static void Glyph(Transform parent, SpriteKind kind, float degrees, UiTheme theme)
    {
        var glyph = UiFactory.CreateImage("Icon", parent, theme.text, Sprite.Icon(kind));
        glyph.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(64, 64));
        glyph.transform.localEulerAngles = new Vector3(0, 0, degrees);
        glyph.raycastTarget = false;
    }
}
