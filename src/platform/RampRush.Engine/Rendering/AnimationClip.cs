using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>Keyframed local pose of one object: a curve per channel it moves; channels without a curve keep the
/// object's own value. Times are seconds from the clip's start.</summary>
public sealed class AnimationClip
{
    private readonly AnimationCurve?[] curves = new AnimationCurve?[9];

    public AnimationClip(string name) => this.name = name;

    public string name { get; set; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds: the time of the latest key of any curve.</summary>
    public float length
    {
        get
        {
            var end = 0f;
            foreach (var c in curves)
            {
                if (c is { length: > 0 })
                {
                    end = MathF.Max(end, c[c.length - 1].time);
                }
            }
            return end;
        }
    }

    public void SetCurve(TransformChannel channel, AnimationCurve? curve) => curves[(int)channel] = curve;

    public AnimationCurve? GetCurve(TransformChannel channel) => curves[(int)channel];

    /// <summary>Puts the object in the pose of the clip at <paramref name="time"/> seconds (clip time, not wrapped).</summary>
    public void SampleAnimation(GameObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = target.transform;
        if (Any(0))
        {
            t.localPosition = Sample(0, t.localPosition, time);
        }
        if (Any(3))
        {
            t.localRotation = MathUtil.FromEulerDegrees(Sample(3, t.localEulerAngles, time));
        }
        if (Any(6))
        {
            t.localScale = Sample(6, t.localScale, time);
        }
    }

    private bool Any(int first) => curves[first] is not null || curves[first + 1] is not null || curves[first + 2] is not null;

    private Vector3 Sample(int first, Vector3 current, float time)
        => new(curves[first]?.Evaluate(time) ?? current.X, curves[first + 1]?.Evaluate(time) ?? current.Y, curves[first + 2]?.Evaluate(time) ?? current.Z);
}
