using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The shared loading screen: a full-screen navy cover on its own top canvas, kept with the
/// menu manager so it outlives scene loads.</summary>
public static class LoadingScreenBuilder
{
    public static IMenuController Build(Transform keptParent)
    {
        var canvas = UiFactory.CreateCanvas("LoadingCanvas", sortingOrder: 100);
        canvas.transform.SetParent(keptParent, false);
        var cover = UiFactory.CreateImage("LoadingScreen", canvas.transform, Color.FromHex("#141B33"));
        cover.rectTransform.Stretch();
        var label = UiFactory.CreateText("LoadingText", cover.transform, "Loading…", GameTheme.Look.titleSize, bold: true);
        label.rectTransform.Place(UiAnchor.Center, new Vector2(0, 0), new Vector2(600, 90));
        var panel = cover.gameObject.AddComponent<LoadingPanel>();
        cover.gameObject.SetActive(false);
        return panel;
    }
}
