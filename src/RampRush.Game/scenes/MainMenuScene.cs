using RampRush.Engine.Core;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>The menu scene: for now a plain title screen.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("MainMenu").AddComponent<TitleScreen>();
    }

    private sealed class TitleScreen : MonoBehaviour
    {
        protected override void Start() => DataCentre.Load();
    }
}
