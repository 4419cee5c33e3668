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
    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly Shader depth;
    private readonly Shader depthInstanced;
    private readonly SkyDome sky = new();
    private readonly ParticleRenderer particles = new();
    private readonly ShadowMap? shadowMap;
    private readonly ShadowMap? movingMap;
    private readonly ShadowCasterTracker casterTracker = new();
    private Camera3D cachedSunView;
    private Matrix4x4 cachedLightViewProjection = Matrix4x4.Identity;
    private Vector3 lastShadowCentre;
    private readonly DrawList drawList = new();
    private readonly FrameLighting lighting = new();
    private readonly List<EngineCamera> cameras = new();
    private RlMaterial litMaterial;
    private RlMaterial litInstancedMaterial;
    private RlMaterial depthMaterial;
    private RlMaterial depthInstancedMaterial;
    private bool depthClearMissing;

    public SceneRenderer(int shadowMapSize)
    {
        if (shadowMapSize > 0)
        {
            shadowMap = new ShadowMap(shadowMapSize);
            if (!shadowMap.Valid)
            {
                shadowMap.Dispose();
                shadowMap = null;
            }
        }
        if (shadowMap is not null)
        {
            movingMap = new ShadowMap(shadowMapSize);
            if (!movingMap.Valid || movingMap.HardwareCompare != shadowMap.HardwareCompare)
            {
                movingMap.Dispose();
                movingMap = null;
            }
        }
        var hardwareShadows = shadowMap?.HardwareCompare ?? false;
        lit = new LitShader(false, hardwareShadows);
        litInstanced = new LitShader(true, hardwareShadows);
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

    /// <summary>Draw calls of the last frame, for benchmarks.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws every enabled camera of the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        var registry = RenderRegistry.Of(world);
        var environment = EngineEnvironment.Of(world);
        cameras.Clear();
        foreach (var c in registry.Cameras)
        {
            if (!c.isActiveAndEnabled)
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
        var sun = FindSun(registry);
        var main = cameras[^1];
        SetLighting(environment, sun, registry);
        var shadowCentre = shadowMap?.ViewCentre(main.transform.position, main.transform.forward) ?? Vector3.Zero;
        lastShadowCentre = shadowCentre;
        Collect(world, registry, shadowCentre, lighting.SunDirection);
        lighting.ShadowsOn = false;
        var profile = GraphicsSettings.Profile(GraphicsSettings.Quality);
        lighting.SoftShadows = profile.SoftShadows;
        if (profile.Shadows && sun is { shadows: true } && shadowMap is not null && (drawList.ShadowCasters.Count > 0 || drawList.MovingShadowCasters.Count > 0))
        {
            DrawShadows();
        }
        else if (RedrawCachedShadows)
        {
            // The redraw it asked for did not happen: the cached map is still the old one.
            casterTracker.Invalidate();
        }
        var first = true;
        foreach (var camera in cameras)
        {
            DrawCamera(camera, environment, registry, width, height, first);
            first = false;
        }
        EndFrame();
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        shadowMap?.Dispose();
        movingMap?.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
        Raylib_cs.Raylib.UnloadShader(depth);
        Raylib_cs.Raylib.UnloadShader(depthInstanced);
        sky.Dispose();
        particles.Dispose();
        MaterialMaps.Free(litMaterial);
        MaterialMaps.Free(litInstancedMaterial);
        MaterialMaps.Free(depthMaterial);
        MaterialMaps.Free(depthInstancedMaterial);
    }

    private void EndFrame()
    {
        Meshes.EndFrame();
        Textures.EndFrame();
    }

    private void Collect(World world, RenderRegistry registry, Vector3 shadowCentre, Vector3 sunDirection)
    {
        drawList.Clear();
        var fraction = world.Time.FixedStepFraction;
        var custom = WorldMatrixOf;
        var split = movingMap is not null;
        if (split)
        {
            casterTracker.BeginFrame();
            foreach (var r in registry.Renderers)
            {
                if (r.castShadows && r.mesh is { triangles.Length: >= 3 } && r.material is not null && r.isActiveAndEnabled)
                {
                    casterTracker.Observe(r, custom is null ? Rigidbody.DrawMatrix(r.transform, fraction) : custom(r.transform));
                }
            }
            RedrawCachedShadows = casterTracker.Decide(shadowCentre, sunDirection);
        }
        foreach (var r in registry.Renderers)
        {
            if (r.mesh is not { } mesh || r.material is not { } material || mesh.triangles.Length < 3 || !r.isActiveAndEnabled)
            {
                continue;
            }
            var matrix = custom is null ? Rigidbody.DrawMatrix(r.transform, fraction) : custom(r.transform);
            drawList.Add(mesh, material, matrix, r.castShadows, r.receiveShadows, split && !casterTracker.IsCached(r));
        }
    }

    /// <summary>True on frames that draw the still casters' shadow map again (benchmarks).</summary>
    public bool RedrawCachedShadows { get; private set; }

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
    /// The sun's shadows: the still casters' map is drawn again only when it went stale (see
    /// <see cref="ShadowCasterTracker"/>), the moving casters' map every frame, both from the same view.
    /// </summary>
    private void DrawShadows()
    {
        var map = shadowMap!;
        if (movingMap is null || RedrawCachedShadows)
        {
            cachedSunView = map.SunViewAt(movingMap is null ? lastShadowCentre : casterTracker.CachedCentre, lighting.SunDirection);
            cachedLightViewProjection = DrawDepth(map, cachedSunView, drawList.ShadowCasters, movingMap is null ? drawList.MovingShadowCasters : null);
        }
        lighting.MovingShadowsOn = false;
        if (movingMap is not null && drawList.MovingShadowCasters.Count > 0)
        {
            DrawDepth(movingMap, cachedSunView, drawList.MovingShadowCasters, null);
            lighting.MovingShadowsOn = true;
            lighting.MovingShadowTexel = 1f / movingMap.Size;
        }
        lighting.LightViewProjection = cachedLightViewProjection;
        lighting.ShadowsOn = true;
        lighting.ShadowTexel = 1f / map.Size;
        lighting.ShadowOffset = 2f * map.Coverage / map.Size;
    }

    /// <summary>Draws casters' depth into a map from the sun's view; returns that view's world-to-clip matrix.</summary>
    private Matrix4x4 DrawDepth(ShadowMap map, Camera3D view, IReadOnlyList<DrawBatch> casters, IReadOnlyList<DrawBatch>? more)
    {
        Raylib_cs.Raylib.BeginTextureMode(map.Target);
        Raylib_cs.Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, 500.0);
        Raylib_cs.Raylib.BeginMode3D(view);
        // Only depth matters here; skipping the colour writes saves fill on software GL.
        Rlgl.ColorMask(false, false, false, false);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        DrawDepthBatches(casters);
        if (more is not null)
        {
            DrawDepthBatches(more);
        }
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib_cs.Raylib.EndTextureMode();
        return viewProjection;
    }

    private void DrawDepthBatches(IReadOnlyList<DrawBatch> casters)
    {
        // By index throughout: the lists are read through an interface, whose enumerator is an object.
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
    }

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
        Rlgl.SetClipPlanes(Math.Max(camera.nearClipPlane, 0.01f), Math.Max(camera.farClipPlane, camera.nearClipPlane + 0.1f));
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(position, position + forward, up, Math.Clamp(camera.fieldOfView, 1f, 179f), CameraProjection.Perspective));
        lighting.ViewPosition = position;
        lit.SetFrame(lighting);
        litInstanced.SetFrame(lighting);
        var shadowTexture = lighting.ShadowsOn ? shadowMap!.Target.Depth : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowTexture;
        litInstancedMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowTexture;
        var movingTexture = lighting.ShadowsOn && lighting.MovingShadowsOn ? movingMap!.Target.Depth : shadowTexture;
        litMaterial.Maps[(int)MaterialMapIndex.Emission].Texture = movingTexture;
        litInstancedMaterial.Maps[(int)MaterialMapIndex.Emission].Texture = movingTexture;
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
            drawList.SortTransparent(position);
            Rlgl.DisableDepthMask();
            var transparent = drawList.Transparent;
            for (var i = 0; i < transparent.Count; i++)
            {
                var item = transparent[i];
                Prepare(lit, ref litMaterial, item.Material, item.ReceiveShadows);
                Raylib_cs.Raylib.DrawMesh(Meshes.Get(item.Mesh), litMaterial, item.RaylibWorld);
                DrawCalls++;
            }
            Rlgl.EnableDepthMask();
        }
        DrawCalls += particles.Draw(registry.ParticleSystems, position, t.right, up, lighting.FogColor, lighting.FogRange);
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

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
