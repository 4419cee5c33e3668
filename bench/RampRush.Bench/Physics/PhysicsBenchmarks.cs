/*
 * Compares the cost of a physics step through the engine's layer with the same step on bare
 * Jitter2. Setup builds both worlds from the shared road, zone and pillar data and advances them
 * together until the cars have settled. Each step then follows one order on either side: put the
 * car back if a lap is over, cast the wheel rays and push, drive forward, step the world. The
 * comparison holds only while the two step methods and the two builders stay mirrored, so a change
 * to one belongs in the other as well.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Scenes;
using RampRush.Engine.Timing;
using PhysicsQueries = RampRush.Engine.Physics.Physics;

namespace RampRush.Bench.Physics;

/// <summary>
/// One physics step of a proving-ground-sized world: a 1200 kg car-sized body held up by four suspension rays
/// and driven at 20 m/s along a 2 km triangle-mesh road (4000 triangles), 20 trigger zones it drives through and
/// 300 static pillars. <see cref="EngineStep"/> goes through the engine's types; <see cref="JitterStep"/> builds
/// the same world on Jitter2 directly (no trigger bookkeeping), for the cost of the layer. Every 2000 steps the
/// car goes back to the start, so each run mixes zone passes and open road the same way.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int StepsPerInvoke = 100;
    /// <summary>
    /// At 20 m/s a lap covers 40000 × Dt metres, which has to stay under the 2000 m of road ahead
    /// of the car.
    /// </summary>
    private const int LapSteps = 2000;
    private const float Dt = TimeState.FixedStep;
    private const float CarMass = 1200f;
    /// <summary>
    /// Measured from the wheel point, 0.4 below the body's centre: at the start height of 1.2 the
    /// point is 0.8 above the road, so the spring begins compressed by 0.3.
    /// </summary>
    private const float RayLength = 1.1f;
    private const float Spring = 40000f;
    private const float Damper = 4000f;
    private const float Speed = 20f;
    private static readonly Vector3 CarSize = new(1.8f, 1f, 4f);
    private static readonly Vector3 Start = new(0f, 1.2f, -5f);
    /// <summary>
    /// Ray origins in the car's own space; forward is -Z, so the first two are the front wheels.
    /// </summary>
    private static readonly Vector3[] Wheels =
    {
        new(-0.8f, -0.4f, -1.4f), new(0.8f, -0.4f, -1.4f), new(-0.8f, -0.4f, 1.4f), new(0.8f, -0.4f, 1.4f),
    };

    private EngineHost? host;
    private PhysicsWorld? physics;
    private Rigidbody? car;
    /// <summary>
    /// Only ever counts up; each side has its own counter, so both cars start their laps at the
    /// same step number.
    /// </summary>
    private int engineSteps;

    private Jitter2.World? jitter;
    private RigidBody? jitterCar;
    private HashSet<Shape>? jitterTriggers;
    /// <summary>
    /// Built once and kept, so casting four rays a step does not create a delegate each time.
    /// </summary>
    private DynamicTree.RayCastFilterPre? jitterRayFilter;
    private int jitterSteps;

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        host = EngineHost.CreateHeadless(new BuildList().Add("ProvingPhysics", BuildEngineScene), new DateTime(2026, 1, 1));
        host.Start(0);
        physics = PhysicsWorld.Of(host.World);
        car = host.World.FindAnyByName("Car", false)!.GetComponent<Rigidbody>()!;
        BuildJitterWorld();
        // Lets the cars drop onto their springs and gather speed before measuring, with equal
        // steps for both so their laps stay aligned.
        for (var i = 0; i < 240; i++)
        {
            EngineStep1();
            JitterStep1();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        jitter?.Dispose();
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void EngineStep()
    {
        for (var i = 0; i < StepsPerInvoke; i++)
        {
            EngineStep1();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerInvoke)]
    public void JitterStep()
    {
        for (var i = 0; i < StepsPerInvoke; i++)
        {
            JitterStep1();
        }
    }

    // ---- the same road, zones and pillars for both -------------------------------------------------

    private static (Vector3[] vertices, int[] indices) Road()
    {
        const int segments = 2000;
        var vertices = new Vector3[(segments + 1) * 2];
        for (var i = 0; i <= segments; i++)
        {
            // Row i holds vertex 2i on the left edge and 2i + 1 on the right, one metre further
            // along -Z than the row before.
            vertices[i * 2] = new Vector3(-5f, 0f, -i);
            vertices[(i * 2) + 1] = new Vector3(5f, 0f, -i);
        }
        var indices = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            // For i = 0 this gives a = 0, b = 1, c = 3, d = 2, so the quad becomes triangles (0,
            // 1, 3) and (0, 3, 2), which share the diagonal a–c.
            int a = i * 2, b = (i * 2) + 1, c = (i * 2) + 3, d = (i * 2) + 2;
            // (B−A)×(C−A) points up.
            indices[(i * 6) + 0] = a;
            indices[(i * 6) + 1] = b;
            indices[(i * 6) + 2] = c;
            indices[(i * 6) + 3] = a;
            indices[(i * 6) + 4] = c;
            indices[(i * 6) + 5] = d;
        }
        return (vertices, indices);
    }

    /// <summary>
    /// Centres run from z = -10 to -295. Each zone stands on the road from y = 0 to 4 across its
    /// full width, and the first begins at z = -9, just ahead of the car's nose at -7.
    /// </summary>
    private static IEnumerable<Vector3> ZoneCentres() => Enumerable.Range(0, 20).Select(k => new Vector3(0f, 2f, -10f - (15f * k)));

    private static readonly Vector3 ZoneSize = new(10f, 4f, 2f);

    /// <summary>
    /// Pillars alternate sides at x = ±8, beyond the road's edge at ±5, with their tops at y = -1.
    /// A car on the road touches none of them; they only add shapes for the collision search to
    /// deal with.
    /// </summary>
    private static IEnumerable<Vector3> PillarCentres()
        => Enumerable.Range(0, 300).Select(k => new Vector3(k % 2 == 0 ? -8f : 8f, -5f, -3.3f * k));

    private static readonly Vector3 PillarSize = new(1f, 8f, 1f);

    // ---- through the engine ---------------------------------------------------------------------------

    private static void BuildEngineScene()
    {
        var (vertices, indices) = Road();
        var mesh = new Mesh("road") { vertices = vertices, triangles = indices };
        mesh.MarkChanged();
        new GameObject("Road").AddComponent<MeshCollider>().sharedMesh = mesh;
        foreach (var p in ZoneCentres())
        {
            var zone = new GameObject("Zone");
            zone.transform.position = p;
            var box = zone.AddComponent<BoxCollider>();
            box.size = ZoneSize;
            box.isTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }
        foreach (var p in PillarCentres())
        {
            var pillar = new GameObject("Pillar");
            pillar.transform.position = p;
            pillar.AddComponent<BoxCollider>().size = PillarSize;
        }
        var carObject = new GameObject("Car");
        carObject.transform.position = Start;
        var hull = carObject.AddComponent<BoxCollider>();
        hull.size = CarSize;
        hull.friction = 0.2f;
        var rb = carObject.AddComponent<Rigidbody>();
        rb.mass = CarMass;
    }

    private void EngineStep1()
    {
        var rb = car!;
        // The counter goes up first, so the car returns on steps 2000, 4000 and so on. Both
        // velocities are cleared too, or the new lap would begin with the old one's motion.
        if (++engineSteps % LapSteps == 0)
        {
            rb.position = Start;
            rb.rotation = Quaternion.Identity;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        var pose = rb.transform;
        var up = pose.up;
        foreach (var w in Wheels)
        {
            var origin = pose.TransformPoint(w);
            if (PhysicsQueries.Raycast(origin, -up, out var hit, RayLength, rb))
            {
                var push = Suspension(RayLength - hit.distance, Vector3.Dot(rb.GetPointVelocity(origin), up));
                rb.AddForceAtPosition(up * push, origin, ForceMode.Impulse);
            }
        }
        var forward = pose.forward;
        // Closes 2% of the speed gap each step: from rest, 20 × 1200 × 0.02 = 480 N·s, which adds
        // 0.4 m/s to the car.
        rb.AddForce(forward * ((Speed - Vector3.Dot(rb.velocity, forward)) * CarMass * 0.02f), ForceMode.Impulse);
        // Steps the physics world alone, not a host frame, so the rest of the frame loop is not in
        // the figure.
        physics!.FixedStep(Dt);
    }

    // ---- on Jitter2 directly ----------------------------------------------------------------------------

    private void BuildJitterWorld()
    {
        var world = new Jitter2.World { SolveMode = Jitter2.SolveMode.Deterministic, Gravity = new Vector3(0f, -9.81f, 0f) };
        var triggers = new HashSet<Shape>();
        // The filter holds this same set, so zone shapes added to it further down are skipped as
        // well.
        world.BroadPhaseFilter = new TriggerSkip(triggers);
        var (vertices, indices) = Road();
        var road = world.CreateRigidBody();
        road.MotionType = MotionType.Static;
        var jv = vertices.Select(v => (JVector)v).ToArray();
        // Preserve keeps the body's mass as it is; flat triangles have no volume to work one out
        // from.
        road.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(jv, indices, true)), MassInertiaUpdateMode.Preserve);
        foreach (var p in ZoneCentres())
        {
            var zone = world.CreateRigidBody();
            zone.MotionType = MotionType.Static;
            var shape = new BoxShape(ZoneSize);
            triggers.Add(shape);
            zone.AddShape(shape, MassInertiaUpdateMode.Preserve);
            zone.Position = p;
        }
        foreach (var p in PillarCentres())
        {
            var pillar = world.CreateRigidBody();
            pillar.MotionType = MotionType.Static;
            pillar.AddShape(new BoxShape(PillarSize), MassInertiaUpdateMode.Preserve);
            pillar.Position = p;
        }
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(CarSize), MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(CarMass);
        body.Friction = 0.2f;
        body.Damping = (0f, 0.05f * Dt);
        body.DeactivationTime = TimeSpan.FromSeconds(2);
        body.DeactivationThreshold = (0.1f, 0.1f);
        body.Position = Start;
        jitter = world;
        jitterCar = body;
        jitterTriggers = triggers;
        // Each ray starts inside the car's hull, and inside a zone while passing through one, so
        // both must be ruled out for the ray to find the road. The lambda reads the fields when it
        // is called, so they have to be set before the first ray.
        jitterRayFilter = proxy => proxy is RigidBodyShape s && !ReferenceEquals(s.RigidBody, jitterCar) && !jitterTriggers!.Contains(s);
    }

    private void JitterStep1()
    {
        var body = jitterCar!;
        if (++jitterSteps % LapSteps == 0)
        {
            body.Position = Start;
            body.Orientation = JQuaternion.Identity;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        var q = (Quaternion)body.Orientation;
        var position = (Vector3)body.Position;
        var up = Vector3.Transform(Vector3.UnitY, q);
        foreach (var w in Wheels)
        {
            var origin = position + Vector3.Transform(w, q);
            // The direction has unit length, so the distance comes back in metres and can be taken
            // from RayLength directly.
            if (jitter!.DynamicTree.RayCast(origin, -up, RayLength, jitterRayFilter, null, out _, out _, out var distance))
            {
                // Velocity of the wheel point is v + ω × r, with r taken from the body's centre.
                // It is read anew for each wheel, so the impulse of one wheel already counts in
                // the damping of the next.
                var pointVelocity = (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, origin - position);
                JVector impulse = up * Suspension(RayLength - distance, Vector3.Dot(pointVelocity, up));
                JVector at = origin;
                body.ApplyImpulse(impulse, at);
            }
        }
        var forward = Vector3.Transform(-Vector3.UnitZ, q);
        JVector drive = forward * ((Speed - Vector3.Dot(body.Velocity, forward)) * CarMass * 0.02f);
        body.ApplyImpulse(drive);
        // False keeps the step on the calling thread.
        jitter!.Step(Dt, false);
    }

    /// <summary>Spring and damper of one wheel as an impulse for one step (N·s); never pulls.</summary>
    private static float Suspension(float compression, float upSpeed)
        => Math.Max(0f, (Spring * compression) - (Damper * upSpeed)) * Dt;

    private sealed class TriggerSkip : IBroadPhaseFilter
    {
        private readonly HashSet<Shape> triggers;

        public TriggerSkip(HashSet<Shape> triggers) => this.triggers = triggers;

        /// <summary>
        /// A pair goes on to collision only when both proxies are body shapes and neither is a
        /// zone, so the car drives through zones unhindered.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && !triggers.Contains(a) && !triggers.Contains(b);
    }

    /// <summary>Takes the zone calls, as the game's zones do.</summary>
    private sealed class ZoneCounter : MonoBehaviour
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }
}
