using System.Numerics;

namespace RampRush.Engine.Raylib;

/// <summary>Turns raw stick, trigger and key readings into the engine's axes and tilt.</summary>
public static class GamepadAxes
{
    /// <summary>Stick travel treated as rest, so a worn stick does not steer by itself.</summary>
    public const float DeadZone = RampRush.Engine.Input.InputState.StickDeadZone;

    /// <summary>Stick value past the dead zone, rescaled so the edge of the dead zone is 0 and full travel 1.</summary>
    public static float Stick(float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }
        var magnitude = Math.Abs(raw);
        return magnitude <= DeadZone ? 0f : Math.Sign(raw) * Math.Min((magnitude - DeadZone) / (1f - DeadZone), 1f);
    }

    /// <summary>
    /// A trigger as 0..1. raylib reports −1 (released) to 1 (pressed), but some pads read 0 until the
    /// trigger first moves; until it has been seen at rest (<paramref name="restSeen"/>), only the upper
    /// half counts, so an untouched trigger never reads as half pressed.
    /// </summary>
    public static float Trigger(float raw, bool restSeen)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }
        return restSeen ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : Math.Clamp(raw, 0f, 1f);
    }

    /// <summary>Keys give −1, 0 or 1; the stick adds to it, clamped.</summary>
    public static float Combine(bool negative, bool positive, float stick)
        => Math.Clamp((positive ? 1f : 0f) - (negative ? 1f : 0f) + stick, -1f, 1f);

    /// <summary>Tilt in g from a steer value (x) and a forward value (y, up the screen): a device lying face up
    /// feels −1 g along z; steering tips it sideways.</summary>
    public static Vector3 Tilt(float steer, float forward) => new(steer, forward, -1f);
}
