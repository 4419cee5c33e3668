using System.Numerics;
using Raylib_cs;

namespace RampRush.Engine.Raylib;

/// <summary>
/// The off-screen target the 3D scene is drawn into when it is drawn smaller than the window (the render
/// scale) or edge-filtered, and the pass that puts it on the window before the UI is drawn at full size.
/// Reallocated only when its size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly Shader copy;
    private readonly Shader filter;
    private readonly int texel;
    private RenderTexture2D target;

    public SceneTarget()
    {
        copy = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.ScreenCopyFragment);
        filter = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.EdgeFilterFragment);
        texel = Raylib_cs.Raylib.GetShaderLocation(filter, "texel");
        Valid = copy.Id != Rlgl.GetShaderIdDefault() && filter.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when a shader did not compile: the scene is then drawn straight to the window.</summary>
    public bool Valid { get; }

    /// <summary>
    /// The scene's pixel size for a window of <paramref name="width"/>×<paramref name="height"/> at
    /// <paramref name="percent"/> % (clamped to 50–100) on each side, at least 1×1.
    /// </summary>
    public static (int Width, int Height) ScaledSize(int width, int height, int percent)
    {
        var p = Math.Clamp(percent, 50, 100);
        return (Math.Max(1, (width * p + 50) / 100), Math.Max(1, (height * p + 50) / 100));
    }

    /// <summary>Starts drawing into a target of this size (after the shadow pass, which ends on the window). False
    /// when no target of that size could be made: draw to the window instead.</summary>
    public bool Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || !Rlgl.FramebufferComplete(target.Id))
            {
                Release();
                return false;
            }
            // Bilinear: the filter's taps fall between pixels, and a scaled scene is stretched over the window.
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the scene and draws it over the whole window (<paramref name="width"/>×<paramref name="height"/>),
    /// through the edge filter when <paramref name="smoothEdges"/>.</summary>
    public void End(int width, int height, bool smoothEdges)
    {
        Raylib_cs.Raylib.EndTextureMode();
        var shader = smoothEdges ? filter : copy;
        if (smoothEdges)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, texel, new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height), ShaderUniformDataType.Vec2);
        }
        Raylib_cs.Raylib.BeginShaderMode(shader);
        // Render targets are stored bottom row first: the source rectangle's negative height flips it.
        Raylib_cs.Raylib.DrawTexturePro(
            target.Texture,
            new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib_cs.Raylib.UnloadShader(copy);
        Raylib_cs.Raylib.UnloadShader(filter);
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
        target = default;
    }
}
