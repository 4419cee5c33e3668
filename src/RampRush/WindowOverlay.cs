using RampRush.Engine.Raylib;
using RampRush.Engine.Raylib.UI;

namespace RampRush;

/// <summary>Puts the UI over the 3D view of the window.</summary>
internal static class WindowOverlay
{
    public static void Attach(RaylibBackend backend)
    {
        var ui = new UiRenderer();
        backend.DisposeWithWindow(ui);
        backend.DrawOverlay = ui.Draw;
    }
}
