/*
 * Draws a fixed set of boxes with direct raylib calls, as a cost to compare the engine against.
 * The constructor takes all it needs from the world: meshes are uploaded, object matrices stored,
 * and camera, light, fog and sky values copied, so later changes in the world do not show. Frame
 * then runs a depth pass from the sun, a lit pass from the camera, the sky and the overlay, in
 * that order. The passes share the lighting object: the depth pass writes the light's matrix into
 * it and the lit pass reads it. The window must be open from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;
using EngineEnvironment = RampRush.Engine.Rendering.Environment;
using EngineMesh = RampRush.Engine.Rendering.Mesh;
using Color = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RampRush.Bench.Window;

/// <summary>
/// The yardstick: the same boxes, sun, shadows, sky and fog drawn by a hand-written raylib loop with the
/// same shaders, matrices worked out once up front, and no engine (no world step, no registry, no batching).
/// </summary>
internal sealed class DirectLoop : IDisposable
{
    private readonly List<(RlMesh mesh, Matrix4x4[] transforms, Color color)> groups = new();
    private readonly LitShader shader;
    private readonly Shader depth = ShaderLoader.Depth(true);
    private readonly ShadowMap shadowMap;
    private readonly SkyDome sky = new();
    private readonly FrameLighting lighting = new();
    private readonly SkyView skyView;
    private readonly Camera3D camera;
    private readonly Vector3 cameraForward;
    private readonly RlMaterial material;
    private readonly RlMaterial depthMaterial;

    /// <summary>Takes the scene's content from a world built by <see cref="DemoScenes.Stress"/>.</summary>
    public DirectLoop(World world, int shadowMapSize)
    {
        depthMaterial = MaterialMaps.New(depth);
        // Made before the lit shader, whose form depends on the map's HardwareCompare.
        shadowMap = new ShadowMap(shadowMapSize);
        // The engine's shader form for the graphics quality in force.
        shader = new LitShader(true, shadowMap.HardwareCompare, GraphicsSettings.Profile(GraphicsSettings.Quality).SoftShadows);
        material = MaterialMaps.New(shader.Shader);
        var registry = RenderRegistry.Of(world);
        // Renderers without a mesh are dropped; those left must have a material, since the group's
        // colour is read from one.
        foreach (var group in registry.Renderers.Where(r => r.mesh is not null).GroupBy(r => r.mesh!))
        {
            // Each mesh is uploaded once however many renderers share it, and ToArray freezes
            // their poses here. The first renderer's colour stands for the whole group.
            groups.Add((GpuUpload.Upload(group.Key), group.Select(r => MatrixConvert.ToRaylib(r.transform.localToWorldMatrix)).ToArray(), GpuUpload.ToRaylib(group.First().material!.color)));
        }
        var cam = registry.Cameras[0];
        var p = cam.transform.position;
        cameraForward = cam.transform.forward;
        // raylib wants a point to look at, not a direction, so the target lies one forward vector
        // ahead of the position.
        camera = new Camera3D(p, p + cameraForward, cam.transform.up, cam.fieldOfView, CameraProjection.Perspective);
        var sun = registry.Lights[0];
        var env = EngineEnvironment.Of(world);
        lighting.SunDirection = Vector3.Normalize(sun.transform.forward);
        lighting.SunColor = GpuUpload.Rgb(sun.color) * sun.intensity;
        lighting.Ambient = GpuUpload.Rgb(env.ambient);
        lighting.FogColor = GpuUpload.Rgb(env.fogColor);
        lighting.FogRange = new Vector2(env.fogStart, env.fogEnd);
        lighting.ViewPosition = p;
        lighting.ShadowsOn = true;
        // One texel as a fraction of the map's side: a map of 2048 gives 1/2048, about 0.0005.
        lighting.ShadowTexel = 1f / shadowMapSize;
        // Shrinks as the map grows: with a coverage of 64, a 1024 map gives 0.125 and a 2048 map
        // 0.0625.
        lighting.ShadowOffset = 2f * shadowMap.Coverage / shadowMapSize;
        skyView = new SkyView(cameraForward, cam.transform.right, cam.transform.up, cam.fieldOfView, GpuUpload.Rgb(env.skyTop), GpuUpload.Rgb(env.skyHorizon),
            GpuUpload.Rgb(env.groundColor), GpuUpload.Rgb(env.fogColor), lighting.SunDirection, lighting.SunColor);
        // Bound once, because the same depth texture is redrawn each frame.
        MaterialMaps.SetTexture(material, MaterialMapIndex.Occlusion, shadowMap.Target.Depth);
    }

    /// <summary>Drawn after the 3D pass, inside the frame (the direct HUD).</summary>
    public Action? Overlay { get; set; }

    public void Frame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.BeginTextureMode(shadowMap.Target);
        Raylib_cs.Raylib.ClearBackground(Color.White);
        // BeginMode3D builds its projection from the clip planes, so they must be set before it,
        // here and in the camera pass.
        Rlgl.SetClipPlanes(1.0, 500.0);
        Raylib_cs.Raylib.BeginMode3D(shadowMap.SunView(camera.Position, cameraForward, lighting.SunDirection));
        // Only depth is wanted from this pass. The mask comes after the clear, which it would also
        // affect, and must be lifted before the camera pass or no colour would reach the window.
        Rlgl.ColorMask(false, false, false, false);
        // Has to be read inside the sun's 3D mode, since EndMode3D replaces both matrices.
        lighting.LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var (mesh, transforms, _) in groups)
        {
            // A mesh with a single transform is left out of the depth pass and so casts no shadow.
            if (transforms.Length > 1)
            {
                Raylib_cs.Raylib.DrawMeshInstanced(mesh, depthMaterial, transforms, transforms.Length);
            }
        }
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.ClearBackground(Color.SkyBlue);
        Rlgl.SetClipPlanes(0.3, 800.0);
        Raylib_cs.Raylib.BeginMode3D(camera);
        shader.SetFrame(lighting);
        // No group here has emission of its own, so one surface setting serves them all and only
        // the colour changes in the loop.
        shader.SetSurface(Vector3.Zero, true, true);
        foreach (var (mesh, transforms, color) in groups)
        {
            MaterialMaps.SetColor(material, MaterialMapIndex.Albedo, color);
            Raylib_cs.Raylib.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
        }
        sky.Draw(skyView, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.EndMode3D();
        // Called after EndMode3D, so the overlay draws in screen coordinates.
        Overlay?.Invoke();
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in groups)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }
        shader.Dispose();
        // The depth shader is a bare raylib handle with no owning object, so it is unloaded by
        // hand.
        Raylib_cs.Raylib.UnloadShader(depth);
        shadowMap.Dispose();
        sky.Dispose();
        MaterialMaps.Free(material);
        MaterialMaps.Free(depthMaterial);
    }
}
