using RampRush.Game.content.tracks;
using RampRush.Trial;

namespace RampRush.Game.Tests.content;

/// <summary>Trial runs of small tracks: what the autopilot meets on shapes the shipped levels may not have.</summary>
public class TrackTrialTests
{
    [Theory]
    // A U-turn points the finish back past the start: the road before it must not be planned as run-off.
    [InlineData("spawn\nroad 40\ncurve left 180 20\nroad 30\nfinish 30\n")]
    // The same with a jump on the way back.
    [InlineData("spawn\nroad 30\ncurve right 180 22\nroad 20\nkicker 10 1.8\ngap 8 drop 1\nroad 30\nfinish 30\n")]
    public void The_autopilot_finishes_a_track_that_turns_back_on_itself(string pieces)
    {
        var definition = TrackParser.Parse("name Back\ntime 90\n" + pieces, "back.track");
        Assert.Empty(TrackLint.Check(definition));
        var result = TrackTrial.Drive(definition, 0);
        Assert.True(result.Finished, result.Reason);
    }

    [Fact]
    public void A_run_that_cannot_finish_says_where_and_why()
    {
        // The time runs out long before the far end of a long straight.
        var slow = TrackTrial.Drive(TrackParser.Parse("name Long\ntime 5\nspawn\nroad 400\nfinish 30\n", "long.track"), 0);
        Assert.False(slow.Finished);
        Assert.StartsWith("over the time limit of 5 s at (", slow.Reason, StringComparison.Ordinal);
    }
}
