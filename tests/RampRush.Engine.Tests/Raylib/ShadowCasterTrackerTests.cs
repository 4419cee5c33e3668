using System.Numerics;
using RampRush.Engine.Raylib;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>Which shadow casters go into the cached map, and when that map must be drawn again.</summary>
public sealed class ShadowCasterTrackerTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    private readonly ShadowCasterTracker tracker = new();
    private readonly object road = new();
    private readonly object car = new();

    /// <summary>One frame: the road stays put, the car is at <paramref name="carX"/>; returns whether the cached map is redrawn.</summary>
    private bool Frame(float carX, Vector3 centre = default, bool withRoad = true)
    {
        tracker.BeginFrame();
        if (withRoad)
        {
            tracker.Observe(road, Matrix4x4.Identity);
        }
        tracker.Observe(car, Matrix4x4.CreateTranslation(carX, 0f, 0f));
        return tracker.Decide(centre, Sun);
    }

    private int RedrawsOver(int frames, Func<int, bool> frame) => Enumerable.Range(0, frames).Count(frame);

    [Fact]
    public void StillCastersSettleIntoTheCacheOnceAndMovingOnesStayOut()
    {
        Assert.True(Frame(0f));
        // Drawn again once, when the road has held still long enough; then not while only the car moves.
        Assert.Equal(1, RedrawsOver(ShadowCasterTracker.SettleFrames + 60, i => Frame(i + 1)));
        Assert.True(tracker.IsCached(road));
        Assert.False(tracker.IsCached(car));
    }

    [Fact]
    public void ACachedCasterThatMovesOrGoesAwayMakesTheMapStale()
    {
        for (var i = 0; i < ShadowCasterTracker.SettleFrames + 2; i++)
        {
            Frame(5f);
        }
        Assert.True(tracker.IsCached(car));

        Assert.True(Frame(6f));
        Assert.False(tracker.IsCached(car));
        for (var i = 0; i < ShadowCasterTracker.SettleFrames + 2; i++)
        {
            Frame(6f);
        }
        Assert.True(Frame(6f, withRoad: false));
    }

    [Theory]
    [InlineData(11f, false)]
    [InlineData(13f, true)]
    public void TheMapIsRedrawnWhenTheViewDriftsPastTheRecentreDistance(float metres, bool redrawn)
    {
        for (var i = 0; i < ShadowCasterTracker.SettleFrames + 2; i++)
        {
            Frame(0f);
        }
        Assert.Equal(redrawn, Frame(0f, new Vector3(metres, 0f, 0f)));
    }
}
