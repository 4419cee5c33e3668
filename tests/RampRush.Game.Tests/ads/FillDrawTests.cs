/*
 * Checks that the simulated ad plugins draw fills repeatably for a seed and at the configured
 * rate, using a fresh plugin object for each run of 2000 draws.
 */
using RampRush.Plugins;
using RampRush.Plugins.Simulation;

namespace RampRush.Game.Tests.ads;

/// <summary>The simulated networks' fill draws: repeatable for a seed, and as often filled as the rate says.</summary>
public class FillDrawTests
{
    private static bool[] Draws(int seed, double fill)
    {
        var plugins = new SimulatedPlugins(new SimulationSettings { Seed = seed, FillRate = fill });
        return Enumerable.Range(0, 2000).Select(_ => plugins.DrawFill()).ToArray();
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(1.0)]
    public void A_seed_repeats_its_draws_and_the_share_of_fills_follows_the_rate(double fill)
    {
        var first = Draws(7, fill);

        Assert.Equal(first, Draws(7, fill));
        // With 2000 draws at 0.3, chance moves the share by about 0.01, so 0.05 leaves ample room.
        Assert.InRange(first.Count(f => f) / (double)first.Length, fill - 0.05, fill + 0.05);
    }

    [Fact]
    public void Different_seeds_draw_differently()
        => Assert.NotEqual(Draws(1, 0.5), Draws(2, 0.5));
}
