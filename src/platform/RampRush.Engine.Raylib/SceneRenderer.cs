using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using Color = Raylib_cs.Color;
using Transform = RampRush.Engine.Core.Transform;
using EngineCamera = RampRush.Engine.Rendering.Camera;
using EngineEnvironment = RampRush.Engine.Rendering.Environment;
using EngineMaterial = RampRush.Engine.Rendering.Material;
using EngineMesh = RampRush.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RampRush.Engine.Raylib;

/// <summary>
/// Draws a world's cameras: the sun's shadow map once a frame, then for each camera by depth the sky,
/// the opaque objects in instanced groups and the see-through ones far to near. Needs a window.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Hard and soft shadow forms, the soft ones compiled when first needed.
    private readonly LitShader?[] singleForms = new LitShader?[2];
    private readonly LitShader?[] instancedForms = new LitShader?[2];
    private readonly bool hardwareShadows;
    private LitShader lit;
    private LitShader litInstanced;
    private readonly Shader depth;
    private readonly Shader depthInstanced;
    private readonly SkyDome sky = new();
    private readonly ParticleRenderer particles = new();
    private readonly SceneTarget sceneTarget = new();
    private readonly ShadowMap? shadowMap;
    private readonly DrawList drawList = new();
    private readonly FrameLighting lighting = new();
    private readonly List<EngineCamera> cameras = new();
    private RlMaterial litMaterial;
    private RlMaterial litInstancedMaterial;
    private RlMaterial depthMaterial;
    private RlMaterial depthInstancedMaterial;
    private bool depthClearMissing;

    /// <summary>
    /// Compiles shaders and creates GPU objects, so the window and its GL context must already be
    /// open. The shadow map comes first because its depth compare support decides how the lit
    /// shaders are built.
    /// </summary>
    public SceneRenderer(int shadowMapSize)
    {
        // A size of zero or less leaves shadowMap null, as does a map that turns out invalid; Draw
        // then skips the shadow pass and ShadowsOn stays false.
        if (shadowMapSize > 0)
        {
            shadowMap = new ShadowMap(shadowMapSize);
            if (!shadowMap.Valid)
            {
                shadowMap.Dispose();
                shadowMap = null;
            }
        }
        hardwareShadows = shadowMap?.HardwareCompare ?? false;
        lit = singleForms[0] = new LitShader(false, hardwareShadows, softShadows: false);
        litInstanced = instancedForms[0] = new LitShader(true, hardwareShadows, softShadows: false);
        depth = ShaderLoader.Depth(false);
        depthInstanced = ShaderLoader.Depth(true);
        if (!lit.Valid || !litInstanced.Valid)
        {
            Debug.LogWarning("the lighting shader did not compile; objects are drawn unlit");
        }
        litMaterial = MaterialMaps.New(lit.Shader);
        litInstancedMaterial = MaterialMaps.New(litInstanced.Shader);
        depthMaterial = MaterialMaps.New(depth);
        depthInstancedMaterial = MaterialMaps.New(depthInstanced);
        // The version delegate lets the cache tell that a mesh has changed since its upload.
        // Textures report a constant 0, so a changed texture does not show through its version.
        Meshes = new UploadCache<EngineMesh, RlMesh>(static m => m.Version, GpuUpload.Upload, static m => Raylib_cs.Raylib.UnloadMesh(m));
        Textures = new UploadCache<ProceduralTexture, Texture2D>(static _ => 0, GpuUpload.Upload, static t => Raylib_cs.Raylib.UnloadTexture(t));
    }

    /// <summary>Where each object is drawn (engine convention). Null draws objects under a rigid body at the pose
    /// interpolated between its last two fixed steps, and everything else at its transform.</summary>
    public Func<Transform, Matrix4x4>? WorldMatrixOf { get; set; }

    /// <summary>Groups of at least this many objects sharing a mesh and material are drawn in one instanced call.</summary>
    public int InstanceThreshold { get; set; } = 4;

    public UploadCache<EngineMesh, RlMesh> Meshes { get; }

    public UploadCache<ProceduralTexture, Texture2D> Textures { get; }

    /// <summary>False draws the shadow map but lets no surface look it up (benchmarks: what the lookups cost).</summary>
    internal bool ShadowLookups { get; set; } = true;

    /// <summary>True when the window opened with 4× multisampling (a scaled scene loses it and is filtered instead).</summary>
    public bool MultisampledWindow { get; init; }

    /// <summary>Forces the edge filter on or off; null follows the graphics quality.</summary>
    public bool? EdgeFilterOverride { get; set; }

    /// <summary>The 3D scene's size in percent of the window's on each side (50–100); the UI is always drawn at full size.</summary>
    public int RenderScale { get; set; } = 100;

    /// <summary>The pixel size the 3D scene was last drawn at.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>Cameras drawn in the last frame (benchmarks).</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Draw calls of the last frame, for benchmarks.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws every enabled camera of the world into the current frame (between BeginDrawing and EndDrawing),
    /// or only <paramref name="only"/>, enabled or not, into the current target with <paramref name="look"/>'s sky (a snapshot).</summary>
    public void Draw(World world, int width, int height, EngineCamera? only = null, EngineEnvironment? look = null)
    {
        DrawCalls = 0;
        var registry = RenderRegistry.Of(world);
        var environment = look ?? EngineEnvironment.Of(world);
        cameras.Clear();
        if (only is not null)
        {
            cameras.Add(only);
        }
        foreach (var c in registry.Cameras)
        {
            if (only is not null || !c.isActiveAndEnabled)
            {
                continue;
            }
            // Insertion by depth, after those of equal depth, so they keep the order they came live in.
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > c.depth)
            {
                at--;
            }
            cameras.Insert(at, c);
        }
        if (cameras.Count == 0)
        {
            Raylib_cs.Raylib.ClearBackground(GpuUpload.ToRaylib(environment.fogColor));
            EndFrame();
            return;
        }
        Collect(world, registry);
        var sun = FindSun(registry);
        var main = cameras[^1];
        SetLighting(environment, sun, registry);
        lighting.ShadowsOn = false;
        var profile = GraphicsSettings.Profile(GraphicsSettings.Quality);
        lighting.SoftShadows = profile.SoftShadows;
        UseShadowForm(profile.SoftShadows);
        // A snapshot goes without shadows: the shadow pass switches the render target back to the window.
        if (only is null && profile.Shadows && sun is { shadows: true } && shadowMap is not null && drawList.ShadowCasters.Count > 0)
        {
            DrawShadowMap(main, lighting.SunDirection);
        }
        // Off the window when the scene is scaled or filtered; a snapshot already draws into its own target.
        var scaled = SceneTarget.ScaledSize(width, height, RenderScale);
        var smooth = EdgeFilterOverride ?? (profile.EdgeFilter || (profile.Msaa4x && MultisampledWindow && scaled != (width, height)));
        var offscreen = only is null && sceneTarget.Valid && (smooth || scaled != (width, height)) && sceneTarget.Begin(scaled.Width, scaled.Height);
        var (sceneWidth, sceneHeight) = offscreen ? scaled : (width, height);
        // A camera that clears the colour covers the whole window, so every camera drawn before it would be
        // painted over unseen (a level keeps its intro cameras enabled under the chase camera): start there.
        var from = CameraOrder.FirstVisible(cameras);
        for (var i = from; i < cameras.Count; i++)
        {
            DrawCamera(cameras[i], environment, registry, sceneWidth, sceneHeight, i == from);
        }
        if (offscreen)
        {
            sceneTarget.End(width, height, smooth);
        }
        SceneSize = (sceneWidth, sceneHeight);
        CamerasDrawn = cameras.Count - from;
        EndFrame();
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        shadowMap?.Dispose();
        foreach (var form in singleForms.Concat(instancedForms))
        {
            form?.Dispose();
        }
        Raylib_cs.Raylib.UnloadShader(depth);
        Raylib_cs.Raylib.UnloadShader(depthInstanced);
        sky.Dispose();
        particles.Dispose();
        sceneTarget.Dispose();
        MaterialMaps.Free(litMaterial);
        MaterialMaps.Free(litInstancedMaterial);
        MaterialMaps.Free(depthMaterial);
        MaterialMaps.Free(depthInstancedMaterial);
    }

    /// <summary>
    /// Picks the hard or soft shader pair, compiling it on first use and keeping it for later
    /// switches. The two materials are kept and only pointed at the new shaders, so their texture
    /// maps survive the change.
    /// </summary>
    private void UseShadowForm(bool soft)
    {
        var k = soft ? 1 : 0;
        lit = singleForms[k] ??= new LitShader(false, hardwareShadows, soft);
        litInstanced = instancedForms[k] ??= new LitShader(true, hardwareShadows, soft);
        litMaterial.Shader = lit.Shader;
        litInstancedMaterial.Shader = litInstanced.Shader;
    }

    private void EndFrame()
    {
        Meshes.EndFrame();
        Textures.EndFrame();
    }

    /// <summary>
    /// Rebuilds the draw list for all cameras at once. Renderers that are inactive, lack a mesh or
    /// material, or have fewer than three triangle indices are left out; there is no test here
    /// against a camera's view.
    /// </summary>
    private void Collect(World world, RenderRegistry registry)
    {
        drawList.Clear();
        var fraction = world.Time.FixedStepFraction;
        var custom = WorldMatrixOf;
        foreach (var r in registry.Renderers)
        {
            if (r.mesh is not { } mesh || r.material is not { } material || mesh.triangles.Length < 3 || !r.isActiveAndEnabled)
            {
                continue;
            }
            // The fraction places a moving body between its last two fixed steps, so motion stays
            // smooth when the frame rate and the physics rate differ. A custom function replaces
            // this altogether.
            var matrix = custom is null ? Rigidbody.DrawMatrix(r.transform, fraction) : custom(r.transform);
            drawList.Add(mesh, material, matrix, r.castShadows, r.receiveShadows);
        }
    }

    /// <summary>
    /// Takes the first active directional light, but lets one that casts shadows replace one that
    /// does not. For lights A (no shadows), B (shadows), C (shadows) the result is B. Null when
    /// there is none.
    /// </summary>
    private static Light? FindSun(RenderRegistry registry)
    {
        Light? sun = null;
        foreach (var l in registry.Lights)
        {
            if (l.type == LightType.Directional && l.isActiveAndEnabled && (sun is null || (l.shadows && !sun.shadows)))
            {
                sun = l;
            }
        }
        return sun;
    }

    private void SetLighting(EngineEnvironment environment, Light? sun, RenderRegistry registry)
    {
        lighting.SunDirection = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)) : Vector3.Normalize(sun.transform.forward);
        lighting.SunColor = sun is null ? Vector3.Zero : GpuUpload.Rgb(sun.color) * sun.intensity;
        lighting.Ambient = GpuUpload.Rgb(environment.ambient);
        lighting.FogColor = GpuUpload.Rgb(environment.fogColor);
        lighting.FogRange = new Vector2(environment.fogStart, Math.Max(environment.fogEnd, environment.fogStart + 0.01f));
        lighting.HazeRange = new Vector2(environment.hazeTop, environment.hazeBottom);
        lighting.HazeColor = GpuUpload.Rgb(environment.groundColor);
        var count = 0;
        foreach (var l in registry.Lights)
        {
            if (count == FrameLighting.MaxPointLights)
            {
                break;
            }
            if (l.type == LightType.Point && l.isActiveAndEnabled)
            {
                var p = l.transform.position;
                lighting.PointPositionRange[count] = new Vector4(p, Math.Max(l.range, 0.01f));
                lighting.PointColor[count] = GpuUpload.Rgb(l.color) * l.intensity;
                count++;
            }
        }
        lighting.PointCount = count;
    }

    /// <summary>
    /// Draws the shadow casters' depth as seen from the sun, then records what the lit shaders need
    /// to look it up. The caller has checked that shadowMap is not null.
    /// </summary>
    private void DrawShadowMap(EngineCamera main, Vector3 sunDirection)
    {
        var map = shadowMap!;
        var view = map.SunView(main.transform.position, main.transform.forward, sunDirection);
        Raylib_cs.Raylib.BeginTextureMode(map.Target);
        Raylib_cs.Raylib.ClearBackground(Color.White);
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(1.0, 500.0);
        Raylib_cs.Raylib.BeginMode3D(view);
        // Only depth matters here; skipping the colour writes saves fill on software GL.
        Rlgl.ColorMask(false, false, false, false);
        // Can only be read between BeginMode3D and EndMode3D, while the sun's view and projection
        // are the current matrices. The lit shaders must use exactly the matrix the map was drawn
        // with, or shadows would be displaced.
        lighting.LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // By index throughout: the lists are read through an interface, whose enumerator is an object.
        var casters = drawList.ShadowCasters;
        for (var b = 0; b < casters.Count; b++)
        {
            var batch = casters[b];
            var gpu = Meshes.Get(batch.Mesh);
            if (batch.Count >= InstanceThreshold)
            {
                Raylib_cs.Raylib.DrawMeshInstanced(gpu, depthInstancedMaterial, batch.Transforms, batch.Count);
                DrawCalls++;
                continue;
            }
            for (var i = 0; i < batch.Count; i++)
            {
                Raylib_cs.Raylib.DrawMesh(gpu, depthMaterial, batch.Transforms[i]);
                DrawCalls++;
            }
        }
        Raylib_cs.Raylib.EndMode3D();
        // The mask is global; left off, the cameras drawn next would write no colour.
        Rlgl.ColorMask(true, true, true, true);
        Raylib_cs.Raylib.EndTextureMode();
        lighting.ShadowsOn = ShadowLookups;
        lighting.ShadowTexel = 1f / map.Size;
        // About 0.2 m whatever the map size: less lets the faces facing away from the sun stripe themselves.
        lighting.ShadowOffset = 2f * map.Coverage / Math.Min(map.Size, 1024);
    }

    /// <summary>
    /// Draws one camera over what is already in the frame. The order matters: opaque objects fill
    /// the depth buffer, the sky follows, and see-through objects and particles come last so that
    /// they blend over both.
    /// </summary>
    private void DrawCamera(EngineCamera camera, EngineEnvironment environment, RenderRegistry registry, int width, int height, bool first)
    {
        var t = camera.transform;
        var position = t.position;
        var forward = t.forward;
        var up = t.up;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib_cs.Raylib.ClearBackground(GpuUpload.ToRaylib(environment.fogColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib_cs.Raylib.ClearBackground(GpuUpload.ToRaylib(camera.backgroundColor));
                break;
            default:
                // The first camera drawn has no picture beneath it to keep, so it clears the
                // colour as well; otherwise the previous frame's contents could show through.
                if (first)
                {
                    Raylib_cs.Raylib.ClearBackground(GpuUpload.ToRaylib(camera.backgroundColor));
                }
                else
                {
                    ClearDepthOnly();
                }
                break;
        }
        // Guards against planes that give no usable projection: near is at least 0.01, and a far
        // plane equal to a near of 0.3 is moved to 0.4.
        Rlgl.SetClipPlanes(Math.Max(camera.nearClipPlane, 0.01f), Math.Max(camera.farClipPlane, camera.nearClipPlane + 0.1f));
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(position, position + forward, up, Math.Clamp(camera.fieldOfView, 1f, 179f), CameraProjection.Perspective));
        lighting.ViewPosition = position;
        lit.SetFrame(lighting);
        litInstanced.SetFrame(lighting);
        // The shadow map travels in the material's occlusion slot. With shadows off, the default
        // texture takes its place, so the slot does not keep a map from an earlier frame.
        var shadowTexture = lighting.ShadowsOn ? shadowMap!.Target.Depth : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowTexture;
        litInstancedMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowTexture;
        var opaque = drawList.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawBatch(opaque[i]);
        }
        if (camera.clearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(camera, environment, forward, t.right, up, width, height);
        }
        if (drawList.Transparent.Count > 0)
        {
            // Far to near depends on the viewpoint, so the shared list is sorted again for each
            // camera.
            drawList.SortTransparent(position);
            // See-through objects are still hidden by nearer opaque ones, but write no depth, so
            // they cannot cut out others drawn after them.
            Rlgl.DisableDepthMask();
            var transparent = drawList.Transparent;
            for (var i = 0; i < transparent.Count; i++)
            {
                var item = transparent[i];
                Prepare(lit, ref litMaterial, item.Material, item.ReceiveShadows);
                Raylib_cs.Raylib.DrawMesh(Meshes.Get(item.Mesh), litMaterial, item.RaylibWorld);
                DrawCalls++;
            }
            // Also needed by the next camera: GL ignores a depth clear while depth writes are off.
            Rlgl.EnableDepthMask();
        }
        DrawCalls += particles.Draw(registry.ParticleSystems, position, t.right, up, lighting.FogColor, lighting.FogRange);
        Raylib_cs.Raylib.EndMode3D();
        // Puts back raylib's default planes, so 3D drawing that follows does not inherit this
        // camera's range.
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>
    /// With the default threshold of 4, a batch of three makes three DrawMesh calls and a batch of
    /// four makes one instanced call. The surface is prepared once, as the whole batch shares it.
    /// </summary>
    private void DrawBatch(DrawBatch batch)
    {
        var gpu = Meshes.Get(batch.Mesh);
        var material = batch.Material!;
        if (batch.Count >= InstanceThreshold)
        {
            Prepare(litInstanced, ref litInstancedMaterial, material, batch.ReceiveShadows);
            Raylib_cs.Raylib.DrawMeshInstanced(gpu, litInstancedMaterial, batch.Transforms, batch.Count);
            DrawCalls++;
            return;
        }
        Prepare(lit, ref litMaterial, material, batch.ReceiveShadows);
        for (var i = 0; i < batch.Count; i++)
        {
            Raylib_cs.Raylib.DrawMesh(gpu, litMaterial, batch.Transforms[i]);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Overwrites the shared raylib material and the shader's surface values, so it must be called
    /// right before the draws it is meant for, with the shader that target uses. A material without
    /// a texture gets rlgl's white default, which leaves its plain colour unchanged.
    /// </summary>
    private void Prepare(LitShader shader, ref RlMaterial target, EngineMaterial material, bool receiveShadows)
    {
        target.Maps[(int)MaterialMapIndex.Albedo].Color = GpuUpload.ToRaylib(material.color);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = material.texture is { } texture
            ? Textures.Get(texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader.SetSurface(GpuUpload.Rgb(material.emission), material.lit, receiveShadows);
    }

    private void DrawSky(EngineCamera camera, EngineEnvironment environment, Vector3 forward, Vector3 right, Vector3 up, int width, int height)
    {
        sky.Draw(
            new SkyView(forward, right, up, camera.fieldOfView, GpuUpload.Rgb(environment.skyTop), GpuUpload.Rgb(environment.skyHorizon),
                GpuUpload.Rgb(environment.groundColor), GpuUpload.Rgb(environment.fogColor), lighting.SunDirection, lighting.SunColor),
            width,
            height);
        DrawCalls++;
    }

    /// <summary>A camera drawn over another keeps the colours and clears only the depth; rlgl has no call for
    /// that, so it goes to GL directly (and, where that fails, the overlay simply draws over the old depth).</summary>
    private void ClearDepthOnly()
    {
        if (depthClearMissing)
        {
            return;
        }
        // Sends out geometry rlgl has batched but not yet drawn; otherwise it would be drawn after
        // the clear and tested against the emptied depth buffer.
        Rlgl.DrawRenderBatchActive();
        try
        {
            NativeGl.glClear(NativeGl.DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            depthClearMissing = true;
            Debug.LogWarning("depth-only camera clear unavailable: " + e.Message);
        }
    }
}
