using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;

namespace RampRush.CarKit.Tests;

/// <summary>The guide line's distances: a place between its points, and the start, finish and checkpoint marks.</summary>
public class GuidePathTests
{
    // An L: 10 m along -Z, then 10 m along +X.
    private static readonly GuidePoint[] Corner =
    {
        new(new Vector3(0, 0, 0), GuidePath.FlatOut),
        new(new Vector3(0, 0, -10), GuidePath.FlatOut),
        new(new Vector3(10, 0, -10), GuidePath.FlatOut),
    };

    [Theory]
    [InlineData(0, 2, 0, -3, 3f)]    // ahead of the first point, beside the line
    [InlineData(1, 0, 0, -8, 8f)]    // nearest the corner, still short of it: back along the first leg
    [InlineData(1, 4, 0, -10, 14f)]  // past the corner on the second leg
    [InlineData(0, 0, 0, 5, 0f)]     // behind the start: clamped
    [InlineData(2, 15, 0, -10, 20f)] // beyond the end: clamped
    public void A_place_between_points_reads_its_distance_along_the_line(int nearest, float x, float y, float z, float metres)
    {
        using var host = Host(out var line);
        Assert.Equal(metres, line.DistanceAlong(nearest, new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Marks_are_clamped_onto_the_line_and_new_points_clear_them()
    {
        using var host = Host(out var line);
        Assert.Equal((0f, 20f), (line.StartDistance, line.FinishDistance));
        line.SetMarks(-3f, 25f, new[] { 4f, 12f });
        Assert.Equal((0f, 20f), (line.StartDistance, line.FinishDistance));
        line.SetMarks(2f, 15f, new[] { 4f, 12f });
        Assert.Equal((2f, 15f), (line.StartDistance, line.FinishDistance));
        Assert.Equal(new[] { 4f, 12f }, line.CheckpointDistances);

        line.SetPoints(Corner);
        Assert.Equal((0f, 20f), (line.StartDistance, line.FinishDistance));
        Assert.Empty(line.CheckpointDistances);
    }

    private static EngineHost Host(out GuidePath line)
    {
        GuidePath? made = null;
        var host = EngineHost.CreateHeadless(new BuildList().Add("Line", () =>
        {
            made = new GameObject("Line").AddComponent<GuidePath>();
            made.SetPoints(Corner);
        }), new DateTime(2026, 1, 1));
        host.Start(0);
        line = made!;
        return host;
    }
}
