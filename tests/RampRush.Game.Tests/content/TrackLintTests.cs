using RampRush.Game.content.tracks;

namespace RampRush.Game.Tests.content;

/// <summary>The content check finds what a player would hit, and names the file and line.</summary>
public class TrackLintTests
{
    private const string Header = "name Fixture\ntime 60\n";

    [Theory]
    // A full circle brings the road back through its own start.
    [InlineData("spawn\nroad 20\ncurve left 350 20\nroad 30\nfinish 30\n", "loop.track:5: this road runs into the road of line")]
    // Two half turns the same way lay the way back on top of the way out.
    [InlineData("spawn\nroad 60\ncurve right 180 10\ncurve right 180 10\nroad 60\nfinish 30\n", "loop.track:6: this road runs into the road of line")]
    public void A_road_that_runs_into_another_is_a_fault_at_its_line(string pieces, string expected)
    {
        var faults = TrackLint.Check(TrackParser.Parse(Header + pieces, "loop.track"));
        Assert.Single(faults);
        Assert.StartsWith(expected, faults[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Roads_that_pass_high_over_each_other_and_plain_tracks_are_fine()
    {
        // Climb, turn back over the start well above it, and run on.
        var bridge = "spawn\nroad 20\nslope up 60 12\ncurve left 180 15\nroad 100\nfinish 30\n";
        Assert.Empty(TrackLint.Check(TrackParser.Parse(Header + "altitude 40\n" + bridge, "bridge.track")));
        Assert.Empty(TrackLint.Check(TrackLibrary.Load("provingground")));
    }

    [Fact]
    public void A_layout_fault_is_reported_as_the_only_fault()
    {
        // No car gets over a 60 m gap from a small kicker.
        var faults = TrackLint.Check(TrackParser.Parse(Header + "spawn\nroad 20\nkicker 6 1\ngap 60\nroad 30\nfinish 30\n", "far.track"));
        Assert.Equal("far.track:5:", Assert.Single(faults)[..12]);
    }

    [Theory]
    [InlineData("theme day 2", "day", 2)]
    [InlineData("theme dusk 3", "dusk", 3)]
    [InlineData("theme dusk", "dusk", 1)]
    public void A_theme_may_name_its_colour_variant(string line, string theme, int variant)
    {
        var d = TrackParser.Parse("name V\n" + line + "\ntime 60\nspawn\nroad 20\nfinish 30\n", "v.track");
        Assert.Equal(theme, d.Theme);
        Assert.Equal(variant, d.ThemeVariant);
        Assert.NotEqual(TrackTheme.ByName("day", 1).GroundA, TrackTheme.ByName("day", 3).GroundA);
    }

    [Theory]
    [InlineData("theme day 0", "v.track:2: theme variant '0' is not a whole number from 1 to 4")]
    [InlineData("theme dusk 4", "v.track:2: theme variant '4' is not a whole number from 1 to 3")]
    [InlineData("theme day x", "v.track:2: theme variant 'x' is not a whole number from 1 to 4")]
    [InlineData("theme day 1 2", "v.track:2: too many values for 'theme' (usage: theme day|dusk|roam [VARIANT])")]
    public void A_bad_theme_variant_is_an_error_at_its_line(string line, string message)
    {
        var e = Assert.Throws<TrackFormatException>(() => TrackParser.Parse("name V\n" + line + "\ntime 60\nspawn\nroad 20\nfinish 30\n", "v.track"));
        Assert.Equal(message, e.Message);
    }
}
