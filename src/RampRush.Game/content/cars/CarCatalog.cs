using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Rendering;

namespace RampRush.Game.content.cars;

/// <summary>
/// The shipped cars, by car index (the order of the garage and of the game state's car arrays). Each has
/// its own silhouette and one strong colour, and its own weight, grip, springs and camera distance; all of
/// them drive with the torque and top speed the game writes, so every car can finish every level.
/// </summary>
public static class CarCatalog
{
    /// <summary>The cars of the content registry the game plays.</summary>
    public static int Count => GameContent.Current.Cars.Count;

    /// <summary>The shipped catalogue, listed once; the registry is built from it.</summary>
    public static IReadOnlyList<CarDesign> Shipped { get; } =
    [
        // 0: the car owned from the start. Light, forgiving and close behind the camera.
        new("Zip Hatch", Color.FromHex("#FFC21A"),
            new CarLook(3.7f, 1.76f, 0.56f, 0.1f, false) { style = CarStyle.Hatch, bodyHeight = 0.55f, cabinHeight = 0.6f, wheelBase = 2.4f, track = 1.56f, detail = Color.white },
            new CarTuning { mass = 1000f, frontGrip = 1.25f, rearGrip = 1.4f, springRate = 26000f, damperRate = 3100f, suspensionTravel = 0.4f, maxSteerAngle = 36f, cameraDistance = 6.4f },
            0, new CarStats(0.4f, 0.3f, 0.2f, 0.44f, 0.25f, 100, 20000, 25000, 180, 32)),
        new("Comet Coupé", Color.FromHex("#E8333A"),
            new CarLook(4.1f, 1.8f, 0.42f, 0.06f, true) { style = CarStyle.Coupe, detail = Color.white },
            CarTuning.Standard,
            5000, new CarStats(0.45f, 0.35f, 0.25f, 0.48f, 0.35f, 105, 21000, 25000, 185, 32)),
        // A long nose and a heavy tail: quick to slide.
        new("Thunder Muscle", Color.FromHex("#FF7A1A"),
            new CarLook(4.6f, 1.95f, 0.3f, 0.1f, true) { style = CarStyle.Muscle, bodyHeight = 0.56f, cabinHeight = 0.45f, wheelRadius = 0.38f, wheelWidth = 0.36f, wheelBase = 2.8f, track = 1.7f, detail = Color.FromHex("#1B2440") },
            new CarTuning { mass = 1500f, frontGrip = 1.12f, rearGrip = 1.18f, springRate = 36000f, damperRate = 4300f, suspensionTravel = 0.42f, maxSteerAngle = 31f, cameraDistance = 7.6f },
            10000, new CarStats(0.5f, 0.4f, 0.3f, 0.52f, 0.45f, 110, 22000, 26000, 190, 32)),
        new("Ranch Pickup", Color.FromHex("#2FB65A"),
            new CarLook(4.8f, 1.95f, 0.3f, -0.12f, false) { style = CarStyle.Pickup, bodyHeight = 0.68f, cabinHeight = 0.62f, clearance = 0.34f, wheelRadius = 0.42f, wheelWidth = 0.34f, wheelBase = 3.0f, track = 1.72f, detail = Color.white },
            new CarTuning { mass = 1650f, frontGrip = 1.15f, rearGrip = 1.25f, springRate = 42000f, damperRate = 4800f, suspensionTravel = 0.48f, maxSteerAngle = 32f, cameraDistance = 8.2f },
            15000, new CarStats(0.52f, 0.42f, 0.32f, 0.58f, 0.48f, 110, 23000, 26000, 195, 33)),
        // Long soft springs on a light frame: floats over jumps, bounces on landing.
        new("Dune Buggy", Color.FromHex("#E8C07D"),
            new CarLook(3.4f, 1.6f, 0.4f, 0.02f, false) { style = CarStyle.Buggy, bodyHeight = 0.38f, cabinHeight = 0.8f, clearance = 0.3f, wheelRadius = 0.44f, wheelWidth = 0.38f, wheelBase = 2.45f, track = 1.86f, detail = Color.FromHex("#2A2E38") },
            new CarTuning { mass = 900f, frontGrip = 1.3f, rearGrip = 1.4f, springRate = 20000f, damperRate = 2400f, suspensionTravel = 0.52f, maxSteerAngle = 38f, cameraDistance = 6.6f },
            20000, new CarStats(0.55f, 0.44f, 0.34f, 0.55f, 0.52f, 110, 24000, 26000, 200, 33)),
        new("Gravel Rally", Color.FromHex("#2F6BFF"),
            new CarLook(3.95f, 1.8f, 0.5f, 0.08f, false) { style = CarStyle.Rally, bodyHeight = 0.55f, cabinHeight = 0.56f, clearance = 0.28f, wheelBase = 2.5f, track = 1.62f, detail = Color.FromHex("#FFD23F") },
            new CarTuning { mass = 1150f, frontGrip = 1.35f, rearGrip = 1.45f, springRate = 30000f, damperRate = 3400f, suspensionTravel = 0.46f, maxSteerAngle = 36f, cameraDistance = 6.8f },
            25000, new CarStats(0.57f, 0.46f, 0.36f, 0.59f, 0.55f, 110, 25000, 26000, 205, 34)),
        // Low, wide and stiff: the most grip in the garage.
        new("Vento Sports", Color.FromHex("#FF4FA0"),
            new CarLook(4.3f, 2.0f, 0.36f, 0.04f, true) { style = CarStyle.Sports, bodyHeight = 0.42f, cabinHeight = 0.38f, clearance = 0.18f, wheelRadius = 0.35f, wheelWidth = 0.36f, wheelBase = 2.7f, track = 1.76f, detail = Color.white },
            new CarTuning { mass = 1250f, frontGrip = 1.45f, rearGrip = 1.55f, springRate = 40000f, damperRate = 4300f, suspensionTravel = 0.34f, maxSteerAngle = 33f, cameraDistance = 6.8f },
            30000, new CarStats(0.57f, 0.47f, 0.35f, 0.58f, 0.45f, 110, 22000, 26000, 210, 32)),
        // Heavy and tall, so the camera sits well back.
        new("Cargo Van", Color.FromHex("#16B3A6"),
            new CarLook(4.7f, 1.95f, 0.86f, 0.05f, false) { style = CarStyle.Van, bodyHeight = 0.6f, cabinHeight = 1.0f, clearance = 0.3f, wheelRadius = 0.38f, wheelBase = 3.0f, track = 1.7f, detail = Color.white },
            new CarTuning { mass = 1800f, frontGrip = 1.08f, rearGrip = 1.18f, springRate = 45000f, damperRate = 5200f, suspensionTravel = 0.45f, maxSteerAngle = 30f, cameraDistance = 8.8f },
            35000, new CarStats(0.58f, 0.47f, 0.37f, 0.58f, 0.48f, 110, 23000, 26000, 210, 33)),
        // Huge wheels on long travel: the body rides high above them.
        new("Crusher Monster", Color.FromHex("#8E44FF"),
            new CarLook(3.9f, 1.8f, 0.34f, -0.08f, false) { style = CarStyle.Monster, bodyHeight = 0.55f, cabinHeight = 0.58f, clearance = 0.95f, wheelRadius = 0.66f, wheelWidth = 0.55f, wheelBase = 2.7f, track = 2.36f, detail = Color.FromHex("#FFD23F") },
            new CarTuning { mass = 2200f, frontGrip = 1.15f, rearGrip = 1.25f, springRate = 40000f, damperRate = 5600f, suspensionTravel = 0.6f, maxSteerAngle = 30f, cameraDistance = 10f },
            40000, new CarStats(0.58f, 0.48f, 0.38f, 0.62f, 0.52f, 115, 24000, 26000, 210, 33)),
        new("Nova Concept", Color.FromHex("#F2F4F8"),
            new CarLook(4.4f, 1.95f, 0.42f, 0.02f, false) { style = CarStyle.Concept, bodyHeight = 0.5f, cabinHeight = 0.4f, clearance = 0.2f, wheelRadius = 0.37f, wheelWidth = 0.34f, wheelBase = 2.75f, track = 1.7f, detail = Color.FromHex("#39E6FF") },
            new CarTuning { mass = 1100f, frontGrip = 1.4f, rearGrip = 1.5f, springRate = 34000f, damperRate = 3800f, suspensionTravel = 0.38f, maxSteerAngle = 35f, cameraDistance = 7.2f },
            50000, new CarStats(0.59f, 0.48f, 0.38f, 0.64f, 0.55f, 115, 25000, 26000, 210, 34)),
    ];

    /// <summary>The car of <paramref name="index"/> (0 to <see cref="Count"/> − 1); out of range throws.</summary>
    public static CarDesign Get(int index)
    {
        if (index < 0 || index >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "car index 0 to " + (Count - 1));
        }
        return GameContent.Current.Cars[index];
    }

    public static string DisplayName(int index) => Get(index).DisplayName;

    /// <summary>
    /// Builds car <paramref name="index"/> with its wheels on the road at <paramref name="roadPosition"/>, facing
    /// along <paramref name="rotation"/>; its object is named with its display name and tagged "Player".
    /// </summary>
    public static CarController Build(int index, Vector3 roadPosition, Quaternion rotation)
    {
        var spec = Get(index);
        return CarBuilder.Create(spec.DisplayName, spec.Color, roadPosition, rotation, spec.Look, spec.Tuning);
    }
}
