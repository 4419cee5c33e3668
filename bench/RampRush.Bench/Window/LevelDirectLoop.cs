/*
 * Takes a snapshot of a level's renderers and lighting in its constructor, then redraws that
 * snapshot each time Frame runs. A frame has two passes over the same groups: a depth-only one
 * from the sun when the quality profile has shadows, then a lit one from the main camera, followed
 * by the sky and the overlay. One lighting object links the passes, because the first stores the
 * sun's matrix there and both lit shaders read it in the second. Materials come in pairs, one for
 * instanced calls and one for single draws, and Draw picks between them by group size.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;
using EngineEnvironment = RampRush.Engine.Rendering.Environment;
using Color = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RampRush.Bench.Window;

/// <summary>
/// The yardstick for a level: every mesh the level shows, uploaded once with its pose frozen at the start,
/// drawn by a hand-written raylib loop with the same shaders, shadow map, sky and fog, from the pose the
/// level's camera has this frame (so both loops draw the same view). Groups sharing a mesh and colour of
/// four or more go in one instanced call, as in the engine. No world step, registry walk or batching per frame.
/// </summary>
internal sealed class LevelDirectLoop : IDisposable
{
    /// <summary>
    /// Transforms holds world matrices already converted to raylib's form. Each entry owns its
    /// uploaded mesh until Dispose.
    /// </summary>
    private readonly List<(RlMesh Mesh, Matrix4x4[] Transforms, Color Color, Vector3 Emission, bool Lit)> groups = new();
    private readonly LitShader shader;
    private readonly LitShader single;
    private readonly Shader depth = ShaderLoader.Depth(true);
    private readonly Shader depthSingle = ShaderLoader.Depth(false);
    private readonly ShadowMap shadowMap;
    private readonly SkyDome sky = new();
    /// <summary>
    /// The constructor fills in the sun, fog, haze and shadow scale; Frame rewrites the view
    /// position, the shadow switches and the light matrix.
    /// </summary>
    private readonly FrameLighting lighting = new();
    private readonly RlMaterial material;
    private readonly RlMaterial singleMaterial;
    private readonly RlMaterial depthMaterial;
    private readonly RlMaterial depthSingleMaterial;
    private readonly EngineEnvironment environment;

    public LevelDirectLoop(World world, int shadowMapSize)
    {
        depthMaterial = MaterialMaps.New(depth);
        depthSingleMaterial = MaterialMaps.New(depthSingle);
        // Must exist before the lit shaders, whose form depends on whether it supports hardware
        // depth comparison.
        shadowMap = new ShadowMap(shadowMapSize);
        // The engine's shader form for the quality in force when the loop starts.
        var soft = GraphicsSettings.Profile(GraphicsSettings.Quality).SoftShadows;
        shader = new LitShader(true, shadowMap.HardwareCompare, soft);
        single = new LitShader(false, shadowMap.HardwareCompare, soft);
        material = MaterialMaps.New(shader.Shader);
        singleMaterial = MaterialMaps.New(single.Shader);
        var registry = RenderRegistry.Of(world);
        // Keyed on mesh and material together, so a mesh used with two materials makes two groups,
        // each with its own upload call and its own unload.
        foreach (var group in registry.Renderers.Where(r => r.isActiveAndEnabled && r.mesh is { triangles.Length: >= 3 } && r.material is not null).GroupBy(r => (r.mesh!, r.material!)))
        {
            var m = group.Key.Item2;
            groups.Add((GpuUpload.Upload(group.Key.Item1), group.Select(r => MatrixConvert.ToRaylib(r.transform.localToWorldMatrix)).ToArray(),
                GpuUpload.ToRaylib(m.color), GpuUpload.Rgb(m.emission), m.lit));
        }
        environment = EngineEnvironment.Of(world);
        // First throws when the level has no directional light, so such a level cannot be
        // benchmarked here.
        var sun = registry.Lights.First(l => l.type == LightType.Directional);
        lighting.SunDirection = Vector3.Normalize(sun.transform.forward);
        lighting.SunColor = GpuUpload.Rgb(sun.color) * sun.intensity;
        lighting.Ambient = GpuUpload.Rgb(environment.ambient);
        lighting.FogColor = GpuUpload.Rgb(environment.fogColor);
        lighting.FogRange = new Vector2(environment.fogStart, environment.fogEnd);
        lighting.HazeRange = new Vector2(environment.hazeTop, environment.hazeBottom);
        lighting.HazeColor = GpuUpload.Rgb(environment.groundColor);
        lighting.ShadowTexel = 1f / shadowMapSize;
        // Treats Coverage as a half-width: a coverage of 64 with a 2048 map gives 2 * 64 / 2048 =
        // 0.0625 units per texel.
        lighting.ShadowOffset = 2f * shadowMap.Coverage / shadowMapSize;
        // The shadow depth texture travels in the occlusion slot, so drawing with either lit
        // material binds it; set once, as the target lasts as long as the loop.
        MaterialMaps.SetTexture(material, MaterialMapIndex.Occlusion, shadowMap.Target.Depth);
        MaterialMaps.SetTexture(singleMaterial, MaterialMapIndex.Occlusion, shadowMap.Target.Depth);
    }

    public int Groups => groups.Count;

    /// <summary>Drawn after the 3D pass, inside the frame (the direct HUD).</summary>
    public Action? Overlay { get; set; }

    public void Frame()
    {
        var cam = Camera.main!;
        var p = cam.transform.position;
        var forward = cam.transform.forward;
        var profile = GraphicsSettings.Profile(GraphicsSettings.Quality);
        lighting.ViewPosition = p;
        lighting.ShadowsOn = profile.Shadows;
        lighting.SoftShadows = profile.SoftShadows;
        Raylib_cs.Raylib.BeginDrawing();
        if (profile.Shadows)
        {
            Raylib_cs.Raylib.BeginTextureMode(shadowMap.Target);
            Raylib_cs.Raylib.ClearBackground(Color.White);
            // BeginMode3D builds its projection from the current clip planes, so they have to be
            // set before it, here and in the lit pass.
            Rlgl.SetClipPlanes(1.0, 500.0);
            Raylib_cs.Raylib.BeginMode3D(shadowMap.SunView(p, forward, lighting.SunDirection));
            // Only depth is wanted from this pass, so colour writes stay off until its 3D mode has
            // ended.
            Rlgl.ColorMask(false, false, false, false);
            // Readable only after BeginMode3D has loaded the sun's view and projection; the lit
            // pass needs this same product to find its place in the shadow map.
            lighting.LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            foreach (var (mesh, transforms, _, _, _) in groups)
            {
                Draw(mesh, transforms, depthMaterial, depthSingleMaterial);
            }
            Raylib_cs.Raylib.EndMode3D();
            Rlgl.ColorMask(true, true, true, true);
            Raylib_cs.Raylib.EndTextureMode();
        }
        Raylib_cs.Raylib.ClearBackground(GpuUpload.ToRaylib(environment.fogColor));
        // A perspective projection breaks down at a near plane of zero, so 0 becomes 0.01 while
        // 0.3 stays as it is.
        Rlgl.SetClipPlanes(Math.Max(cam.nearClipPlane, 0.01f), cam.farClipPlane);
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(p, p + forward, cam.transform.up, cam.fieldOfView, CameraProjection.Perspective));
        // Comes after the shadow pass so that both shaders receive this frame's light matrix, not
        // the previous one.
        shader.SetFrame(lighting);
        single.SetFrame(lighting);
        foreach (var (mesh, transforms, color, emission, lit) in groups)
        {
            // Both materials and both shaders get the group's surface values, since the choice
            // between them is made inside Draw.
            MaterialMaps.SetColor(material, MaterialMapIndex.Albedo, color);
            MaterialMaps.SetColor(singleMaterial, MaterialMapIndex.Albedo, color);
            shader.SetSurface(emission, lit, true);
            single.SetSurface(emission, lit, true);
            Draw(mesh, transforms, material, singleMaterial);
        }
        sky.Draw(new SkyView(forward, cam.transform.right, cam.transform.up, cam.fieldOfView, GpuUpload.Rgb(environment.skyTop), GpuUpload.Rgb(environment.skyHorizon),
            GpuUpload.Rgb(environment.groundColor), GpuUpload.Rgb(environment.fogColor), lighting.SunDirection, lighting.SunColor), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.EndMode3D();
        // Clip planes are global rlgl state; without this the camera's would carry over into later
        // 3D drawing.
        Rlgl.SetClipPlanes(0.01, 1000.0);
        Overlay?.Invoke();
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // These calls release GPU objects, so the window and its graphics context must still be
        // open.
        foreach (var g in groups)
        {
            Raylib_cs.Raylib.UnloadMesh(g.Mesh);
        }
        shader.Dispose();
        single.Dispose();
        Raylib_cs.Raylib.UnloadShader(depth);
        Raylib_cs.Raylib.UnloadShader(depthSingle);
        shadowMap.Dispose();
        sky.Dispose();
        MaterialMaps.Free(material);
        MaterialMaps.Free(singleMaterial);
        MaterialMaps.Free(depthMaterial);
        MaterialMaps.Free(depthSingleMaterial);
    }

    private static void Draw(RlMesh mesh, Matrix4x4[] transforms, RlMaterial instanced, RlMaterial one)
    {
        // Three transforms make three DrawMesh calls, four make one instanced call. The materials
        // are not interchangeable: the instanced shader takes its matrix per instance, the other
        // one per draw.
        if (transforms.Length >= 4)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(mesh, instanced, transforms, transforms.Length);
            return;
        }
        foreach (var t in transforms)
        {
            Raylib_cs.Raylib.DrawMesh(mesh, one, t);
        }
    }
}
