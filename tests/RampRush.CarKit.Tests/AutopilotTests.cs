/*
 * Starts a world that holds one bare object and checks that engaging the autopilot there returns
 * false and leaves it disengaged.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

public class AutopilotTests
{
    [Fact]
    public void Engaging_without_a_car_or_a_line_says_so_and_does_nothing()
    {
        using var host = EngineHost.CreateHeadless(new BuildList().Add("Empty", () => _ = new GameObject("Nothing")), new DateTime(2026, 1, 1));
        host.Start(0);
        Assert.False(Autopilot.SetEngaged(true));
        Assert.False(Autopilot.IsEngaged);
    }
}
