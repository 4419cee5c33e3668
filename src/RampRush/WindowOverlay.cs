using RampRush.Engine.Raylib;

namespace RampRush;

/// <summary>Puts the UI over the 3D view of the window.</summary>
internal static class WindowOverlay
{
    public static void Attach(RaylibBackend backend)
    {
        backend.DrawOverlay = null;
    }
}
