/*
 * Checks the text track format from parsing to the built scene. TrackParser.Parse turns text into
 * a definition, TrackBuilder.Validate lays out its geometry, and TrackBuilder.Build puts the
 * objects into a world. Faults of reading and of layout both arrive as a TrackFormatException that
 * carries the file and line, so the rejection tests pin the position as well as the reason. Tests
 * that need a world start a headless host; the rest work on strings alone.
 */
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Hosting;
using RampRush.Engine.Scenes;
using RampRush.Game.content.tracks;

namespace RampRush.Game.Tests.content;

public class TrackFormatTests
{
    private const string Header = "name Test\ntime 60\n";

    /// <summary>
    /// The pieces before the finish add up to 20 + 8 + 6 + 30 + 20 = 84 m, and the finish adds 30
    /// m; the guide line's length is checked against this.
    /// </summary>
    private const string Good = Header + "spawn\nroad 20\nkicker 8 1.5\ngap 6\nroad 30\nhurdle 20\nfinish 30\n";

    /// <summary>
    /// A fault that spans pieces is pinned to one of them: two gaps in a row blame the first, a
    /// jump that is too long blames the kicker and not the gap, and a missing spawn or finish
    /// blames the last piece. In the altitude case the road drops from 20 m by 6 m, and the 14 m
    /// left is under the 15 m limit.
    /// </summary>
    [Theory]
    // Line numbers count from 1 and include the header lines and comments.
    [InlineData("name T\ntime 60\nspawn\nroad 20\nbridge 10\nfinish 30\n", 5, "unknown piece 'bridge'")]
    [InlineData("name T\ntime 60\nspawn\nroad twenty\nfinish 30\n", 4, "length 'twenty' is not a number")]
    [InlineData("name T\ntime 60\nspawn\nroad 20 5\nfinish 30\n", 4, "too many values for 'road'")]
    [InlineData("name T\ntime 60\nspawn\nroad\nfinish 30\n", 4, "too few values for 'road'")]
    [InlineData("name T\ntime 60\nspawn\nroad -4\nfinish 30\n", 4, "length -4 is out of range (1 to 500)")]
    [InlineData("name T\ntime 60\nspawn\nroad NaN\nfinish 30\n", 4, "length 'NaN' is not a number")]
    [InlineData("name T\ntime 60\nspawn\nroad 1e39\nfinish 30\n", 4, "length 1e39 is out of range (1 to 500)")]
    [InlineData("name T\ntime 60\nspawn\nroad -Infinity\nfinish 30\n", 4, "length -Infinity is out of range")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nslope sideways 20 2\nfinish 30\n", 5, "slope goes 'up' or 'down'")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nslope up 10 8\nfinish 30\n", 5, "slope is too steep")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\ncurve left 90 6\nfinish 30\n", 5, "tighter than the road is wide")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nnarrow 20 12\nfinish 30\n", 5, "is not narrower than the road")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\ngap 5\ngap 5\nroad 10\nfinish 30\n", 5, "a gap must land on road")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\ngap 5\nfinish 30\nroad 10\n", 7, "nothing may follow the finish")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\n# no finish here\n", 4, "no finish line")]
    [InlineData("name T\ntime 60\nroad 20\nfinish 30\n", 4, "no spawn point")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nspawn\nroad 10\nfinish 30\n", 5, "second spawn point (the first is on line 3)")]
    [InlineData("name T\ntime 60\nspawn\ncurve left 90 30\nfinish 30\n", 3, "spawn must be followed by a straight road")]
    [InlineData("name T\nspawn\nroad 20\nfinish 30\n", 1, "missing header line 'time SECONDS'")]
    [InlineData("name T\ntime 60\ntime 70\nspawn\nroad 20\nfinish 30\n", 3, "'time' is given twice")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\ntheme day\nfinish 30\n", 5, "header line 'theme' must come before the first piece")]
    [InlineData("name T\ntime 60\ntheme noon\nspawn\nroad 20\nfinish 30\n", 3, "unknown theme 'noon'")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nkicker 8 1.5 fast 9\ngap 6\nroad 20\nfinish 30\n", 5, "expected 'speed'")]
    // Geometry found only when the track is laid out: still named by file and line.
    [InlineData("name T\ntime 60\naltitude 20\nspawn\nroad 20\nslope down 30 6\nfinish 30\n", 6, "comes within 15 m of the ground")]
    [InlineData("name T\ntime 60\nspawn\nroad 20\nkicker 6 0.5\ngap 50 drop -3\nroad 20\nfinish 30\n", 5, "no car goes faster than 24 m/s")]
    public void A_malformed_track_is_rejected_with_its_file_line_and_reason(string text, int line, string reason)
    {
        // Both stages run inside the lambda because layout faults get past the parser and only
        // show in Validate. Assert.Throws wants this exact type, so a number or index exception
        // leaking out of the parser fails the test.
        var e = Assert.Throws<TrackFormatException>(() => TrackBuilder.Validate(TrackParser.Parse(text, "bad.track")));
        Assert.StartsWith("bad.track:" + line + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_ignored()
    {
        var text = "# a track\r\n\r\nname Two Words Here  # trailing\r\ntime 45\r\nspawn\r\nroad 20\r\n  finish 30   \r\n";
        var d = TrackParser.Parse(text, "t.track");
        Assert.Equal("Two Words Here", d.Name);
        Assert.Equal(45f, d.TimeBudget);
        Assert.Equal(new[] { TrackPieceKind.Spawn, TrackPieceKind.Road, TrackPieceKind.Finish }, d.Pieces.Select(p => p.kind));
        Assert.Equal(7, d.Pieces[^1].line);
    }

    [Theory]
    // Each would otherwise make a string per line or word, or thousands of objects, before failing.
    [InlineData("lines", 10001, "file has more than 10000 lines")]
    [InlineData("line", 4, "line is longer than 1000 characters")]
    [InlineData("pieces", 503, "track has more than 500 pieces and markers")]
    public void An_oversized_file_is_turned_away_at_the_line_that_goes_over(string what, int line, string reason)
    {
        var text = what switch
        {
            "lines" => Header + new string('\n', 2_000_000),
            "line" => Header + "spawn\nroad" + string.Concat(Enumerable.Repeat(" 1", 100_000)) + "\nfinish 30\n",
            _ => Header + "spawn\nroad 20\n" + string.Concat(Enumerable.Repeat("stunt 200\n", 5000)) + "finish 30\n",
        };
        var e = Assert.Throws<TrackFormatException>(() => TrackParser.Parse(text, "big.track"));
        Assert.Equal("big.track:" + line + ": " + reason, e.Message);
    }

    [Fact]
    public void A_byte_order_mark_and_tabs_read_as_plain_text()
    {
        // The mark sits directly before the first keyword, so a parser that kept it would not
        // recognise 'name'. Pieces[1] is the road, as the spawn is piece 0.
        var d = TrackParser.Parse("\uFEFFname\tTabbed\ntime\t60\nspawn\nroad\t20\t# tab before the comment\nfinish 30\n", "t.track");
        Assert.Equal("Tabbed", d.Name);
        Assert.Equal(20f, d.Pieces[1].length);
    }

    [Fact]
    public void A_bad_track_leaves_the_scene_as_it_was()
    {
        using var host = EngineHost.CreateHeadless(new BuildList().Add("T", () => _ = new GameObject("Before")), new DateTime(2026, 1, 1));
        host.Start(0);
        var before = host.World.Objects.Count;
        // The fault is on the last piece's geometry, after every other piece was laid out.
        var text = "name T\ntime 60\nspawn\nroad 20\ncheckpoint\nkicker 8 1\nroad 20\nslope down 40 15\nfinish 30\n";
        var altitudeTooLow = "altitude 20\n";
        // The altitude goes in before the spawn because header lines must precede the pieces. A 15
        // m drop from 20 m leaves 5 m, under the 15 m limit, and the object count then shows
        // whether earlier pieces were left behind.
        Assert.Throws<TrackFormatException>(() => host.World.RunBuild(() => TrackBuilder.Build(text.Insert(text.IndexOf("spawn", StringComparison.Ordinal), altitudeTooLow), "low.track")));
        Assert.Equal(before, host.World.Objects.Count);
    }

    [Fact]
    public void The_proving_ground_uses_every_piece_within_its_length()
    {
        var definition = TrackLibrary.Load("provingground");
        var kinds = definition.Pieces.Select(p => p.kind).ToHashSet();
        // Compares against the whole enum, so a new piece kind fails here until the proving ground
        // uses it.
        Assert.Equal(Enum.GetValues<TrackPieceKind>().ToHashSet(), kinds);
        Assert.InRange(TrackBuilder.Validate(definition), 600f, 900f);
    }

    [Fact]
    public void The_built_track_has_its_tagged_zones_and_a_guide_line_from_spawn_past_the_finish()
    {
        using var host = EngineHost.CreateHeadless(new BuildList().Add("T", () => TrackBuilder.Build(Good, "good.track")), new DateTime(2026, 1, 1));
        // Set before the start, so that an exception in a component's first frames fails the test
        // too.
        host.ThrowOnComponentException = true;
        host.Start(0);
        foreach (var tag in new[] { "Finish", "FinishCameraPos", "FinishParticals", "gameover" })
        {
            Assert.NotNull(GameObject.FindWithTag(tag));
        }
        var guide = EngineObject.FindObjectOfType<GuidePath>()!;
        var finish = GameObject.FindWithTag("Finish")!.transform.position;
        Assert.True(guide.Length > 80f);
        Assert.True(System.Numerics.Vector3.Distance(guide[^1].position, finish) > 20f, "the line goes on over the run-off");
        Assert.True(guide.Points.Any(p => p.airborne), "the line crosses the gap");
        Assert.True(GameObject.FindWithTag("gameover")!.transform.position.Y < finish.Y - 10f);
        var arm = host.World.FindAnyByName("HurdleArm", false)!.transform;
        // Quaternion is a struct, so this keeps the old rotation while the arm moves on.
        var before = arm.rotation;
        host.RunFrames(30);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.99 means a turn of more than about 16 degrees. Abs is needed because q and -q
        // are the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, arm.rotation)) < 0.99f, "the hurdle arm spins");
    }
}
