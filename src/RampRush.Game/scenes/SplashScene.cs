using System.Numerics;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>The first scene: the logo on navy with the timed bar while the state loads and the first
/// banners come up; the menu scene follows after 6 s.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("SplashCanvas");
        var cover = UiFactory.CreateImage("Splash", canvas.transform, Color.FromHex("#141B33"));
        cover.rectTransform.Stretch();
        TitleBanner.Build(cover.transform, UiAnchor.Center, 40, 120);
        var (fill, label) = ProgressBar.Build(cover.transform, new Vector2(0, 150), 520);
        var splash = cover.gameObject.AddComponent<SplashScript>();
        splash.slider = fill;
        splash.ProgressText = label;
    }
}
