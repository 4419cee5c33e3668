using System.Numerics;

namespace RampRush.Engine.Raylib;

/// <summary>The light and air of one camera's view, handed to the lighting shaders once per camera.</summary>
internal sealed class FrameLighting
{
    public const int MaxPointLights = 4;

    /// <summary>Direction the sun's rays travel (unit length).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Vector3 SunColor { get; set; }

    public Vector3 Ambient { get; set; }

    public Vector3 ViewPosition { get; set; }

    public Vector3 FogColor { get; set; }

    /// <summary>Fog start and end in metres.</summary>
    public Vector2 FogRange { get; set; }

    /// <summary>Height haze: clear at x metres, all <see cref="HazeColor"/> at y; off when y is not below x.</summary>
    public Vector2 HazeRange { get; set; }

    public Vector3 HazeColor { get; set; }

    public bool ShadowsOn { get; set; }

    /// <summary>Four shadow lookups per pixel instead of one (picks the shader form).</summary>
    public bool SoftShadows { get; set; } = true;

    /// <summary>One shadow-map texel in texture coordinates.</summary>
    public float ShadowTexel { get; set; }

    /// <summary>Metres the shadow lookup steps off the surface along its normal (about two shadow-map texels).</summary>
    public float ShadowOffset { get; set; }

    /// <summary>World to the sun's clip space, raylib convention.</summary>
    public Matrix4x4 LightViewProjection { get; set; } = Matrix4x4.Identity;

    public int PointCount { get; set; }

    public Vector4[] PointPositionRange { get; } = new Vector4[MaxPointLights];

    public Vector3[] PointColor { get; } = new Vector3[MaxPointLights];
}
