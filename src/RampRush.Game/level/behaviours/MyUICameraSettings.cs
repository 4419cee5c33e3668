using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.UI;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// On a canvas: camera space in the free-roam scene (build position 4), screen overlay everywhere else. At start
/// it shows the main menu once and keeps the vehicle set alive across scene loads.
/// </summary>
public class MyUICameraSettings : MonoBehaviour
{
    /// <summary>Build position of the free-roam scene.</summary>
    public const int FreeRoamBuildIndex = 4;

    /// <summary>The vehicle set kept alive by the last canvas that started, so a return to its scene does not add a second set.</summary>
    private static GameObject? keptVehicals;

    public Camera? cam;

    public int ab = 1;

    public GameObject? mainMenu;

    public GameObject? allVehicals;

    protected override void Start()
    {
        if (cam is null)
        {
            cam = Camera.main;
        }
        if (ab == 1)
        {
            ab = 2;
            mainMenu?.SetActive(true);
        }
        if (allVehicals is null)
        {
            return;
        }
        // Each load of the scene brings its own vehicle set; keeping every one would pile up copies. The one the
        // new scene's objects refer to stays, the older survivor goes.
        // (Only one of this run's world: a set left from an earlier run is not this world's to destroy.)
        if (keptVehicals is { IsDestroyed: false } old && old != allVehicals && World.Current.Objects.Contains(old))
        {
            Debug.Log("MyUICameraSettings: replacing the vehicle set kept from the previous scene");
            Destroy(old);
        }
        DontDestroyOnLoad(allVehicals);
        keptVehicals = allVehicals;
    }

    protected override void Update()
    {
        if (cam is null || cam.IsDestroyed)
        {
            cam = Camera.main;
        }
        if (GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        if (SceneManager.GetActiveScene().buildIndex != FreeRoamBuildIndex)
        {
            canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        }
        else if (cam is not null)
        {
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = cam;
        }
    }
}
