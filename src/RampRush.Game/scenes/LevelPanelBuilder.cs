using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.outcome;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>
/// The level grid panel of the menu scene: per environment a horizontal strip of columns of three level
/// cards, each with its number and its lock or stars, and under it the scroll hint (arrows and a position
/// thumb, see <see cref="LevelStripPager"/>). Built inactive under the menu canvas.
/// </summary>
/// <remarks>
/// The strips are drawn at half size, so their numbers are in strip units (2 per reference pixel). In
/// environment 1 the stored scroll position of a level (LevelsContainerPos_01, the anchored x of the
/// strip's content) puts that level's column at the left edge of the view with the next columns beside
/// it; the content's pivot is chosen so those positions span exactly its scroll range. Cards are narrow
/// enough that at each of those positions the view holds three whole columns and no part of a fourth.
/// </remarks>
public static class LevelPanelBuilder
{
    /// <summary>Strip units per reference pixel.</summary>
    public const float StripScale = 0.5f;

    /// <summary>The view of a strip, in strip units (1232 × 450 reference pixels).</summary>
    public static readonly Vector2 ViewSize = new(2464, 900);

    /// <summary>Card width, strip units: three columns at the widest spacing of the stored positions (864 + 884)
    /// still end inside the view (100 + 1748 + 576 ≤ 2464).</summary>
    public const float CardWidth = 576;
    public const float CardHeight = 260;
    public const float ColumnGap = 150;

    /// <summary>Column spacing of environment 2's evenly laid strip, strip units: three whole columns in view, the fourth just outside.</summary>
    public const float EvenColumnStep = 800;

    /// <summary>Reference pixels of the position thumb's track under a strip.</summary>
    public const float TrackWidth = 440;

    /// <summary>Space left of a column brought into view, in strip units.</summary>
    public const float LeftMargin = 100;

    public static LevelSelectionController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        var screen = PanelKit.Screen("LevelSelectionPanel", canvas, dimmed: false);
        var panel = screen.gameObject.AddComponent<LevelSelectionController>();
        (panel.TotalCoinsText, panel.TotalScoreText, panel.TotalStarText) = PanelKit.TotalsBar(screen);

        var dayRamps = PanelKit.ShippedEnvironment(ShippedEnvironments.DayRamps);
        var nightCity = PanelKit.ShippedEnvironment(ShippedEnvironments.NightCity);
        var day = Grid(screen, "EnvironmentMode_01", dayRamps.Name, panel, dayRamps.LevelCount, Environment1Columns(), Environment1Rests(), out var dayContent, out panel.LevelsMode_01, out panel.LocksMode_01);
        panel.EnvironmentMode_01 = day;
        panel.container1 = dayContent;
        var nightColumns = EvenColumns(10);
        var night = Grid(screen, "EnvironmentMode_02", nightCity.Name, panel, nightCity.LevelCount, nightColumns, EvenRests(nightColumns), out _, out panel.LevelsMode_02, out panel.LocksMode_02);
        panel.EnvironmentMode_02 = night;

        (panel.backButtonEnabled, panel.backButtonDisbaled) = PanelKit.BackButtons(screen, panel);
        // At the bottom right, clear of the scroll hint under the strip and of the bottom banner.
        panel.Tutorial_LevelSelection = PanelKit.Hint("Tutorial_LevelSelection", screen, "Pick level 1 to start", UiAnchor.BottomRight, new Vector2(-theme.safeMargin, theme.safeMargin + 8), 300);

        var arrival = new GameObject("LevelSelectionArrival");
        arrival.transform.SetParent(canvas, false);
        arrival.AddComponent<LevelSelectionArrival>().levels = panel;
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Left edges of environment 1's 14 columns from the content's left edge, and the content's width and
    /// pivot: a column sits where its levels' scroll position shows it at the view's left margin; the last
    /// column (level 40 alone) follows the one before it.
    /// </summary>
    public static (float[] Left, float Width, float PivotX) Environment1Columns()
    {
        var positions = DataCentre.LevelsContainerPos_01;
        var first = positions[0];
        var last = positions[^1];
        var columns = (positions.Length + 2) / 3;
        var left = new float[columns];
        for (var c = 0; c < columns; c++)
        {
            left[c] = c * 3 < positions.Length - 1 || c == 0
                ? first - positions[c * 3] + LeftMargin
                : left[c - 1] + CardWidth + ColumnGap;
        }
        // Content left edge at the view's left edge when x = first, right edge at the view's right when x = last.
        var half = ViewSize.X / 2f;
        var width = (first - last) + ViewSize.X;
        return (left, width, (first + half) / width);
    }

