/*
 * Compiles the sky shader once and looks up its uniform locations, then on each draw uploads the
 * camera axes and colours and sends one quad. The vertex shader turns the axes into a ray per
 * corner, so no matrix or mesh is involved. It needs a live graphics context from construction to
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace RampRush.Engine.Raylib;

/// <summary>The gradient sky: one screen quad at the far plane whose pixels pick their colour from their view ray.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Shader shader;
    private readonly int forward;
    private readonly int right;
    private readonly int up;
    private readonly int tanHalfFov;
    private readonly int top;
    private readonly int horizon;
    private readonly int ground;
    private readonly int fog;
    private readonly int sunDirection;
    private readonly int sunColor;

    public SkyDome()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        forward = Loc("camForward");
        right = Loc("camRight");
        up = Loc("camUp");
        tanHalfFov = Loc("tanHalfFov");
        top = Loc("skyTop");
        horizon = Loc("skyHorizon");
        ground = Loc("groundColor");
        fog = Loc("fogColor");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
    }

    /// <summary>Fills what the opaque objects left empty: call inside the 3D pass after them, before see-through ones.</summary>
    public void Draw(in SkyView view, int width, int height)
    {
        // Half the vertical angle in radians, hence 360: 60 degrees gives tan 30°, about 0.577,
        // and a 16:9 view widens that to about 1.026 across. The clamp keeps the tangent positive
        // and finite.
        var tanY = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var aspect = height > 0 ? (float)width / height : 1f;
        Set3(forward, view.Forward);
        Set3(right, view.Right);
        Set3(up, view.Up);
        Set2(tanHalfFov, new Vector2(tanY * aspect, tanY));
        Set3(top, view.Top);
        Set3(horizon, view.Horizon);
        Set3(ground, view.Ground);
        Set3(fog, view.Fog);
        Set3(sunDirection, view.SunDirection);
        Set3(sunColor, view.SunColor);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Corners are already in clip space, listed counter-clockwise so that back-face culling
        // keeps the quad.
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Raylib_cs.Raylib.EndShaderMode();
        // Restored only after EndShaderMode, which flushes the batched quad; any earlier and the
        // sky would be drawn with depth writes on.
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    private void Set2(int loc, Vector2 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set3(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
}
