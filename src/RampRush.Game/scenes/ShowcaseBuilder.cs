using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Game.content.cars;
using RampRush.Game.garage;
using RampRush.Game.level.behaviours;
using RampRush.Game.state;

namespace RampRush.Game.scenes;

/// <summary>
/// The showcase of the menu scene: the ten car models on the showroom floor. The car on show drives in from
/// the back of the floor towards the camera under the car kit, stops at the "CarStoper" marker and turns on the spot. Outside the garage the
/// selected car stands there; in the garage these are the models it browses, and the menu camera swings
/// round to put the car in the middle of the screen.
/// </summary>
public static class ShowcaseBuilder
{
    /// <summary>Where a car starts its drive in, metres: at the back of the floor, heading for its centre and the camera.</summary>
    private static readonly Vector3 Start = new(0f, 0f, -12f);

    /// <summary>Builds the cars and wires them, and the free-coin panel, into the garage.</summary>
    public static void Build(VehicalSelectionController garage, GameObject freeCoins)
    {
        garage.freeCoinsController = freeCoins;

        var floor = new GameObject("ShowroomGround").AddComponent<BoxCollider>();
        floor.size = new Vector3(40f, 1f, 40f);
        floor.center = new Vector3(0f, -0.5f, 0f);

        // A soft spotlight: a warm light above the stop and a pool of light on the floor under it.
        var spot = new GameObject("ShowcaseSpotlight").AddComponent<Light>();
        spot.type = LightType.Point;
        spot.color = Color.FromHex("#FFF1D6");
        spot.intensity = 1.3f;
        spot.range = 9f;
        spot.shadows = false;
        spot.transform.position = new Vector3(0f, 4.5f, 1.5f);
        var pool = new GameObject("ShowcaseLightPool").AddComponent<MeshRenderer>();
        pool.mesh = Meshes.Disc(3.4f, 48, Color.FromHex("#A9B6CF"), Color.FromHex("#6A7893"));
        pool.material = new Material("LightPool", Color.white);
        pool.transform.position = new Vector3(0f, 0.01f, 0f);

        // The car's nose meets the marker's face with its centre near the middle of the floor.
        var marker = new GameObject("CarStoper") { tag = "CarStoper" };
        marker.transform.position = new Vector3(0f, 0.8f, 2.3f);
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4f, 1.6f, 0.4f);
        trigger.isTrigger = true;

        // Slowing to a walk before the marker, so the stop reads as parking rather than a crash.
        var line = new GameObject("ShowcaseLine").AddComponent<GuidePath>();
        line.SetPoints(new GuidePoint[]
        {
            new(Start, 9f),
            new(new Vector3(0f, 0f, -4f), 5f),
            new(new Vector3(0f, 0f, -1.2f), 2f),
            new(new Vector3(0f, 0f, 8f), 2f),
        });

        // Cars face −Z as built; half a turn points them at the camera.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var cars = new GameObject[CarCatalog.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var kit = CarCatalog.Build(i, Start, heading);
            kit.isPlayer = false;
            var car = kit.gameObject;
            car.tag = "Untagged";
            // The turntable: a fixed step of degrees per frame about the car's own vertical axis.
            var turntable = car.AddComponent<Rotator>();
            turntable.direction = Vector3.UnitY;
            turntable.speed = 0.35f;
            turntable.enabled = false;
            car.AddComponent<MainMenuCarController>().turntable = turntable;
            Autopilot.Engage(kit, line);
            car.SetActive(false);
            cars[i] = car;
            garage.allVehicals[i] = car;
        }

        var stand = new GameObject("Showcase").AddComponent<Stand>();
        stand.cars = cars;
        stand.garage = garage.gameObject;
    }

    /// <summary>
    /// Outside the garage, keeps the selected car (and only it) on show; frames it with the menu camera, to
    /// the right of the menu's buttons, or in the middle above the garage's statistics, further back for a
    /// tall car so its roof stays clear of the name.
    /// </summary>
    private sealed class Stand : MonoBehaviour
    {
        /// <summary>Height of the car the garage view is set for, metres; taller cars move the camera back.</summary>
        private const float FramedHeight = 1.6f;

        private static readonly (Vector3 position, Vector3 target) MenuView = (new Vector3(0.15f, 2.7f, 9.8f), new Vector3(0.15f, 0.75f, 0f));
        private static readonly (Vector3 position, Vector3 target) GarageView = (new Vector3(0f, 2.1f, 7.4f), new Vector3(0f, 0.2f, 0f));

        public GameObject[] cars = Array.Empty<GameObject>();
        public GameObject? garage;

        private Transform? view;
        private float blend;
        private float[] heights = Array.Empty<float>();
        private float framed = FramedHeight;

        protected override void Start()
        {
            view = GameObject.Find("MenuCamera")?.transform;
            heights = new float[cars.Length];
            for (var i = 0; i < cars.Length; i++)
            {
                heights[i] = HeightOf(cars[i]);
            }
        }

        protected override void LateUpdate()
        {
            var inGarage = garage is not null && garage.activeInHierarchy;
            var shown = DataCentre.SelectedVehicle is >= 0 and < 10 ? DataCentre.SelectedVehicle : 0;
            if (!inGarage && cars.Length > 0)
            {
                for (var i = 0; i < cars.Length; i++)
                {
                    if (cars[i].activeSelf != (i == shown))
                    {
                        cars[i].SetActive(i == shown);
                    }
                }
            }
            if (view is null)
            {
                return;
            }
            var c = DataCentre.CurrentVehicleinSelection;
            var height = inGarage && c >= 0 && c < heights.Length ? heights[c] : FramedHeight;
            var dt = Engine.Timing.Time.unscaledDeltaTime;
            framed = MathUtil.MoveTowards(framed, MathF.Max(FramedHeight, height), dt * 2f);
            // About a third of a second to swing across, in real time.
            blend = MathUtil.MoveTowards(blend, inGarage ? 1f : 0f, dt * 3f);
            var t = MathUtil.SmoothStep(0f, 1f, blend);
            var back = 1f + (((framed / FramedHeight) - 1f) * 0.6f);
            var garageTarget = GarageView.target + new Vector3(0f, (framed - FramedHeight) * 0.35f, 0f);
            var garagePosition = garageTarget + ((GarageView.position - GarageView.target) * back);
            var target = Vector3.Lerp(MenuView.target, garageTarget, t);
            view.position = Vector3.Lerp(MenuView.position, garagePosition, t);
            view.LookAt(target);
        }

        /// <summary>How high the car's model reaches above the showroom floor (y = 0), metres, from its meshes.</summary>
        private static float HeightOf(GameObject car)
        {
            var top = 0f;
            foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh is { } mesh)
                {
                    top = MathF.Max(top, r.transform.position.Y + (mesh.bounds.max.Y * r.transform.lossyScale.Y));
                }
            }
            return top;
        }
    }
}
