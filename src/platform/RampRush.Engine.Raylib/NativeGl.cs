using System.Runtime.InteropServices;

namespace RampRush.Engine.Raylib;

/// <summary>The GL calls rlgl does not offer. Callers catch a missing library or entry point and do without.</summary>
internal static partial class NativeGl
{
    public const uint DepthBufferBit = 0x00000100;
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int CompareRefToTexture = 0x884E;

    public const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1")]
    public static partial void glClear(uint mask);

    /// <summary>A static string of the driver (never freed); call with a current GL context.</summary>
    [LibraryImport("libGL.so.1")]
    public static partial IntPtr glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    public static partial void glTexParameteri(int target, int name, int value);
}
