/*
 * Builds the in-game HUD in code as a tree of UI objects under the given canvas and returns the
 * parts the caller has to drive. Build makes a root that carries the HUDMenuController, then adds
 * the panels one after another, partly through helpers that each create a panel, attach its
 * component and fill in that component's references. The class keeps no state of its own; what it
 * makes lives in the scene objects. Creation order matters, because later siblings draw over
 * earlier ones. Several parts are left inactive on purpose, to be switched on when the game needs
 * them.
 */
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content.audio;
using RampRush.Game.level;

namespace RampRush.Game.scenes;

/// <summary>
/// The HUD of the level and free-roam scenes: level number and timer at the top centre with the time
/// left beside them, pause at the top left, the steering-mode button at the top right, the on-screen
/// driving controls at the bottom with the nitro button and its radial gauge above the throttle, the
/// intro's skip button, the tutorial hints, the stunt score popup and the frame-time overlay. While driving:
/// the speedometer at the bottom centre, and in levels the progress bar under the time badge and the nitro
/// amount beside the nitro button.
/// </summary>
public static class LevelHudBuilder
{
    /// <summary>
    /// With freeRoam set, the level number, time left, progress bar, split and nitro percentage are
    /// not made. The matching labels and splitReadout on the controller are then not assigned here,
    /// and Progress in the result is null, so callers must check it.
    /// </summary>
    public static LevelHud Build(Transform canvas, bool freeRoam)
    {
        var theme = GameTheme.Look;
        var root = UiFactory.CreateRect("HUD", canvas);
        root.Stretch();
        // The controller is added before the panels because the buttons below bind to it and its
        // fields are filled in as the parts come into being.
        var hud = root.gameObject.AddComponent<HUDMenuController>();

        // Driving controls first, so everything else draws over them.
        var carControls = UiFactory.CreateRect("CarControlsHUD", root.transform);
        carControls.Stretch();
        var driving = DrivingControls.Create(carControls.transform, theme);
        // The HUD's own nitro button replaces the kit's.
        driving.transform.Find("Nitro")?.gameObject.SetActive(false);
        // The switch sits on the wrapper and points at the child, so the child can be turned off
        // without turning the switch off with it. The wrapper itself starts inactive and is
        // returned as CarControls.
        carControls.gameObject.AddComponent<OnScreenControlsSwitch>().controls = driving.gameObject;
        carControls.gameObject.SetActive(false);

        // The nitro button hangs on the root, not on HudControls, so hiding that group leaves it
        // in place. Being created after the driving controls, it draws over them.
        var nitro = NitroButton(root.transform, theme, readout: !freeRoam);

        var hudControl = UiFactory.CreateRect("HudControls", root.transform);
        hudControl.Stretch();
        // One parent for the badge, speedometer, progress bar, split and mode buttons, so
        // switching this single object shows or hides them together.
        hud.hudControl = hudControl.gameObject;
        var badge = UiFactory.CreateImage("TimeBadge", hudControl.transform, theme.panel, Sprite.RoundedRect(18));
        // In a level the 360 units hold three columns: level from 16 to 96, time from 100 to 260
        // and time left from 264 to 344. Free roam has the time alone, so 220 leaves 30 on each
        // side of its 160.
        badge.rectTransform.Place(UiAnchor.Top, new Vector2(0, -24), new Vector2(freeRoam ? 220 : 360, 76));
        badge.shadow = theme.panelShadow;
        // Plates and labels that are only looked at take no raycasts, so a touch on them is not
        // swallowed before it reaches a control beneath.
        badge.raycastTarget = false;
        badge.gameObject.AddComponent<BannerClearance>();
        if (!freeRoam)
        {
            Caption("LevelCaption", badge.transform, "LEVEL", UiAnchor.TopLeft, new Vector2(16, -6), theme);
            var level = UiFactory.CreateText("LevelNumber", badge.transform, "1", theme.bodySize, theme.accent, bold: true);
            // Caption and number share the badge's 76 units of height: the caption takes 6 to 28
            // from the top and the number 32 to 72, so a taller text box would make them overlap.
            level.rectTransform.Place(UiAnchor.BottomLeft, new Vector2(16, 4), new Vector2(80, 40));
            hud.LevelNumberLabel = level;
            Caption("TimeLeftCaption", badge.transform, "LEFT", UiAnchor.TopRight, new Vector2(-16, -6), theme);
            var left = UiFactory.CreateText("TimeLeft", badge.transform, "", theme.bodySize, Color.white, bold: true);
            left.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-16, 4), new Vector2(80, 40));
            hud.TimeLeftLabel = left;
        }
        var time = UiFactory.CreateText("TimeLabel", badge.transform, "00:00", theme.buttonSize, Color.white, bold: true);
        time.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(160, 60));
        hud.TimeLabel = time;
        var speedometer = SpeedReadout(hudControl.transform, theme);
        var progress = freeRoam ? null : ProgressBar(hudControl.transform, theme);
        if (!freeRoam)
        {
            hud.splitReadout = Split(hudControl.transform, theme);
        }

        // The three mode buttons lie on the same spot and start hidden; showing more than one
        // would stack them.
        hud.tildaybtn = ModeButton("Tilday", "Buttons", hudControl.transform, hud, theme);
        hud.steeringbtn = ModeButton("Steering", "Tilt", hudControl.transform, hud, theme);
        hud.LRbtn = ModeButton("LRbtn", "Wheel", hudControl.transform, hud, theme);

        var gamePlay = UiFactory.CreateRect("GamePlayControlls", root.transform);
        gamePlay.Stretch();
        var pause = UiFactory.CreateIconButton("PauseButton", gamePlay.transform, SpriteKind.Pause, theme.panel, 96f, theme);
        pause.rectTransform().Place(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(96, 96));
        // The handler is named by a string, so renaming the method on the controller means
        // changing it here as well; the compiler does not check it.
        pause.onClick.AddBinding(hud, "Pause");

        var skip = UiFactory.CreateButton("SkipButton", root.transform, "Skip", theme.accent, theme);
        // No click handler is attached here; the button goes back in the result as SkipButton.
        skip.rectTransform().Place(UiAnchor.Bottom, new Vector2(0, 40), new Vector2(240, 80));
        skip.gameObject.SetActive(false);

        // Callers get the hints by position: 0 is the driving hint, 1 the nitro hint. Both occupy
        // the same place, so they are meant to be shown one at a time.
        var hints = new[]
        {
            Hint("TutorialHint", root.transform, "Hold the green pedal (or W / Up) to drive", theme),
            Hint("NitroHint", root.transform, "Hold NOS (or Shift) for a nitro boost", theme),
        };

        // Low enough that its rise (StuntScorePopup.rise) ends below the time badge and the progress bar, also when
        // they sit lowered under the top banner.
        var stuntPlace = new Vector2(0, 8);
        // The plate is created before the text so that the text draws on top of it.
        var plate = UiFactory.CreateImage("StuntScorePlate", root.transform, theme.panel, Sprite.RoundedRect(18));
        plate.rectTransform.Place(UiAnchor.Center, stuntPlace, new Vector2(320, 84));
        plate.raycastTarget = false;
        plate.gameObject.SetActive(false);
        var stunt = UiFactory.CreateText("StuntScore", root.transform, "", theme.titleSize, theme.accent, bold: true);
        stunt.rectTransform.Place(UiAnchor.Center, stuntPlace, new Vector2(520, 90));
        stunt.raycastTarget = false;
        stunt.gameObject.SetActive(false);
        // Plate and text are siblings, so hiding the text does not hide the plate; the popup needs
        // this reference to handle both.
        stunt.gameObject.AddComponent<StuntScorePopup>().plate = plate;

        var frameBack = UiFactory.CreateImage("FrameTime", root.transform, theme.panel, Sprite.RoundedRect(10));
        // The pause button ends 24 + 96 = 120 units from the top, so starting at 136 leaves a gap
        // of 16 below it.
        frameBack.rectTransform.Place(UiAnchor.TopLeft, new Vector2(24, -136), new Vector2(420, 40));
        frameBack.raycastTarget = false;
        var frame = UiFactory.CreateText("FrameTimeText", frameBack.transform, "", theme.smallSize, Color.white, alignment: TextAnchor.MiddleLeft);
        frame.rectTransform.Stretch(14, 0, 8, 0);
        frame.raycastTarget = false;
        var overlay = frameBack.gameObject.AddComponent<FrameTimeOverlay>();
        overlay.label = frame;
        frameBack.gameObject.SetActive(false);

        var jingle = new GameObject("LevelCompleteSound");
        jingle.transform.SetParent(root.transform, false);
        var source = jingle.AddComponent<AudioSource>();
        source.clip = SoundBank.Get("LevelComplete");
        // Without this the jingle would sound as soon as the scene starts instead of when the
        // level is completed.
        source.playOnAwake = false;
        hud.levelCompleteSound = jingle;
        // The object is looked up by name once, during the build, so it has to be in the scene
        // before Build is called.
        hud.LoadingImage = GameObject.Find("LoadingDisabler");

        // The arguments are positional, and three GameObjects stand side by side: a swap among
        // them would still compile.
        return new LevelHud(hud, carControls.gameObject, gamePlay.gameObject, skip.gameObject, hints, stunt, nitro, overlay, speedometer, progress);
    }

    /// <summary>
    /// The speed readout "SpeedPanel" with its label "Speed", at the bottom centre between the on-screen
    /// controls; it rises over the bottom banner while that is up. The proving ground uses it too.
    /// </summary>
    public static Speedometer SpeedReadout(Transform parent, UiTheme theme)
    {
        var plate = UiFactory.CreateImage("SpeedPanel", parent, theme.panel, Sprite.RoundedRect(18));
        plate.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 24), new Vector2(250, 76));
        plate.shadow = theme.panelShadow;
        plate.raycastTarget = false;
        var clearance = plate.gameObject.AddComponent<BannerClearance>();
        clearance.bannerName = "Banner";
        // The panels at the top keep the component's defaults and are moved down; this one names
        // the bottom banner and takes a negative clearance so that it moves up.
        clearance.clearance = -96f;
        var label = UiFactory.CreateText("Speed", plate.transform, "0 km/h", 40, Color.white, bold: true);
        label.raycastTarget = false;
        var meter = plate.gameObject.AddComponent<Speedometer>();
        meter.label = label;
        return meter;
    }

    /// <summary>
    /// The progress bar "TrackProgressPanel" under the time badge: the run from start to finish, filled up to the
    /// car's place, a white tick at each checkpoint, a chequered flag at the finish and a dot for the car.
    /// </summary>
    private static TrackProgress ProgressBar(Transform parent, UiTheme theme)
    {
        const float width = 480f;
        var plate = UiFactory.CreateImage("TrackProgressPanel", parent, theme.panel, Sprite.RoundedRect(14));
        // The time badge ends at 24 + 76 = 100 units, so 112 leaves a gap of 12. The plate is 80
        // wider than the bar to make room for the car mark and the flag, which stick out past the
        // bar's ends.
        plate.rectTransform.Place(UiAnchor.Top, new Vector2(0, -112), new Vector2(width + 80f, 44));
        plate.shadow = theme.panelShadow;
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<BannerClearance>();

        var bar = UiFactory.CreateImage("TrackProgressBar", plate.transform, theme.panelLight, Sprite.RoundedRect(5));
        bar.rectTransform.Place(UiAnchor.Left, new Vector2(28, 0), new Vector2(width, 10));
        bar.raycastTarget = false;
        var fill = UiFactory.CreateImage("TrackProgressFill", bar.transform, theme.accent, Sprite.RoundedRect(5));
        // The fill covers the whole bar and fillAmount decides how much of it shows, so progress
        // never resizes the rectangle.
        fill.rectTransform.Stretch();
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        var flag = UiFactory.CreateImage("FinishMark", bar.transform, Color.white, Sprite.RoundedRect(3));
        // Shifting the 16 wide flag by 8 past the right end centres it on the finish: on a 480 bar
        // it spans 472 to 488.
        flag.rectTransform.Place(UiAnchor.Right, new Vector2(8, 0), new Vector2(16, 28));
        flag.raycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            var chequer = UiFactory.CreateImage("Chequer", flag.transform, theme.textDark);
            // One dark square per row, switching sides: x runs 0, 8, 0, 8 and y 0, -7, -14, -21.
            // Four rows of 7 fill the flag's height of 28.
            chequer.rectTransform.Place(UiAnchor.TopLeft, new Vector2(i % 2 * 8, -7 * i), new Vector2(8, 7));
            chequer.raycastTarget = false;
        }

        var car = UiFactory.CreateImage("TrackProgressCar", bar.transform, Color.white, Sprite.Circle);
        car.rectTransform.Place(UiAnchor.Left, Vector2.Zero, new Vector2(28, 28));
        // With the pivot in the middle, the mark's x is the car's place on the bar; at 0 it spans
        // -14 to 14 around the start.
        car.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        car.shadow = theme.buttonShadow;
        car.raycastTarget = false;
        var dot = UiFactory.CreateImage("Dot", car.transform, theme.go, Sprite.Circle);
        // An inset of 7 on each side leaves a dot 14 across inside a white rim.
        dot.rectTransform.Stretch(7, 7, 7, 7);
        dot.raycastTarget = false;

        var progress = plate.gameObject.AddComponent<TrackProgress>();
        progress.bar = bar.rectTransform;
        progress.fill = fill;
        progress.carMark = car.rectTransform;
        progress.finishMark = flag.rectTransform;
        // The checkpoint ticks are not created here; the component receives just their colour.
        progress.markColor = Color.white;
        return progress;
    }

    /// <summary>
    /// The split "SplitPanel" under the progress bar, clear of it also when both sit lowered under the top
    /// banner, and above the stunt score's rise: hidden until a checkpoint with a best split is crossed.
    /// </summary>
    private static SplitReadout Split(Transform parent, UiTheme theme)
    {
        var plate = UiFactory.CreateImage("SplitPanel", parent, theme.panel, Sprite.RoundedRect(14));
        // The progress bar ends at 112 + 44 = 156 units, so 168 keeps the same gap of 12. Moving
        // either panel means moving the other.
        plate.rectTransform.Place(UiAnchor.Top, new Vector2(0, -168), new Vector2(200, 60));
        plate.shadow = theme.panelShadow;
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<BannerClearance>();
        var label = UiFactory.CreateText("SplitText", plate.transform, "", theme.buttonSize, Color.white, bold: true);
        label.raycastTarget = false;
        var readout = plate.gameObject.AddComponent<SplitReadout>();
        readout.label = label;
        readout.aheadColor = theme.go;
        readout.behindColor = theme.danger;
        plate.gameObject.SetActive(false);
        return readout;
    }

    /// <summary>The mode button shown in one steering mode: it names the mode in use; pressing it moves to the next.</summary>
    private static Button ModeButton(string name, string mode, Transform parent, HUDMenuController hud, UiTheme theme)
    {
        var button = UiFactory.CreateButton(name, parent, "Steer: " + mode, theme.accent, theme);
        button.rectTransform().Place(UiAnchor.TopRight, new Vector2(-24, -24), new Vector2(260, 80));
        // The object's name doubles as the handler's argument, so it is more than a label: the
        // button reading "Steer: Wheel" passes "LRbtn".
        button.onClick.AddBinding(hud, "Control_Btn_Click", name);
        button.gameObject.SetActive(false);
        return button;
    }

    private static Booster NitroButton(Transform parent, UiTheme theme, bool readout)
    {
        const float size = 112f;
        var background = UiFactory.CreateImage("NOS", parent, Color.FromHex("#2F6BFF").WithAlpha(0.9f), Sprite.Circle);
        // The sum puts the button 176 units above the bottom edge, clear of the throttle in the
        // same corner.
        background.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-32, 24 + 128 + 24), new Vector2(size, size));
        background.shadow = theme.buttonShadow;
        var booster = background.gameObject.AddComponent<Booster>();
        var audio = background.gameObject.AddComponent<AudioSource>();
        audio.clip = SoundBank.Get("Stunt");
        audio.playOnAwake = false;

        var ring = UiFactory.CreateImage("GaugeBack", background.transform, new Color(0, 0, 0, 0.35f), Sprite.Ring(0.16f));
        // Negative insets make the ring larger than its parent: 112 + 2 * 10 = 132 across, so the
        // gauge runs around the button's rim.
        ring.rectTransform.Stretch(-10, -10, -10, -10);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        booster.fillBg = ring;
        var gauge = UiFactory.CreateImage("Gauge", background.transform, theme.accent, Sprite.Ring(0.16f));
        gauge.rectTransform.Stretch(-10, -10, -10, -10);
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = 2;
        // Rings and label lie over the button, so they must let presses through to the background
        // image, which carries the Booster.
        gauge.raycastTarget = false;
        booster.fillNos = gauge;
        var label = UiFactory.CreateText("Text", background.transform, "NOS", theme.bodySize, Color.white, bold: true);
        label.raycastTarget = false;

        var wind = new GameObject("WindPartical");
        wind.transform.SetParent(background.transform, false);
        // Starts switched off; the booster holds the reference, as an inactive object is awkward
        // to look up later.
        wind.SetActive(false);
        booster.WindPartical = wind;
        if (readout)
        {
            NitroAmount(background.transform, gauge, theme);
        }
        return booster;
    }

    /// <summary>"NitroAmount" left of the button: the gauge's fill as a percentage over a small bar; it hides with the button.</summary>
    private static void NitroAmount(Transform button, Image gauge, UiTheme theme)
    {
        var plate = UiFactory.CreateImage("NitroAmount", button, theme.panel, Sprite.RoundedRect(14));
        // The plate ends 136 - 124 = 12 units left of the button, which leaves 2 between it and
        // the ring that sticks out by 10.
        plate.rectTransform.Place(UiAnchor.Left, new Vector2(-136, 0), new Vector2(124, 62));
        plate.raycastTarget = false;
        var label = UiFactory.CreateText("NitroValue", plate.transform, "100%", theme.bodySize, Color.white, bold: true);
        label.rectTransform.Place(UiAnchor.Top, new Vector2(0, -2), new Vector2(124, 40));
        label.raycastTarget = false;
        var back = UiFactory.CreateImage("NitroBarBack", plate.transform, theme.panelLight, Sprite.RoundedRect(4));
        // The bar takes 44 to 52 units from the top of the 62 high plate, just under the label,
        // which ends at 42.
        back.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 10), new Vector2(96, 8));
        back.raycastTarget = false;
        var bar = UiFactory.CreateImage("NitroBar", back.transform, theme.accent, Sprite.RoundedRect(4));
        bar.rectTransform.Stretch();
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.raycastTarget = false;
        var amount = plate.gameObject.AddComponent<NitroReadout>();
        // The readout is given the gauge image, not the booster, so the number and small bar
        // follow what the ring shows.
        amount.gauge = gauge;
        amount.label = label;
        amount.bar = bar;
    }

    private static void Caption(string name, Transform parent, string text, UiAnchor anchor, Vector2 position, UiTheme theme)
    {
        var caption = UiFactory.CreateText(name, parent, text, 16, theme.disabled, bold: true);
        // The width of 80 matches the value boxes under the captions, so both start at the same
        // edge.
        caption.rectTransform.Place(anchor, position, new Vector2(80, 22));
        caption.raycastTarget = false;
    }

    private static GameObject Hint(string name, Transform parent, string text, UiTheme theme)
    {
        var panel = UiFactory.CreateImage(name, parent, theme.panel, Sprite.RoundedRect(18));
        panel.rectTransform.Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(720, 80));
        panel.raycastTarget = false;
        var label = UiFactory.CreateText("Text", panel.transform, text, theme.bodySize, Color.white);
        label.raycastTarget = false;
        // Hiding the panel hides its text as well, so the caller needs just the returned object to
        // show or hide a hint.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
