/*
 * Builds a full-screen cover with one child panel per entry of Variants, each holding a title, a
 * line and a progress bar. Build collects the panels, bar fills and bar labels in three arrays
 * that share the variant's index, and hands them to the LoadingScript it puts on the cover and
 * returns. Panel 0 also carries a second bar, served by a Loading_Garage component. The cover and
 * its panels are left inactive, so nothing shows until both the cover and a panel are switched on.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The shared loading screen: an opaque navy cover on its own top canvas with one variant per
/// <see cref="LoadingScript.Loading_Index"/>, kept with the menu manager so it outlives scene loads.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>Title and line of each variant: 0 general, 1 before level complete, 2 before pause, 3 before
    /// level failed; 4 and 5 before the revive offer, after a crash and after a time-up.</summary>
    private static readonly (string Title, string Line)[] Variants =
    {
        ("Loading…", "Get ready to ride"),
        ("Level complete!", "Counting your stars"),
        ("Paused", "Take a breather"),
        ("Level failed", "Shake it off and try again"),
        ("Crashed!", "Hold tight, you may get another go"),
        ("Time up!", "The clock ran out on this run"),
    };

    public static LoadingScript Build(Transform keptParent)
    {
        var theme = GameTheme.Look;
        var canvas = UiFactory.CreateCanvas("LoadingCanvas", sortingOrder: 100);
        canvas.transform.SetParent(keptParent, false);
        var cover = UiFactory.CreateImage("LoadingScreen", canvas.transform, Color.FromHex("#141B33"));
        cover.rectTransform.Stretch();

        // Index i means the same variant in these three arrays, and their length follows Variants,
        // so a new entry there gets its panel, fill and label without further change here.
        var panels = new GameObject[Variants.Length];
        var fills = new Image[Variants.Length];
        var labels = new Text[Variants.Length];
        for (var i = 0; i < Variants.Length; i++)
        {
            var variantRect = UiFactory.CreateRect("LoadingPanel" + i, cover.transform);
            variantRect.Stretch();
            var variant = variantRect.transform;
            // The title colour goes by index: from FailedVariant upwards it is red, below it the
            // accent colour. The order of Variants therefore matters, not just its wording.
            var title = UiFactory.CreateText("Title", variant, Variants[i].Title, theme.titleSize, i >= LoadingScript.FailedVariant ? Color.FromHex("#FF7A86") : theme.accent, bold: true);
            title.rectTransform.Place(UiAnchor.Center, new Vector2(0, 60), new Vector2(900, 80));
            var line = UiFactory.CreateText("Line", variant, Variants[i].Line, theme.bodySize, theme.text);
            line.rectTransform.Place(UiAnchor.Center, new Vector2(0, -10), new Vector2(900, 44));
            (fills[i], labels[i]) = ProgressBar.Build(variant, new Vector2(0, 150), 520);
            panels[i] = variantRect.gameObject;
            variantRect.gameObject.SetActive(false);
        }

        // In the menu scene the general variant also says the garage is being readied, with its own bar.
        var menuHintRect = UiFactory.CreateRect("MenuLoading", panels[0].transform);
        // As a child of panel 0, the hint can show only while that variant does.
        var menuHint = menuHintRect.transform;
        menuHintRect.Place(UiAnchor.Bottom, new Vector2(0, 60), new Vector2(700, 60));
        var hintText = UiFactory.CreateText("Text", menuHint, "Warming up the garage", theme.smallSize, Color.FromHex("#C4C9D4"));
        hintText.rectTransform.Place(UiAnchor.Left, new Vector2(0, 0), new Vector2(300, 40));
        var garageTrack = UiFactory.CreateImage("GarageTrack", menuHint, theme.panelLight, Sprite.RoundedRect(8));
        // Across the 700 wide hint the text takes 0 to 300, this track 320 to 620 and the
        // percentage label 630 to 700.
        garageTrack.rectTransform.Place(UiAnchor.Right, new Vector2(-80, 0), new Vector2(300, 14));
        var garageFill = UiFactory.CreateImage("GarageFill", garageTrack.transform, theme.go, Sprite.RoundedRect(8));
        garageFill.rectTransform.Stretch();
        garageFill.fillMethod = FillMethod.Horizontal;
        var garageText = UiFactory.CreateText("GarageText", menuHint, string.Empty, theme.smallSize, theme.text);
        garageText.rectTransform.Place(UiAnchor.Right, new Vector2(0, 0), new Vector2(70, 40));
        var garage = menuHintRect.gameObject.AddComponent<Loading_Garage>();
        garage.slider = garageFill;
        garage.ProgressText = garageText;
        // This component sits on the cover, not on the hint it is given, so switching the hint off
        // does not switch the component off with it.
        cover.gameObject.AddComponent<LoadingDisabler>().Loading = menuHintRect.gameObject;

        var screen = cover.gameObject.AddComponent<LoadingScript>();
        screen.LoadingPanels = panels;
        screen.slider = fills;
        screen.ProgressText = labels;
        // Hidden last, once the script holds its three arrays.
        cover.gameObject.SetActive(false);
        return screen;
    }
}
