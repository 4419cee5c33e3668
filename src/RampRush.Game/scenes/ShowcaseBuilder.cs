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
        // The turntable the car stands on, turning at the car's own rate; its rings show the turn.
        var table = new GameObject("ShowcaseTurntable").AddComponent<MeshRenderer>();
        table.mesh = Meshes.Disc(2.9f, 9, Color.FromHex("#C9D3E6"), Color.FromHex("#3A4560"));
        table.material = new Material("Turntable", Color.white);
        table.transform.position = new Vector3(0f, 0.02f, 0f);
        var tableTurn = table.gameObject.AddComponent<Rotator>();
        tableTurn.direction = Vector3.UnitY;
        tableTurn.speed = 0.35f;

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
        stand.marker = marker;
    }

    /// <summary>
    /// Outside the garage, keeps the selected car (and only it) on show, framed by the menu camera to the right
    /// of the menu's buttons. In the garage the car browsed to stands on the turntable from the frame it is shown
    /// (no drive-in), and the camera is placed for that car at once so it fills about
    /// <see cref="GarageFraction"/> of the view's height between the name and the statistics card.
    /// </summary>
    private sealed class Stand : MonoBehaviour
    {
        /// <summary>Share of the view's height the garage car's model spans, from its lowest to its highest point on screen.</summary>
        public const float GarageFraction = 0.4f;

        /// <summary>Where the middle of the car sits on screen, in normalised device units above the centre (the name above, the card below).</summary>
        private const float GarageCentre = 0.12f;

        /// <summary>Camera pitch in the garage, radians: low, so the span changes little as the car turns.</summary>
        private const float GaragePitch = 0.21f;

        /// <summary>Heading of a car put on the turntable: a three-quarter front view of it.</summary>
        private const float ParkedYaw = MathF.PI + 0.6f;

        private static readonly (Vector3 position, Vector3 target) MenuView = (new Vector3(0.15f, 2.7f, 9.8f), new Vector3(0.15f, 0.75f, 0f));

        public GameObject[] cars = Array.Empty<GameObject>();
        public GameObject? garage;
        public GameObject? marker;

        private Transform? view;
        private float blend;
        private int parked = -1;
        private bool wasInGarage;
        private Vector3[] parkPositions = Array.Empty<Vector3>();
        private Vector3[] viewPositions = Array.Empty<Vector3>();
        private Vector3[] viewTargets = Array.Empty<Vector3>();

        private static Quaternion ParkedRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, ParkedYaw);

        protected override void Start()
        {
            var camera = GameObject.Find("MenuCamera");
            view = camera?.transform;
            var fov = camera?.GetComponent<Camera>()?.fieldOfView ?? 50f;
            parkPositions = new Vector3[cars.Length];
            viewPositions = new Vector3[cars.Length];
            viewTargets = new Vector3[cars.Length];
            for (var i = 0; i < cars.Length; i++)
            {
                // The cars still stand where they were built, wheels on the floor at the drive-in start.
                parkPositions[i] = new Vector3(0f, cars[i].transform.position.Y, 0f);
                var corners = LocalCorners(cars[i]);
                for (var k = 0; k < corners.Length; k++)
                {
                    corners[k] = parkPositions[i] + Vector3.Transform(corners[k], ParkedRotation);
                }
                (viewPositions[i], viewTargets[i]) = Frame(corners, fov * MathF.PI / 180f);
            }
        }

        protected override void LateUpdate()
        {
            var inGarage = garage is not null && garage.activeInHierarchy;
            var shown = DataCentre.SelectedVehicle >= 0 && DataCentre.SelectedVehicle < CarCatalog.Count ? DataCentre.SelectedVehicle : 0;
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
            var c = DataCentre.CurrentVehicleinSelection;
            var valid = c >= 0 && c < cars.Length;
            if (parked >= 0 && (!inGarage || parked != c || !cars[parked].activeSelf))
            {
                parked = -1;
            }
            if (inGarage && valid && parked < 0 && cars[c].activeSelf)
            {
                Park(c);
            }
            if (view is null)
            {
                wasInGarage = inGarage;
                return;
            }
            var dt = Engine.Timing.Time.unscaledDeltaTime;
            // Into the garage at once, so the car is framed from its first frame; back out in about a third of a second.
            blend = inGarage && !wasInGarage ? 1f : MathUtil.MoveTowards(blend, inGarage ? 1f : 0f, dt * 3f);
            wasInGarage = inGarage;
            var framedCar = valid && inGarage ? c : Math.Clamp(parked, 0, Math.Max(0, cars.Length - 1));
            if (framedCar >= viewPositions.Length)
            {
                return;
            }
            var t = MathUtil.SmoothStep(0f, 1f, blend);
            view.position = Vector3.Lerp(MenuView.position, viewPositions[framedCar], t);
            view.LookAt(Vector3.Lerp(MenuView.target, viewTargets[framedCar], t));
        }

        /// <summary>Stands car <paramref name="c"/> still on the turntable, levelled, turning, as if it had driven in and stopped.</summary>
        private void Park(int c)
        {
            var car = cars[c];
            if (car.GetComponent<CarController>() is { } kit)
            {
                kit.enabled = false;
            }
            if (car.GetComponent<Rigidbody>() is { } body)
            {
                body.isKinematic = true;
                body.position = parkPositions[c];
                body.rotation = ParkedRotation;
            }
            else
            {
                car.transform.SetPositionAndRotation(parkPositions[c], ParkedRotation);
            }
            if (car.GetComponent<MainMenuCarController>() is { } showcase)
            {
                // The stop is already made: the marker would only re-level the car and delay its turn.
                if (marker is not null && marker.activeSelf)
                {
                    marker.SetActive(false);
                }
                showcase.cubeTrigger = marker;
                showcase.CancelInvoke("Rotate_Enable");
                showcase.Rotate_Enable();
            }
            parked = c;
        }

        /// <summary>The corners of the boxes around the car's drawn meshes, in the car's own frame, metres.</summary>
        private static Vector3[] LocalCorners(GameObject car)
        {
            var corners = new List<Vector3>();
            var toCar = car.transform.worldToLocalMatrix;
            foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh is not { } mesh || !ShownWithCar(r.transform, car.transform))
                {
                    continue;
                }
                var b = mesh.bounds;
                var toLocal = r.transform.localToWorldMatrix * toCar;
                for (var k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? b.min.X : b.max.X, (k & 2) == 0 ? b.min.Y : b.max.Y, (k & 4) == 0 ? b.min.Z : b.max.Z);
                    corners.Add(Vector3.Transform(corner, toLocal));
                }
            }
            if (corners.Count == 0)
            {
                corners.AddRange([new Vector3(-1f, 0f, -2f), new Vector3(1f, 1.5f, 2f)]);
            }
            return corners.ToArray();
        }

        /// <summary>Whether the part is drawn while its car is (nitro flames and the like are hidden until used).</summary>
        private static bool ShownWithCar(Transform part, Transform car)
        {
            for (var t = part; t is not null && t != car; t = t.parent)
            {
                if (!t.gameObject.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>
        /// A camera in front of the car, a little above it, at the distance where the car's corners span
        /// <see cref="GarageFraction"/> of the view's height with their middle at <see cref="GarageCentre"/>.
        /// </summary>
        private static (Vector3 position, Vector3 target) Frame(Vector3[] corners, float fov)
        {
            var centre = Vector3.Zero;
            foreach (var p in corners)
            {
                centre += p / corners.Length;
            }
            var direction = new Vector3(0f, MathF.Sin(GaragePitch), MathF.Cos(GaragePitch));
            var drop = 0f;
            var distance = 8f;
            for (var round = 0; round < 4; round++)
            {
                var (near, far) = (1f, 60f);
                for (var step = 0; step < 40; step++)
                {
                    distance = (near + far) * 0.5f;
                    var (low, high) = Span(corners, centre + (direction * distance), centre - new Vector3(0f, drop, 0f), fov);
                    if ((high - low) * 0.5f > GarageFraction)
                    {
                        near = distance;
                    }
                    else
                    {
                        far = distance;
                    }
                }
                var (l, h) = Span(corners, centre + (direction * distance), centre - new Vector3(0f, drop, 0f), fov);
                drop -= (((l + h) * 0.5f) - GarageCentre) * distance * MathF.Tan(fov * 0.5f);
            }
            return (centre + (direction * distance), centre - new Vector3(0f, drop, 0f));
        }

        /// <summary>Lowest and highest of the points on screen, normalised device units (−1 bottom, 1 top).</summary>
        private static (float low, float high) Span(Vector3[] points, Vector3 eye, Vector3 target, float fov)
        {
            var viewProjection = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(fov, 16f / 9f, 0.1f, 200f);
            var (low, high) = (float.MaxValue, float.MinValue);
            foreach (var p in points)
            {
                var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
                var y = clip.Y / clip.W;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
            return (low, high);
        }
    }
}
