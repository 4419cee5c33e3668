/*
 * Builds the small scenes and the call recorder that the physics tests share. FlatGrid makes the
 * mesh and MeshFloor hangs it on a static object, while Box makes a solid or trigger box with or
 * without a body. TriggerLog sits on an object and records its trigger callbacks in the order they
 * arrive, for a test to count afterwards. The object builders pass no world to GameObject, so the
 * tests call them inside World.RunBuild.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Physics;

/// <summary>Small scenes the physics tests share.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A flat square of cells×cells quads at height 0, faces up, <paramref name="size"/> metres across.</summary>
    public static Mesh FlatGrid(float size, int cells)
    {
        var mesh = new Mesh("floor");
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // FlatGrid(40, 4) gives a step of 10 and corners from -20 to 20. Quads share no vertices,
        // so it has 64 vertices and 96 indices.
        var step = size / cells;
        var half = size / 2f;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var x0 = -half + (i * step);
                var z0 = -half + (j * step);
                var a = new Vector3(x0, 0, z0);
                var b = new Vector3(x0, 0, z0 + step);
                var c = new Vector3(x0 + step, 0, z0 + step);
                var d = new Vector3(x0 + step, 0, z0);
                var n = vertices.Count;
                vertices.AddRange(new[] { a, b, c, d });
                // (B−A)×(C−A) points up for both triangles.
                triangles.AddRange(new[] { n, n + 1, n + 2, n, n + 2, n + 3 });
            }
        }
        mesh.vertices = vertices.ToArray();
        mesh.triangles = triangles.ToArray();
        mesh.MarkChanged();
        return mesh;
    }

    public static GameObject MeshFloor(float size = 400f, int cells = 20)
    {
        var go = new GameObject("Floor");
        go.AddComponent<MeshCollider>().sharedMesh = FlatGrid(size, cells);
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // Without a mass no Rigidbody is added and the box is a static collider. Any given mass,
        // even 0, adds a body.
        if (mass is { } m)
        {
            go.AddComponent<Rigidbody>().mass = m;
        }
        return go;
    }

    /// <summary>Writes every trigger call it gets, as "kind:otherObjectName".</summary>
    internal sealed class TriggerLog : MonoBehaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter:" + other.name);

        protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.name);

        protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.name);

        /// <summary>
        /// The colon is part of the prefix, so a kind matches only as a whole word.
        /// </summary>
        public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + ":", StringComparison.Ordinal));
    }
}
