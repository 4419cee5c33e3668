using RampRush.Engine.Core;
using RampRush.Engine.Scenes;

namespace RampRush.Game.ui;

/// <summary>Shows its object only while the menu scene is the active scene, checking every frame.</summary>
public class LoadingDisabler : MonoBehaviour
{
    private string sceneName = string.Empty;
    public GameObject? Loading;

    protected override void Update()
    {
        sceneName = SceneManager.GetActiveScene().name;
        if (Loading != null)
        {
            var shown = sceneName == "MainMenu";
            if (Loading.activeSelf != shown)
            {
                Loading.SetActive(shown);
            }
        }
    }
}
