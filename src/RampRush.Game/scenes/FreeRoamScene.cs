using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Game.content;
using RampRush.Game.content.tracks;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>
/// The free-roam scene "FreeRoam": the open map, the car picked in the garage
/// (<see cref="DataCentre.CurrentVehicleinSelection"/>), the chase camera, the HUD with nitro that never
/// runs out, and the failure and pause panels. No finish, stars or time limit.
/// </summary>
public static class FreeRoamScene
{
    public static void Build()
    {
        // A run may start here; the car is the one the save names, as if picked in the garage.
        DataCentre.Load();
        DataCentre.EnvID = ShippedEnvironments.FreeRoam;
        var (spawnPosition, spawnRotation, theme) = LevelContent.BuildFreeRoam();
        SceneLook.Sky(theme);

        var cars = LevelScene.BuildCars();
        var index = GameMaster.CheckedIndex(DataCentre.CurrentVehicleinSelection, cars.Length, "CurrentVehicleinSelection");
        var car = cars[index]!;
        var lift = car.GetComponent<CarKit.RaycastVehicle>()!.RestHeight(car.GetComponent<Engine.Physics.Rigidbody>()!.mass);
        car.transform.SetPositionAndRotation(spawnPosition + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0, lift, 0), spawnRotation), spawnRotation);
        car.SetActive(true);

        var cameras = LevelScene.Cameras();
        cameras.rig.gameObject.SetActive(false);
        var chase = cameras.chase.GetComponent<CarKit.ChaseCamera>()!;
        chase.target = car.GetComponent<CarKit.CarController>();

        new GameObject("LevelSession").AddComponent<LevelSession>();
        var free = new GameObject("FreeMode").AddComponent<freemodeController>();
        free.Cars = cars;
        var canvas = UiFactory.CreateCanvas("HUDCanvas");
        // Camera space here, screen overlay wherever the canvas ends up otherwise. No menu to show at start and
        // no vehicle set to keep: the cars belong to this scene and go with it.
        canvas.gameObject.AddComponent<level.behaviours.MyUICameraSettings>();
        var hud = LevelHudBuilder.Build(canvas.transform, freeRoam: true);
        free.hudmenuController = hud.Hud;
        free.CarControlsHUD = hud.CarControls;

        var panels = OutcomePanelsBuilder.Build(canvas.transform, 3);
        LevelScene.WireOutcomes(hud.Hud, panels);

        var keys = new GameObject("LevelKeys");
        keys.AddComponent<LevelKeys>().frameTime = hud.FrameTime;
        keys.AddComponent<CameraViewKey>();
    }
}
