using System.Collections;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>The first scene: sets up the persistent objects, loads the game state and saves it whole
/// (so a first run leaves a complete save file), then moves on to the menu scene.</summary>
public static class SplashScene
{
    /// <summary>Seconds of real time the splash stays up.</summary>
    public const float Duration = 1.5f;

    public static void Build()
    {
        PersistentObjects.Build();
        var theme = UiTheme.Default;
        var canvas = UiFactory.CreateCanvas("SplashCanvas");
        var cover = UiFactory.CreateImage("Splash", canvas.transform, Color.FromHex("#141B33"));
        cover.rectTransform.Stretch();
        var logo = UiFactory.CreateText("Logo", cover.transform, "RampRush", 120, theme.accent, bold: true);
        logo.rectTransform.Place(UiAnchor.Center, new Vector2(0, 30), new Vector2(1000, 160));
        var tagline = UiFactory.CreateText("Tagline", cover.transform, "Stunt tracks high in the sky", theme.bodySize, theme.text);
        tagline.rectTransform.Place(UiAnchor.Center, new Vector2(0, -80), new Vector2(900, 48));
        cover.gameObject.AddComponent<SplashStart>();
    }

    private sealed class SplashStart : MonoBehaviour
    {
        protected override void Start()
        {
            DataCentre.Load();
            DataCentre.Save();
            StartCoroutine(MoveOn());
        }

        private static IEnumerator MoveOn()
        {
            yield return new WaitForSecondsRealtime(Duration);
            SceneManager.LoadSceneAsync(SceneNames.MainMenu);
        }
    }
}
