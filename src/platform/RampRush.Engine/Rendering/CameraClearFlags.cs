namespace RampRush.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The gradient sky of the scene's environment.</summary>
    Skybox,
    SolidColor,
    /// <summary>Only the depth is cleared (a camera drawn over another).</summary>
    Depth,
}
