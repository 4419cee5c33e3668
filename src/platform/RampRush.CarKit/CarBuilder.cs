using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.CarKit;

/// <summary>
/// Builds a drivable car: one rigid body with a box for the chassis, the raycast vehicle, the controller,
/// and a model of generated meshes (body, cabin, bumpers, lights, four wheels). Call it from a scene
/// builder; the car object's name is its display name. Sizes in metres; the car faces −Z.
/// </summary>
public static class CarBuilder
{
    /// <summary>The standard car's weight, kilograms.</summary>
    public const float Mass = 1200f;

    /// <summary>
    /// Makes a car resting on its springs with its wheels on a road at <paramref name="roadPosition"/>, shaped by
    /// <paramref name="look"/> (a coupé when null) and driving as <paramref name="tuning"/> says (the standard car when null).
    /// </summary>
    public static CarController Create(string name, Color bodyColor, Vector3 roadPosition, Quaternion rotation, CarLook? look = null, CarTuning? tuning = null)
    {
        look ??= CarLook.Coupe;
        tuning ??= CarTuning.Standard;
        var car = new GameObject(name) { tag = "Player" };
        var vehicle = car.AddComponent<RaycastVehicle>();
        vehicle.wheelRadius = look.wheelRadius;
        vehicle.suspensionTravel = tuning.suspensionTravel;
        vehicle.springRate = tuning.springRate;
        vehicle.damperRate = tuning.damperRate;
        vehicle.antiRoll = tuning.springRate * 0.3f;
        vehicle.frontGrip = tuning.frontGrip;
        vehicle.rearGrip = tuning.rearGrip;
        vehicle.maxSteerAngle = tuning.maxSteerAngle;
        vehicle.steerRate = tuning.steerRate;
        vehicle.SetWheelLayout(look.wheelBase, look.track);
        var restHeight = vehicle.RestHeight(tuning.mass);
        car.transform.SetPositionAndRotation(roadPosition + Vector3.Transform(new Vector3(0, restHeight, 0), rotation), rotation);

        // In the car's space the road is restHeight below the origin; the body is built up from there.
        var road = -restHeight;
        var floor = road + look.clearance;
        var body = car.AddComponent<Rigidbody>();
        body.mass = tuning.mass;
        // Low and a touch behind the middle, so jumps land level and turns do not roll the car over.
        body.centerOfMass = new Vector3(0, road + 0.4f + (0.25f * (look.clearance - 0.24f)), 0.05f);
        body.inertiaTensorScale = new Vector3(1.6f, 1.1f, 1.5f);
        body.angularDrag = 0.3f;
        body.sleepThreshold = 0.05f;
        body.collisionDetectionContinuous = true;
        var chassis = car.AddComponent<BoxCollider>();
        var bottom = floor + 0.12f;
        var top = floor + look.bodyHeight + (look.cabinHeight * 0.6f);
        chassis.center = new Vector3(0, (bottom + top) * 0.5f, 0);
        chassis.size = new Vector3(look.width, top - bottom, look.length);
        chassis.friction = 0.4f;
        chassis.bounciness = 0f;

        var controller = car.AddComponent<CarController>();
        controller.cameraDistance = tuning.cameraDistance;
        CarModel.Build(car, bodyColor, look, road);
        AddWheels(car, vehicle, look);
        return controller;
    }

    private static void AddWheels(GameObject car, RaycastVehicle vehicle, CarLook look)
    {
        var material = new Material("CarWheels", Color.white);
        // Wheels: a tyre, a rim and a spoke bar so the spin shows.
        var wheelMesh = WheelMesh(vehicle.wheelRadius, look.wheelWidth);
        foreach (var wheel in vehicle.wheels)
        {
            var go = new GameObject(wheel.name);
            go.transform.SetParent(car.transform, false);
            go.transform.localPosition = wheel.mount - new Vector3(0, vehicle.suspensionTravel * 0.8f, 0);
            var pivot = new GameObject("Tyre");
            pivot.transform.SetParent(go.transform, false);
            // Tyres stand a little proud of the body so they show from behind.
            var proud = MathF.Max(0f, (look.width * 0.5f) + (look.wheelWidth * 0.3f) - MathF.Abs(wheel.mount.X));
            pivot.transform.localPosition = new Vector3(MathF.Sign(wheel.mount.X) * proud, 0, 0);
            // Mirror the rim to the outside on the left.
            pivot.transform.localRotation = wheel.mount.X < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
            var r = pivot.AddComponent<MeshRenderer>();
            r.mesh = wheelMesh;
            r.material = material;
            wheel.visual = go.transform;
        }
    }

    /// <summary>A wheel about the local X axis, its outer face towards +X.</summary>
    public static Mesh WheelMesh(float radius, float width)
    {
        var b = new FlatMeshBuilder();
        var tyre = new Color(0.1f, 0.1f, 0.11f);
        var rim = new Color(0.82f, 0.84f, 0.88f);
        var half = width * 0.5f;
        b.AddCylinder(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), radius, 14, tyre, tyre);
        b.AddCylinder(new Vector3(half - 0.01f, 0, 0), new Vector3(half + 0.02f, 0, 0), radius * 0.62f, 10, rim, rim);
        b.AddBox(new Vector3(half + 0.03f, 0, 0), new Vector3(0.03f, radius * 1.1f, 0.1f), new Color(0.95f, 0.55f, 0.1f));
        b.AddBox(new Vector3(half + 0.03f, 0, 0), new Vector3(0.03f, 0.1f, radius * 1.1f), new Color(0.35f, 0.36f, 0.4f));
        return b.ToMesh("Wheel");
    }
}
