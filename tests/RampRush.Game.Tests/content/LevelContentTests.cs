/*
 * Loads track definitions by name and checks them at three depths: as data through TrackLint, as
 * built scenes in a test host, and as a set compared with one another. The two theories run once
 * for each name from Levels, and each builds its track in a host of its own. The two facts need no
 * host, because they read only the parsed definitions and their lists of pieces.
 */
using RampRush.Engine.Scenes;
using RampRush.Game.content.tracks;

namespace RampRush.Game.Tests.content;

/// <summary>The shipped levels as a linter sees them: every file parses, builds and passes the content check.</summary>
public class LevelContentTests
{
    /// <summary>
    /// SkyWorldTests takes its cases from here too, so a name added here is also checked there.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelNames.All)
        {
            data.Add(name);
        }
        // The proving ground is not in LevelNames.All, so it is built and linted here but stays
        // out of the comparison for copies and the count of 70.
        data.Add("provingground");
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_track_parses_builds_and_passes_the_content_check(string name)
    {
        var definition = TrackLibrary.Load(name);
        Assert.Empty(TrackLint.Check(definition));
        using var host = GameTestHost.Create(new BuildList().Add("Track", () => TrackBuilder.Build(definition)));
        host.RunFrame();
        Assert.NotNull(RampRush.Engine.Core.GameObject.FindWithTag("Finish"));
        // Dusk tracks light up: a city below and lamps along the road; day tracks have neither.
        Assert.Equal(definition.Theme == "dusk", RampRush.Engine.Core.GameObject.Find("NightLights") is not null);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_guide_line_marks_the_start_checkpoints_and_finish_where_the_track_puts_them_in_order(string name)
    {
        BuiltTrack? built = null;
        using var host = GameTestHost.Create(new BuildList().Add("Track", () => built = TrackBuilder.Build(TrackLibrary.Load(name))));
        host.RunFrame();
        var guide = built!.Guide;
        // One list of distances along the guide line: the start, then the checkpoints in their
        // order, then the finish. With no checkpoints, the finish is compared directly with the
        // start.
        var marks = new List<float> { guide.StartDistance };
        marks.AddRange(guide.CheckpointDistances);
        marks.Add(guide.FinishDistance);
        // A checkpoint may stand on the finish line.
        for (var i = 1; i < marks.Count; i++)
        {
            // The first mark must lie strictly past the start, while later ones may equal the one
            // before. Marks of 5, 80, 80 pass; 5, 5, 80 fail.
            Assert.True(i == 1 ? marks[i] > marks[0] : marks[i] >= marks[i - 1], name + ": marks out of order: " + string.Join(", ", marks));
        }
        Assert.True(guide.FinishDistance < guide.Length, name + ": the run-off lies beyond the finish");
        Assert.Equal(built.Definition.Pieces.Count(p => p.kind == TrackPieceKind.Checkpoint), guide.CheckpointDistances.Count);
        AssertAt(built.Finish.transform.position, guide.FinishDistance, "the finish");
        AssertAt(built.SpawnPosition, guide.StartDistance, "the spawn");
        for (var i = 0; i < guide.CheckpointDistances.Count; i++)
        {
            // Checkpoint objects are numbered from 1 and the distances from 0, so "Checkpoint 1"
            // is paired with entry 0.
            var checkpoint = built.Root.transform.Find("Checkpoint " + (i + 1))!;
            AssertAt(checkpoint.position, guide.CheckpointDistances[i], "checkpoint " + (i + 1));
        }

        void AssertAt(System.Numerics.Vector3 position, float distance, string what)
        {
            // Turns a world position into a distance along the line by way of the nearest guide
            // point, and allows less than 1 m of difference from the mark.
            var along = guide.DistanceAlong(guide.NearestAnywhere(position), position);
            Assert.True(MathF.Abs(along - distance) < 1f, name + ": " + what + " is " + along + " m along the line, marked at " + distance);
        }
    }

    [Fact]
    public void There_are_forty_day_levels_and_thirty_dusk_levels_and_no_two_are_copies()
    {
        var embedded = TrackLibrary.EmbeddedNames();
        var shapes = new Dictionary<string, string>();
        var names = new HashSet<string>();
        foreach (var name in LevelNames.All)
        {
            Assert.Contains(name, embedded);
            var d = TrackLibrary.Load(name);
            Assert.Equal(name.StartsWith("env1", StringComparison.Ordinal) ? "day" : "dusk", d.Theme);
            Assert.True(names.Add(d.Name), name + " has the same name as another level: " + d.Name);
            // The shape leaves out name, theme and time budget, so two levels with the same pieces
            // in the same order count as copies even if those differ.
            var shape = string.Join(";", d.Pieces.Select(p => p.kind + ":" + p.length + ":" + p.angle + ":" + p.radius));
            // The dictionary maps a shape to the level that first had it, which lets the message
            // name the twin.
            Assert.False(shapes.TryGetValue(shape, out var twin), name + " is a copy of " + twin);
            shapes[shape] = name;
        }
        // Forty plus thirty names, each adding one shape.
        Assert.Equal(70, shapes.Count);
    }

    [Fact]
    public void The_first_ten_day_levels_bring_in_one_new_kind_of_piece_at_a_time()
    {
        var seen = new HashSet<string>();
        var introduced = new List<int>();
        for (var level = 1; level <= 10; level++)
        {
            // Reduces the level's pieces to distinct features, then removes those met earlier, so
            // the count is what this level adds. A level that has only known features adds 0.
            var kinds = TrackLibrary.Load(LevelNames.Of(1, level)).Pieces.Select(Feature).ToHashSet();
            kinds.ExceptWith(seen);
            introduced.Add(kinds.Count);
            seen.UnionWith(kinds);
        }
        // Level 1 has its straight, kicker, boost and finish (and the markers every track has); after it, at most
        // one new kind a level, and by level 10 the player has met every kind there is.
        Assert.All(introduced.Skip(1), n => Assert.InRange(n, 0, 1));
        // Built from the enum itself, so a new piece kind that Feature does not fold into a known
        // group fails this test until one of the first ten levels uses it. The length of 0 has no
        // effect, as Feature reads only the kind.
        var every = Enum.GetValues<TrackPieceKind>().Select(k => Feature(new TrackPiece(k, 0))).ToHashSet();
        Assert.Equal(every.OrderBy(k => k), seen.OrderBy(k => k));
    }

    /// <summary>What a player would call a new piece: a kicker over a gap is a jump, not a kicker.</summary>
    private static string Feature(TrackPiece p) => p.kind switch
    {
        TrackPieceKind.CurveLeft or TrackPieceKind.CurveRight => "curve",
        TrackPieceKind.SlopeUp or TrackPieceKind.SlopeDown => "slope",
        TrackPieceKind.Road or TrackPieceKind.Spawn or TrackPieceKind.Finish or TrackPieceKind.Checkpoint => "road",
        _ => p.kind.ToString(),
    };
}
