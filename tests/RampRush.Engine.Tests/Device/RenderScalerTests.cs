using RampRush.Engine.Hosting;

namespace RampRush.Engine.Tests.Device;

/// <summary>The render scale a frame-rate target holds: lowered while frames run slow, raised back while they have room.</summary>
public sealed class RenderScalerTests
{
    private static readonly DisplayMode Sixty = DisplayMode.Default with { FrameTarget = 60 };

    /// <summary>Feeds <paramref name="frames"/> frames of <paramref name="milliseconds"/> each and returns the scale reached.</summary>
    private static int Run(RenderScaler scaler, double milliseconds, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scaler.Frame(milliseconds / 1000.0);
        }
        return scaler.Scale;
    }

    [Theory]
    // No target: the player's scale, whatever the frames cost.
    [InlineData(100, 0, 40.0, 100)]
    [InlineData(60, 0, 40.0, 60)]
    // Slow frames step down to 75 % and no lower...
    [InlineData(100, 60, 40.0, 75)]
    // ...unless the player chose lower: that is kept, never raised.
    [InlineData(60, 60, 40.0, 60)]
    [InlineData(60, 60, 5.0, 60)]
    // Frames inside the budget but with no fifth to spare move nothing.
    [InlineData(100, 60, 15.0, 100)]
    public void The_scale_settles_between_the_floor_and_the_players_choice(int chosen, int target, double frameMs, int expected)
    {
        var scaler = new RenderScaler();
        scaler.Use(DisplayMode.Default with { RenderScale = chosen, FrameTarget = target });
        Assert.Equal(expected, Run(scaler, frameMs, RenderScaler.Window * 20));
    }

    [Fact]
    public void One_slow_frame_or_a_load_moves_nothing_and_room_raises_the_scale_back_step_by_step()
    {
        var scaler = new RenderScaler();
        scaler.Use(Sixty);
        // A hitch of half a second among frames inside the budget: not counted, so the window they fill moves nothing.
        Run(scaler, 14.0, RenderScaler.Window - 1);
        scaler.Frame(0.5);
        Assert.Equal(100, Run(scaler, 14.0, 1));

        // One step per window of slow frames.
        Assert.Equal(95, Run(scaler, 20.0, RenderScaler.Window));
        Assert.Equal(90, Run(scaler, 20.0, RenderScaler.Window));
        // Room to spare: back up a step per window, to the player's choice and no further.
        Assert.Equal(95, Run(scaler, 10.0, RenderScaler.Window));
        Assert.Equal(100, Run(scaler, 10.0, RenderScaler.Window * 4));
    }

    [Fact]
    public void A_new_choice_starts_again_from_the_players_scale()
    {
        var scaler = new RenderScaler();
        scaler.Use(Sixty);
        Assert.Equal(75, Run(scaler, 40.0, RenderScaler.Window * 10));
        // The same mode again (another setting changed) keeps what was reached.
        scaler.Use(Sixty with { VSync = false });
        Assert.Equal(75, scaler.Scale);
        scaler.Use(Sixty with { RenderScale = 90 });
        Assert.Equal(90, scaler.Scale);
        scaler.Use(Sixty with { RenderScale = 90, FrameTarget = 0 });
        Assert.Equal(90, Run(scaler, 40.0, RenderScaler.Window * 10));
    }
}
