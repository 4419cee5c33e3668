using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.content.audio;
using RampRush.Game.content.cars;
using RampRush.Game.content.tracks;
using RampRush.Game.level;
using RampRush.Game.level.behaviours;
using RampRush.Game.ui;

namespace RampRush.Game.scenes;

/// <summary>
/// The level scene of a track environment ("GamePlay01", "GamePlay02"; its level count from the content
/// registry): the level set-up with a track builder, holder and spawn slot per level, every car, the intro, chase
/// and finish cameras, the HUD and the outcome panels. Only the level played is built into meshes, when
/// the level starts.
/// </summary>
public static class LevelScene
{
    public static void Build(int environment)
    {
        SceneLook.Sky(GameContent.Current.Environment(environment)?.Theme ?? TrackTheme.Day);
        var levels = LevelContent.LevelCount(environment);

        // The run's clock and outcome first, then the set-up: the car, the HUD and the intro path find both
        // from their first frame.
        new GameObject("LevelSession").AddComponent<LevelSession>();
        var master = new GameObject("GameMaster").AddComponent<GameMaster>();
        master.environment = environment;
        master.LevelTracks = new GameObject?[levels];
        master.LevelsPrefabs = new Prefab?[levels];
        master.spawnPoint = new Transform?[levels];
        var tracks = new GameObject("LevelTracks");
        for (var i = 0; i < levels; i++)
        {
            var level = i;
            var holder = new GameObject("Level " + (i + 1).ToString(CultureInfo.InvariantCulture));
            holder.transform.SetParent(tracks.transform, false);
            holder.SetActive(false);
            master.LevelTracks[i] = holder;
            master.LevelsPrefabs[i] = new Prefab("Track " + (i + 1).ToString(CultureInfo.InvariantCulture), () => BuildTrack(environment, level));
        }

        master.Cars = BuildCars();

        var cameras = Cameras();
        master.main_Camera = cameras.intro;
        master.drv_Camera = cameras.chase;
        master.FinishCamera = cameras.finish;

        var introPath = new GameObject("IntroPath");
        introPath.AddComponent<IntroFlyover>();
        var path = introPath.AddComponent<Fly_CameraPath>();
        path.selectedCamera = cameras.rig;

        var canvas = UiFactory.CreateCanvas("HUDCanvas");
        var hud = LevelHudBuilder.Build(canvas.transform, freeRoam: false);
        master.hudmenuController = hud.Hud;
        master.CarControlsHUD = hud.CarControls;
        master.GamePlayControlls = hud.GamePlayControls;
        master.skipTutorialHUD = hud.SkipButton;
        master.Tutorial_States = hud.TutorialHints;
        master.stuntScorText = hud.StuntScore;
        hud.SkipButton.GetComponent<Button>()!.onClick.AddBinding(master, "SkipBtn_Click");

        var panels = OutcomePanelsBuilder.Build(canvas.transform, environment);
        WireOutcomes(hud.Hud, panels);

        var keys = new GameObject("LevelKeys");
        keys.AddComponent<LevelKeys>().frameTime = hud.FrameTime;
        keys.AddComponent<CameraViewKey>();

        // The level starts with the scene: the car is on its spawn before the first frame, for scripts too.
        master.BeginLevel();
    }

    /// <summary>The HUD leads to the level-complete panel, the revive panel on a crash or time up, and the pause panel.</summary>
    internal static void WireOutcomes(HUDMenuController hud, OutcomePanels panels)
    {
        hud.LevelComplete = panels.LevelComplete is { } complete ? Navigation.Lead(hud, complete) : null;
        hud.LevelFailed = Navigation.Lead(hud, panels.Revive);
        hud.PauseMenu = Navigation.Lead(hud, panels.Pause);
    }

    private static GameObject BuildTrack(int environment, int level)
    {
        var built = TrackBuilder.Build(LevelContent.TrackOrFallback(environment, level));
        built.Root.AddComponent<LevelTrack>().timeBudget = built.TimeBudget;
        return built.Root;
    }

    /// <summary>Every car of the catalogue, parked inactive until the set-up activates the one chosen.</summary>
    internal static GameObject?[] BuildCars()
    {
        var cars = new GameObject?[CarCatalog.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = LevelContent.BuildCar(i, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            var sounds = car.gameObject.AddComponent<CarAudio>();
            sounds.engineClip = SoundBank.Get("Engine");
            sounds.tyreClip = SoundBank.Get("Tyre");
            sounds.landingClip = SoundBank.Get("Landing");
            sounds.volume = static () => state.DataCentre.SOUND;
            car.gameObject.AddComponent<playercontroller>();
            var wind = car.gameObject.AddComponent<NitroWind>();
            wind.car = car;
            wind.wind = EffectPresets.NitroWind(car.transform);
            car.gameObject.SetActive(false);
            cars[i] = car.gameObject;
        }
        return cars;
    }

    /// <summary>
    /// The intro camera (a rig the path moves, whose own camera it switches off, carrying the camera that
    /// draws), the chase camera tagged "DRVCamera" over it, and the finish camera over both.
    /// </summary>
    internal static (Camera rig, Camera intro, Camera chase, Camera finish) Cameras()
    {
        var rigObject = new GameObject("IntroCameraRig");
        var rig = rigObject.AddComponent<Camera>();
        rig.depth = -1f;
        var intro = new GameObject("IntroCamera").AddComponent<Camera>();
        intro.transform.SetParent(rigObject.transform, false);
        intro.fieldOfView = 58f;
        intro.farClipPlane = 2500f;
        intro.depth = 0f;

        var chaseObject = new GameObject("DRVCamera") { tag = ChaseCamera.CameraTag };
        var chase = chaseObject.AddComponent<Camera>();
        chase.fieldOfView = 62f;
        chase.nearClipPlane = 0.2f;
        chase.farClipPlane = 2500f;
        chase.depth = 1f;
        chaseObject.AddComponent<ChaseCamera>();

        var finish = new GameObject("FinishCamera").AddComponent<Camera>();
        finish.fieldOfView = 55f;
        finish.nearClipPlane = 0.2f;
        finish.farClipPlane = 2500f;
        finish.depth = 2f;
        // Shows the finish confetti and closes the finish view; glides the stunt view towards its mark.
        finish.gameObject.AddComponent<FinishParticalEnabler>();
        finish.gameObject.SetActive(false);
        return (rig, intro, chase, finish);
    }
}
