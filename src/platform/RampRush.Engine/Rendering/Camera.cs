using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>A view into the scene. Enabled cameras draw in order of <see cref="depth"/>; the highest is the main one.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in RenderRegistry.Of(World.Current).Cameras)
            {
                if (best is null || c.depth >= best.depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    public static Camera[] allCameras => RenderRegistry.Of(World.Current).Cameras.ToArray();

    internal override void OnBecameLive() => RenderRegistry.Of(gameObject.World).Cameras.Add(this);

    internal override void OnStoppedLive() => RenderRegistry.Of(gameObject.World).Cameras.Remove(this);
}
