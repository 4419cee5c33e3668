using RampRush.Engine.Core;
using Environment = RampRush.Engine.Rendering.Environment;

namespace RampRush.Game.content.tracks;

/// <summary>
/// The height haze of a sky-world track, set on the scene's air while the track is live and taken off when
/// it goes (unless another track has set its own meanwhile), so menus and other levels never inherit it.
/// </summary>
public sealed class SkyHaze : MonoBehaviour
{
    /// <summary>Clear at and above this height, metres.</summary>
    public float top;

    /// <summary>All cloud deck at and below this height, metres.</summary>
    public float bottom;

    protected override void OnEnable()
    {
        var air = Environment.Of(World.Current);
        air.hazeTop = top;
        air.hazeBottom = bottom;
    }

    protected override void OnDisable()
    {
        var air = Environment.Of(World.Current);
        if (air.hazeTop == top && air.hazeBottom == bottom)
        {
            air.hazeTop = 0f;
            air.hazeBottom = 0f;
        }
    }
}
