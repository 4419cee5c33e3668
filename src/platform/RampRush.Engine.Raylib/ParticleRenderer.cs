/*
 * Draws particle emitters as instanced quads. The constructor builds the shader, one shared quad
 * and a material that ties them to raylib's draw call. For each active emitter, Draw has
 * ParticleInstances.Fill write the matrices into a shared buffer, then issues one instanced call
 * from it. Depth writing and culling are switched off around the whole loop and restored after it.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Draws the particle emitters of a frame after everything else of a camera: one instanced call of a unit
/// quad per emitter, blended (or added) without writing depth. The instance buffer is kept between frames.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private readonly Shader shader;
    private readonly int viewPos;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int softness;
    private readonly RlMesh quad;
    private RlMaterial material;
    /// <summary>
    /// Shared by the emitters in turn: Fill overwrites it from the start and may replace it with a
    /// larger array. Only the first count entries belong to the current emitter.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[256];

    public ParticleRenderer()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.ParticleVertex, Shaders.ParticleFragment);
        // DrawMeshInstanced sends the per-instance matrices to the attribute in this slot, so
        // without it the shader would not receive them.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        viewPos = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
        fogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib_cs.Raylib.GetShaderLocation(shader, "fogRange");
        softness = Raylib_cs.Raylib.GetShaderLocation(shader, "softness");
        quad = GpuUpload.Upload(QuadMesh());
        material = MaterialMaps.New(shader);
    }

    /// <summary>
    /// Returns the number of instanced calls: three emitters, one disabled and one fully faded,
    /// give 1. Emitters are drawn in list order without sorting, which shows where alpha-blended
    /// ones overlap. The camera axes should be unit length and perpendicular, since Fill uses their
    /// cross product as the view normal.
    /// </summary>
    public int Draw(List<ParticleSystem> systems, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp, Vector3 fog, Vector2 fogStartEnd)
    {
        var calls = 0;
        if (systems.Count == 0)
        {
            return 0;
        }
        Raylib_cs.Raylib.SetShaderValue(shader, viewPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
        // Particles that wrote depth would cut out others drawn later behind them, even where they
        // are nearly transparent.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.particleCount == 0 || !system.isActiveAndEnabled)
            {
                continue;
            }
            // The emitter's matrix goes in with the engine's layout; Fill writes raylib's, so no
            // conversion is needed. It returns 0 when no particle has both size and alpha above
            // zero.
            var count = ParticleInstances.Fill(system, system.transform.localToWorldMatrix, cameraRight, cameraUp, ref instances);
            if (count == 0)
            {
                continue;
            }
            // Square confetti stays crisp; streaks and glow (stretched or added) fade out at their edges.
            Raylib_cs.Raylib.SetShaderValue(shader, softness, system.additive || system.stretch > 0f ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.BeginBlendMode(system.additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib_cs.Raylib.DrawMeshInstanced(quad, material, instances, count);
            Raylib_cs.Raylib.EndBlendMode();
            calls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return calls;
    }

    /// <summary>
    /// Run it while the GL context still exists. The material does not own the shader, so the
    /// shader is unloaded separately and Free releases just the map slots.
    /// </summary>
    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(quad);
        Raylib_cs.Raylib.UnloadShader(shader);
        MaterialMaps.Free(material);
    }

    /// <summary>
    /// Sides are 1 long and centred on the origin, so an instance's axis lengths are the drawn
    /// width and height: a size of 2 puts the corners at 1 either way. Having a normal per vertex
    /// lets Upload keep the 4 shared vertices.
    /// </summary>
    private static Engine.Rendering.Mesh QuadMesh()
    {
        var mesh = new Engine.Rendering.Mesh("ParticleQuad")
        {
            vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            colors = [Engine.Rendering.Color.white, Engine.Rendering.Color.white, Engine.Rendering.Color.white, Engine.Rendering.Color.white],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