    /// <summary>Environment 1's rests: the stored scroll position of each column's first level, left end first.</summary>
    public static float[] Environment1Rests()
    {
        var positions = DataCentre.LevelsContainerPos_01;
        var rests = new List<float>();
        for (var i = 0; i < positions.Length; i += 3)
        {
            if (rests.Count == 0 || rests[^1] != positions[i])
            {
                rests.Add(positions[i]);
            }
        }
        if (rests[^1] != positions[^1])
        {
            rests.Add(positions[^1]);
        }
        return rests.ToArray();
    }

    private static (float[] Left, float Width, float PivotX) EvenColumns(int columns)
    {
        var left = new float[columns];
        for (var c = 0; c < columns; c++)
        {
            left[c] = LeftMargin + (c * EvenColumnStep);
        }
        return (left, left[^1] + CardWidth + LeftMargin, 0f);
    }

    /// <summary>An evenly laid strip's rests (content anchored at the view's left): each column at the left
    /// margin, the last ones at the right end of the scroll range.</summary>
    private static float[] EvenRests((float[] Left, float Width, float PivotX) columns)
    {
        var end = Math.Min(0f, ViewSize.X - columns.Width);
        var rests = new List<float>();
        foreach (var left in columns.Left)
        {
            var x = Math.Max(end, LeftMargin - left);
            if (rests.Count == 0 || rests[^1] != x)
            {
                rests.Add(x);
            }
        }
        return rests.ToArray();
    }

    private static GameObject Grid(Transform screen, string name, string title, LevelSelectionController panel, int levels, (float[] Left, float Width, float PivotX) columns, float[] rests, out RectTransform content, out GameObject[] buttons, out GameObject[] locks)
    {
        var theme = GameTheme.Look;
        var root = UiFactory.CreateRect(name, screen);
        root.Stretch();
        PanelKit.Header(root.transform, title);

        var view = UiFactory.CreateScrollView(name + "Strip", root.transform, columns.Width);
        view.rectTransform().Place(UiAnchor.Center, new Vector2(0, 8), ViewSize);
        view.transform.localScale = new Vector3(StripScale, StripScale, 1f);
        // A wheel notch moves about a third of a column (strip units).
        view.scrollSensitivity = 300f;
        content = view.content!;
        content.anchorMin = new Vector2(columns.PivotX == 0f ? 0f : 0.5f, 0.5f);
        content.anchorMax = content.anchorMin;
        content.pivot = new Vector2(columns.PivotX, 0.5f);
        content.sizeDelta = new Vector2(columns.Width, ViewSize.Y);
        content.anchoredPosition = columns.PivotX == 0f ? Vector2.Zero : new Vector2(DataCentre.LevelsContainerPos_01[0], LevelSelectionController.ContainerY);

        buttons = new GameObject[levels];
        locks = new GameObject[levels];
        for (var i = 0; i < levels; i++)
        {
            var column = i / 3;
            var row = i % 3;
            var card = Card(content.transform, i, panel, out var lockCover);
            card.rectTransform().Place(UiAnchor.Left, new Vector2(columns.Left[column], (1 - row) * (CardHeight + 30)), new Vector2(CardWidth, CardHeight));
            buttons[i] = card.gameObject;
            locks[i] = lockCover;
        }
        ScrollHint(root.transform, view, rests);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Under the strip: the left arrow, the track with the position thumb, the right arrow.</summary>
    private static void ScrollHint(Transform root, ScrollRect view, float[] rests)
    {
        var theme = GameTheme.Look;
        var pager = root.gameObject.AddComponent<LevelStripPager>();
        pager.strip = view;
        pager.rests = rests;
        pager.trackWidth = TrackWidth;
        // Above the bottom banner.
        const float row = 120;

        var track = UiFactory.CreateImage("ScrollTrack", root, new Color(1f, 1f, 1f, 0.25f), Sprite.RoundedRect(6));
        track.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, row - 6), new Vector2(TrackWidth, 12));
        track.raycastTarget = false;
        // The thumb's share of the track is the view's share of the strip.
        var share = Math.Clamp(ViewSize.X / (ViewSize.X + (rests[0] - rests[^1])), 0.08f, 1f);
        var thumb = UiFactory.CreateImage("ScrollThumb", track.transform, theme.accent, Sprite.RoundedRect(6));
        thumb.rectTransform.Place(UiAnchor.Left, Vector2.Zero, new Vector2(TrackWidth * share, 12));
        thumb.raycastTarget = false;
        pager.thumb = thumb.rectTransform;

