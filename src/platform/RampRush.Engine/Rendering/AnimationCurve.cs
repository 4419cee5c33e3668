namespace RampRush.Engine.Rendering;

/// <summary>
/// A value over time given by keys joined with cubic Hermite segments (each key's slopes shape the joins).
/// Keys are kept sorted by time. With no key it evaluates to 0, with one key to that key's value.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        keyframes = Sorted(keys);
    }

    /// <summary>A copy of the keys; assigning replaces them.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set => keyframes = Sorted(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public int length => keyframes.Length;

    /// <summary>One key, without copying them all.</summary>
    public Keyframe this[int index] => keyframes[index];

    /// <summary>Before the first key.</summary>
    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>After the last key.</summary>
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A straight line from (start, from) to (end, to).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped move from (start, from) to (end, to): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key and returns its index; a key at an existing key's time is refused (-1).</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        foreach (var k in keyframes)
        {
            if (k.time == key.time)
            {
                return -1;
            }
        }
        keyframes = Sorted([.. keyframes, key]);
        return Array.IndexOf(keyframes, key);
    }

    public float Evaluate(float time)
    {
        var k = keyframes;
        if (k.Length == 0)
        {
            return 0f;
        }
        if (k.Length == 1 || float.IsNaN(time))
        {
            return k[0].value;
        }
        var start = k[0].time;
        var end = k[^1].time;
        if (time < start)
        {
            time = Wrap(time, start, end, preWrapMode);
        }
        else if (time > end)
        {
            time = Wrap(time, start, end, postWrapMode);
        }
        if (time <= start)
        {
            return k[0].value;
        }
        if (time >= end)
        {
            return k[^1].value;
        }
        // Binary search for the segment [lo, lo + 1] holding time.
        var lo = 0;
        var hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var a = k[lo];
        var b = k[hi];
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            // An infinite slope is a step: the value jumps at the next key.
            return a.value;
        }
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.value) + (h10 * dt * a.outTangent) + (h01 * b.value) + (h11 * dt * b.inTangent);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (span <= 0f)
        {
            return start;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                var loop = (time - start) % span;
                return start + (loop < 0f ? loop + span : loop);
            case WrapMode.PingPong:
                var p = (time - start) % (2f * span);
                if (p < 0f)
                {
                    p += 2f * span;
                }
                return start + (p <= span ? p : (2f * span) - p);
            default:
                return Math.Clamp(time, start, end);
        }
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // Stable, so keys at one time keep their order (the later one wins at that time).
        var order = copy.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        return order;
    }
}
