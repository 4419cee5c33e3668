using System.Numerics;

namespace RampRush.Engine.Raylib;

/// <summary>A camera's orientation and the scene's sky colours, for <see cref="SkyDome"/>.</summary>
internal readonly record struct SkyView(
    Vector3 Forward,
    Vector3 Right,
    Vector3 Up,
    float FieldOfView,
    Vector3 Top,
    Vector3 Horizon,
    Vector3 Ground,
    Vector3 Fog,
    Vector3 SunDirection,
    Vector3 SunColor);
