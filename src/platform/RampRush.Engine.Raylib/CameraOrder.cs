using RampRush.Engine.Rendering;

namespace RampRush.Engine.Raylib;

/// <summary>Which of a frame's cameras, sorted by depth, can be seen.</summary>
public static class CameraOrder
{
    /// <summary>Index of the last camera that clears the colour (0 when none does): every camera before it is
    /// painted over, since cameras here always cover the whole window.</summary>
    public static int FirstVisible(IReadOnlyList<Camera> byDepth)
    {
        ArgumentNullException.ThrowIfNull(byDepth);
        for (var i = byDepth.Count - 1; i > 0; i--)
        {
            if (byDepth[i].clearFlags != CameraClearFlags.Depth)
            {
                return i;
            }
        }
        return 0;
    }
}
