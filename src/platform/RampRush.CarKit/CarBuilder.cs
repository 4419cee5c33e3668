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
    public const float Mass = 1200f;

    /// <summary>How far the drawn body sits below the chassis box's centre, metres.</summary>
    private const float BodyDrop = 0.12f;

    /// <summary>Makes a car resting on its springs with its wheels on a road at <paramref name="roadPosition"/>.</summary>
    public static CarController Create(string name, Color bodyColor, Vector3 roadPosition, Quaternion rotation, CarLook? look = null)
    {
        look ??= CarLook.Coupe;
        var car = new GameObject(name) { tag = "Player" };
        var vehicle = car.AddComponent<RaycastVehicle>();
        car.transform.SetPositionAndRotation(roadPosition + Vector3.Transform(new Vector3(0, vehicle.RestHeight(Mass), 0), rotation), rotation);

        var body = car.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.centerOfMass = new Vector3(0, -0.38f, 0.05f);
        body.inertiaTensorScale = new Vector3(1.6f, 1.1f, 1.5f);
        body.angularDrag = 0.3f;
        body.sleepThreshold = 0.05f;
        body.collisionDetectionContinuous = true;
        var chassis = car.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0, -0.02f, 0);
        chassis.size = new Vector3(look.width, 0.72f, look.length);
        chassis.friction = 0.4f;
        chassis.bounciness = 0f;

        var controller = car.AddComponent<CarController>();
        BuildModel(car, vehicle, bodyColor, look);
        return controller;
    }

    private static void BuildModel(GameObject car, RaycastVehicle vehicle, Color paint, CarLook look)
    {
        var material = new Material("CarPaint", Color.white);
        var glow = new Material("CarLights", Color.white) { emission = new Color(0.9f, 0.85f, 0.6f) };
        var b = new FlatMeshBuilder();
        var w = look.width;
        var l = look.length;
        var dark = new Color(0.12f, 0.13f, 0.16f);
        var glass = new Color(0.16f, 0.22f, 0.32f);
        var trim = paint * 0.65f;

        // Lower body: a box with a sloped nose, wheel arches left open by the tyres standing proud.
        b.AddBox(new Vector3(0, -0.12f, 0.15f), new Vector3(w, 0.5f, l - 0.3f), paint);
        var noseTop = new Vector3(0, 0.13f, -(l * 0.5f) + 0.3f);
        var halfW = w * 0.5f;
        var front = -(l * 0.5f);
        // Nose wedge from the body top down to the bumper line.
        var a = new Vector3(-halfW, 0.13f, noseTop.Z + 0.05f);
        var c = new Vector3(halfW, 0.13f, noseTop.Z + 0.05f);
        var d = new Vector3(halfW, -0.05f, front);
        var e = new Vector3(-halfW, -0.05f, front);
        b.AddQuad(a, c, d, e, paint);
        b.AddQuad(e, d, new Vector3(halfW, -0.37f, front), new Vector3(-halfW, -0.37f, front), trim);
        b.AddTriangle(d, new Vector3(halfW, -0.37f, noseTop.Z + 0.05f), new Vector3(halfW, -0.37f, front), paint);
        b.AddTriangle(c, new Vector3(halfW, -0.37f, noseTop.Z + 0.05f), d, paint);
        b.AddTriangle(e, new Vector3(-halfW, -0.37f, front), new Vector3(-halfW, -0.37f, noseTop.Z + 0.05f), paint);
        b.AddTriangle(a, e, new Vector3(-halfW, -0.37f, noseTop.Z + 0.05f), paint);

        // Cabin: glass all round with a roof in the body colour.
        var cabinLength = l * look.cabinLength;
        var cabinCenterZ = l * look.cabinOffset;
        b.AddBox(new Vector3(0, 0.38f, cabinCenterZ), new Vector3(w * 0.86f, 0.52f, cabinLength), glass, paint);
        b.AddBox(new Vector3(0, 0.66f, cabinCenterZ), new Vector3(w * 0.84f, 0.06f, cabinLength * 0.92f), paint);
        // Pillars between the windows.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * w * 0.425f, 0.38f, cabinCenterZ - (cabinLength * 0.5f) + 0.06f), new Vector3(0.07f, 0.52f, 0.12f), paint);
            b.AddBox(new Vector3(side * w * 0.425f, 0.38f, cabinCenterZ + (cabinLength * 0.5f) - 0.06f), new Vector3(0.07f, 0.52f, 0.12f), paint);
        }

        // Bumpers, a spoiler and a stripe.
        b.AddBox(new Vector3(0, -0.3f, front - 0.05f), new Vector3(w * 1.02f, 0.16f, 0.18f), dark);
        b.AddBox(new Vector3(0, -0.3f, (l * 0.5f) + 0.05f), new Vector3(w * 1.02f, 0.18f, 0.2f), dark);
        if (look.spoiler)
        {
            b.AddBox(new Vector3(0, 0.34f, (l * 0.5f) - 0.2f), new Vector3(w * 0.9f, 0.06f, 0.32f), trim);
            b.AddBox(new Vector3(-w * 0.35f, 0.22f, (l * 0.5f) - 0.2f), new Vector3(0.06f, 0.2f, 0.12f), dark);
            b.AddBox(new Vector3(w * 0.35f, 0.22f, (l * 0.5f) - 0.2f), new Vector3(0.06f, 0.2f, 0.12f), dark);
        }
        b.AddBox(new Vector3(0, 0.135f, 0.15f), new Vector3(0.32f, 0.01f, l - 0.6f), Color.white);
        var bodyObject = new GameObject("Body");
        bodyObject.transform.SetParent(car.transform, false);
        // The drawn body sits lower than the collision box so the wheels fill their arches.
        bodyObject.transform.localPosition = new Vector3(0, -BodyDrop, 0);
        var bodyRenderer = bodyObject.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = b.ToMesh(car.name + " body");
        bodyRenderer.material = material;

        // Head and tail lights glow.
        var lights = new FlatMeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            lights.AddBox(new Vector3(side * (halfW - 0.28f), -0.08f, front + 0.02f), new Vector3(0.38f, 0.14f, 0.06f), new Color(1f, 0.97f, 0.82f));
            lights.AddBox(new Vector3(side * (halfW - 0.25f), 0.02f, (l * 0.5f) - 0.1f), new Vector3(0.36f, 0.12f, 0.06f), new Color(1f, 0.15f, 0.12f));
        }
        var lightObject = new GameObject("Lights");
        lightObject.transform.SetParent(car.transform, false);
        lightObject.transform.localPosition = new Vector3(0, -BodyDrop, 0);
        var lightRenderer = lightObject.AddComponent<MeshRenderer>();
        lightRenderer.mesh = lights.ToMesh(car.name + " lights");
        lightRenderer.material = glow;
        lightRenderer.castShadows = false;

        // Wheels: a tyre, a rim and a spoke bar so the spin shows.
        var wheelMesh = WheelMesh(vehicle.wheelRadius, 0.3f);
        foreach (var wheel in vehicle.wheels)
        {
            var go = new GameObject(wheel.name);
            go.transform.SetParent(car.transform, false);
            go.transform.localPosition = wheel.mount - new Vector3(0, vehicle.suspensionTravel * 0.8f, 0);
            var pivot = new GameObject("Tyre");
            pivot.transform.SetParent(go.transform, false);
            // Tyres stand a little proud of the body so they show from behind.
            pivot.transform.localPosition = new Vector3(MathF.Sign(wheel.mount.X) * 0.1f, 0, 0);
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