        var previous = UiFactory.CreateIconButton("PreviousColumn", root, SpriteKind.Arrow, theme.panel, 60, theme);
        previous.rectTransform().Place(UiAnchor.Bottom, new Vector2(-(TrackWidth / 2f) - 50f, row - 30), new Vector2(60, 60));
        previous.transform.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        previous.onClick.AddBinding(pager, "PreviousColumn");
        pager.previousArrow = previous.gameObject;
        var next = UiFactory.CreateIconButton("NextColumn", root, SpriteKind.Arrow, theme.panel, 60, theme);
        next.rectTransform().Place(UiAnchor.Bottom, new Vector2((TrackWidth / 2f) + 50f, row - 30), new Vector2(60, 60));
        next.onClick.AddBinding(pager, "NextColumn");
        pager.nextArrow = next.gameObject;
    }

    /// <summary>One level card: its number, three star slots with the earned stars, the best time under them,
    /// and a lock cover.</summary>
    private static Button Card(Transform content, int level, LevelSelectionController panel, out GameObject lockCover)
    {
        var theme = GameTheme.Look;
        var number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var card = UiFactory.CreateButton("Level" + number, content, string.Empty, theme.panelLight, theme);
        card.onClick.AddBinding(panel, "LoadLevel", level.ToString(CultureInfo.InvariantCulture));
        card.onClick.AddBinding(panel, "ToVehicleSelection");
        if (card.targetGraphic is Image face)
        {
            face.sprite = Sprite.RoundedRect(32);
        }
        // A locked card is greyed but stays opaque: the showcase car behind the grid must not show through it.
        card.colors = card.colors with { disabledColor = card.colors.disabledColor with { a = 1f } };

        PanelKit.Label("Number", card.transform, number, 120, UiAnchor.Left, new Vector2(36, 10), new Vector2(170, 160), TextAnchor.MiddleLeft, bold: true);
        PanelKit.Label("Caption", card.transform, "LEVEL", 40, UiAnchor.Left, new Vector2(40, -86), new Vector2(170, 50), TextAnchor.MiddleLeft, color: new Color(1, 1, 1, 0.6f));

        var showing = card.gameObject.AddComponent<LevelStarsShowing>();
        showing.levelNo = level;
        showing.ForegroundStars = new GameObject[3];
        for (var s = 0; s < 3; s++)
        {
            var x = -256 + (s * 112);
            PanelKit.Icon("StarSlot" + (s + 1), card.transform, SpriteKind.Star, PanelKit.StarEmpty, UiAnchor.Right, new Vector2(x, 0), 96);
            var star = PanelKit.Icon("Star" + (s + 1), card.transform, SpriteKind.Star, PanelKit.StarGold, UiAnchor.Right, new Vector2(x, 0), 96);
            star.gameObject.SetActive(false);
            showing.ForegroundStars[s] = star.gameObject;
        }
        // Under the stars, the width of their row; the lock covers it on a locked card.
        var best = PanelKit.Label("BestTime", card.transform, string.Empty, 48, UiAnchor.Right, new Vector2(-32, -90), new Vector2(320, 56), TextAnchor.MiddleCenter, bold: true);
        best.raycastTarget = false;
        best.gameObject.SetActive(false);
        showing.bestTime = best;

        // The lock takes the place of the stars; the number stays readable.
        var cover = UiFactory.CreateImage("Lock", card.transform, Color.FromHex("#222B4A"), Sprite.RoundedRect(32));
        cover.raycastTarget = false;
        cover.rectTransform.Place(UiAnchor.Right, new Vector2(-16, 0), new Vector2(340, CardHeight - 32));
        PanelKit.Icon("LockIcon", cover.transform, SpriteKind.Lock, theme.danger, UiAnchor.Center, Vector2.Zero, 120);
        lockCover = cover.gameObject;
        return card;
    }
}
