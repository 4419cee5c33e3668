/*
 * Checks what rays and sphere casts see, and how colliders enter, move within and leave the
 * physics world. Each test builds its scene in RunBuild and runs a frame before the first query,
 * then compares hits with distances worked out from the box sizes. The static Physics queries take
 * no world argument, so they rely on the host that the test has just created.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using Phys = RampRush.Engine.Physics.Physics;
using static RampRush.Engine.Tests.Physics.PhysicsFixtures;

namespace RampRush.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_skips_triggers_and_the_given_body_and_hits_road_from_above_only()
    {
        using var host = TestHost.WithEmptyScene();
        Rigidbody car = null!;
        host.World.RunBuild(() =>
        {
            // The floor's quads meet at x = z = 0, so the downward rays at the origin also test a
            // hit on a shared corner.
            MeshFloor(40, 4);
            Box("Zone", new Vector3(0, 3, 0), new Vector3(4, 2, 4), trigger: true);
            car = Box("Car", new Vector3(0, 6, 0), new Vector3(2, 1, 4), mass: 1000).GetComponent<Rigidbody>()!;
            car.useGravity = false;
        });
        host.RunFrame();

        // From inside the car, ignoring it: through the zone onto the road.
        Assert.True(Phys.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY * 5, out var hit, 100f, car));
        Assert.IsType<MeshCollider>(hit.collider);
        Assert.Null(hit.rigidbody);
        Assert.Equal(6f, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f, "normal faces the ray: " + hit.normal);

        // Not ignoring it: the car's underside, 1 m above its centre... seen from 10 m up.
        Assert.True(Phys.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Same(car, hit.rigidbody);
        Assert.Equal(3.5f, hit.distance, 3);

        // Too short, and from below the one-sided road: no hit.
        Assert.False(Phys.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, 5.9f, car));
        Assert.False(Phys.Raycast(new Vector3(0, -2, 5), Vector3.UnitY, 100f, car));
        // Bad input is a miss, not a crash.
        Assert.False(Phys.Raycast(new Vector3(0, 6, 0), Vector3.Zero, 10f));
        Assert.False(Phys.Raycast(new Vector3(float.NaN, 6, 0), -Vector3.UnitY, 10f));

        // The distance is how far the sphere's centre travels: 10 m of height less the 0.5 m
        // radius. The hit point lies on the road, not at the centre.
        Assert.True(Phys.SphereCast(new Vector3(5, 10, 5), 0.5f, -Vector3.UnitY, out hit, 100f));
        Assert.IsType<MeshCollider>(hit.collider);
        Assert.Equal(9.5f, hit.distance, 2);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), hit.point) < 1e-2f, "sphere touches at " + hit.point);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-2f, "sphere hit normal " + hit.normal);
    }

    [Fact]
    public void Colliders_leave_the_world_with_their_object_or_scene_and_stay_static_when_only_the_body_goes()
    {
        using var host = TestHost.WithEmptyScene();
        GameObject box = null!;
        host.World.RunBuild(() => box = Box("Box", new Vector3(0, 5, 0), Vector3.One, mass: 5));
        host.RunFrame();
        Assert.True(Phys.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.NotNull(hit.rigidbody);

        // No frame runs between the switch and the ray, so deactivation must take the collider out
        // of queries at once.
        box.SetActive(false);
        Assert.False(Phys.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY));
        box.SetActive(true);
        EngineObject.Destroy(box.GetComponent<Rigidbody>());
        host.RunFrame();
        // The box falls until its body is gone, so its height is read only after the frame that
        // follows Destroy. From then on it must not move at all.
        var y = box.transform.position.Y;
        host.RunFrames(30);

        Assert.True(Phys.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out hit));
        Assert.Null(hit.rigidbody);
        Assert.Equal(y, box.transform.position.Y);

        // A static collider moved by code is met where it is now.
        box.transform.position = new Vector3(30, 5, 0);
        host.RunFrame();
        Assert.False(Phys.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY));
        Assert.True(Phys.Raycast(new Vector3(30, 20, 0), -Vector3.UnitY));

        // Both counts must be zero straight after the load, without a frame in between to tidy up.
        host.World.Scenes.LoadNow(1);
        var physics = PhysicsWorld.Of(host.World);
        Assert.Equal((0, 0), (physics.RigidbodyCount, physics.StaticColliderCount));
    }

    [Fact]
    public void A_mesh_with_a_bad_triangle_index_is_reported_by_name_and_the_rest_still_works()
    {
        using var host = TestHost.WithEmptyScene();
        host.World.RunBuild(() =>
        {
            MeshFloor(40, 4);
            var mesh = new RampRush.Engine.Rendering.Mesh("ramp")
            {
                vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
                triangles = new[] { 0, 1, 7 },
            };
            mesh.MarkChanged();
            new GameObject("Ramp").AddComponent<MeshCollider>().sharedMesh = mesh;
        });

        var e = Assert.Throws<InvalidOperationException>(host.RunFrame);
        // The ordinal match is case-sensitive, so it finds the mesh name "ramp" and not the object
        // name "Ramp".
        Assert.Contains("ramp", e.Message, StringComparison.Ordinal);
        Assert.Contains("index 7", e.Message, StringComparison.Ordinal);
        // The second frame must not throw again, and the floor must still be hit by a ray outside
        // the bad triangle's corner.
        host.RunFrame();
        Assert.True(Phys.Raycast(new Vector3(3, 5, 3), -Vector3.UnitY));
    }
}
