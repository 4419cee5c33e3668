/*
 * Tests AnimationCurve by comparing Evaluate with values worked out by hand, for times inside the
 * keys and past both ends.
 */
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Effects;

/// <summary>Evaluating curves: Hermite joins, presets, wrapping past the ends.</summary>
public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void EaseInOutIsSymmetricFlatAtItsEndsAndClamped(float time, float expected)
    {
        // With flat ends the segment is 3t² − 2t³, which gives 0.5 at the middle and 0.028 at 0.1.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
        // Flat ends: barely moved a tenth of the way in, against a tenth for a straight line.
        Assert.True(curve.Evaluate(0.1f) < 0.05f);
    }

    [Fact]
    public void LinearKeepsItsSlopeBetweenKeys()
    {
        // The slope is (10 − 2) / 4 = 2, so time 1 gives 2 + 2 = 4 and time 3 gives 2 + 6 = 8.
        var curve = AnimationCurve.Linear(0f, 2f, 4f, 10f);
        Assert.Equal(4f, curve.Evaluate(1f), 4);
        Assert.Equal(8f, curve.Evaluate(3f), 4);
    }

    [Fact]
    public void KeysAreSortedAndTheRightSegmentIsFound()
    {
        // Passed out of order on purpose: a segment search relies on rising times.
        var curve = new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 5f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.True(curve.Evaluate(1.5f) is > 0f and < 5f);
        // There is already a key at time 1, so the new one is refused with -1.
        Assert.Equal(-1, curve.AddKey(1f, 3f));
    }

    [Theory]
    [InlineData(WrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.75f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.Clamp, 7f, 1f)]
    public void WrapModesMapTimesPastTheEnds(WrapMode mode, float time, float expectedTime)
    {
        // This curve returns its own time, so the result shows the wrapped time directly. For
        // example, ping-pong turns 1.25 back to 0.75, and looping moves -0.75 up to 0.25.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expectedTime, curve.Evaluate(time), 4);
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // A lone key gives its value at any time, even before the key.
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-5f));
    }
}
