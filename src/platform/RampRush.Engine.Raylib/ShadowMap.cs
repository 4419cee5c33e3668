using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Device;

namespace RampRush.Engine.Raylib;

/// <summary>
/// The sun's depth map: a square frame buffer with a depth texture, drawn from the sun with an
/// orthographic view that covers the ground in front of the camera.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly uint colorId;

    public ShadowMap(int size)
    {
        Size = size;
        Target.Id = Rlgl.LoadFramebuffer();
        if (Target.Id == 0)
        {
            Debug.LogWarning("shadows off: the GPU has no spare frame buffer");
            return;
        }
        Rlgl.EnableFramebuffer(Target.Id);
        // Some drivers call a frame buffer without a colour target incomplete, so it gets a small one.
        colorId = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        var depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Target.Id, colorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(Target.Id, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Target.Texture = new Texture2D { Id = colorId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Target.Depth = new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Valid = Rlgl.FramebufferComplete(Target.Id);
        Rlgl.DisableFramebuffer();
        HardwareCompare = Valid && TryHardwareCompare(depthId);
        if (!Valid)
        {
            Debug.LogWarning("shadows off: the shadow frame buffer is incomplete on this GPU");
        }
    }

    public RenderTexture2D Target;

    public int Size { get; }

    public bool Valid { get; }

    /// <summary>True when lookups compare depths in the texture unit and blend 2×2 texels (smoother, cheaper edges).</summary>
    public bool HardwareCompare { get; }

    /// <summary>Side of the square of ground that gets shadows, metres.</summary>
    public float Coverage { get; set; } = 110f;

    /// <summary>
    /// The sun's view for a camera: centred a little ahead of it, snapped to whole texels so shadow
    /// edges do not crawl while the camera moves.
    /// </summary>
    public Camera3D SunView(Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunDirection)
    {
        var flatForward = new Vector3(cameraForward.X, 0, cameraForward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero;
        var centre = cameraPosition + (flatForward * (Coverage * 0.35f));
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(sunDirection, up));
        var trueUp = Vector3.Cross(right, sunDirection);
        var texel = Coverage / Size;
        var x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(centre, trueUp) / texel) * texel;
        var z = Vector3.Dot(centre, sunDirection);
        centre = (right * x) + (trueUp * y) + (sunDirection * z);
        return new Camera3D(centre - (sunDirection * 250f), centre, trueUp, Coverage, CameraProjection.Orthographic);
    }

    private static bool TryHardwareCompare(uint depthId)
    {
        const int MinFilter = 0x2801;
        const int MagFilter = 0x2800;
        const int Linear = 0x2601;
        try
        {
            Rlgl.TextureParameters(depthId, MinFilter, Linear);
            Rlgl.TextureParameters(depthId, MagFilter, Linear);
            Rlgl.EnableTexture(depthId);
            NativeGl.glTexParameteri(NativeGl.Texture2D, NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Plain lookups then: filtering must go back to nearest, or depths would be blended before the compare.
            Rlgl.TextureParameters(depthId, MinFilter, 0x2600);
            Rlgl.TextureParameters(depthId, MagFilter, 0x2600);
            Debug.LogWarning("shadow edges use the plain filter: " + e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        if (Target.Id != 0)
        {
            // Unloading the frame buffer also deletes its depth texture.
            Rlgl.UnloadFramebuffer(Target.Id);
            Rlgl.UnloadTexture(colorId);
        }
    }
}
