/*
 * Builds a flat disc in code from four concentric rings cut into wedges, each cell made of two
 * triangles that share no vertices with their neighbours.
 */
using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Game.scenes;

/// <summary>Simple generated meshes for scene dressing.</summary>
public static class Meshes
{
    /// <summary>A flat disc on y = 0 facing up, with alternating ring colours towards the rim.</summary>
    public static Mesh Disc(float radius, int segments, Color centre, Color rim)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var rings = 4;
        for (var ring = 0; ring < rings; ring++)
        {
            var r0 = radius * ring / rings;
            var r1 = radius * (ring + 1) / rings;
            // Rings 0 and 2 take the centre colour, rings 1 and 3 a mix 60% of the way to rim, so
            // even the outermost ring is not the pure rim colour.
            var color = ring % 2 == 0 ? centre : Color.Lerp(centre, rim, 0.6f);
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                Vector3 P(float r, float a) => new(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
                // Counter-clockwise seen from above (+Y).
                vertices.AddRange(new[] { P(r0, a0), P(r1, a1), P(r1, a0) });
                // In ring 0 r0 is 0, so this triangle has no area, but it still adds the three
                // vertices that the six colours per cell count on.
                vertices.AddRange(new[] { P(r0, a0), P(r0, a1), P(r1, a1) });
                for (var k = 0; k < 6; k++)
                {
                    colors.Add(color);
                }
            }
        }
        var mesh = new Mesh("Disc")
        {
            vertices = vertices.ToArray(),
            normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(),
            colors = colors.ToArray(),
            triangles = Enumerable.Range(0, vertices.Count).ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
