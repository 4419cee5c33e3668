using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>The first scene: loads the game state and saves it whole
/// (so a first run leaves a complete save file), then moves on to the menu scene.</summary>
public static class SplashScene
{
    /// <summary>Seconds of real time the splash stays up.</summary>
    public const float Duration = 1.5f;

    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("SplashCanvas");
        var cover = UiFactory.CreateImage("Splash", canvas.transform, Color.FromHex("#141B33"));
        cover.rectTransform.Stretch();
        TitleBanner.Build(cover.transform, UiAnchor.Center, 30, 120);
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
