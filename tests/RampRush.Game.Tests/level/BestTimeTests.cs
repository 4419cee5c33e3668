using System.Globalization;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.outcome;
using RampRush.Game.scenes;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.level;

/// <summary>A level's best run as the autopilot drives it: kept in records.txt at the finish only when beaten,
/// its splits against the run at each checkpoint, "New best" with the gain on the level-complete panel.</summary>
public class BestTimeTests
{
    // The short zones track, level 11 (no intro): one checkpoint, then the finish.
    private const int Level = 10;
    private const string Key = "env1_11";

    private static string RecordsPath => Path.Combine(Engine.Device.Application.persistentDataPath, BestTimes.FileName);

    private static LevelFixture Drive(string? records = null)
        => new("GamePlay01", () =>
        {
            DataCentre.CurrentLevel = Level;
            if (records is not null)
            {
                File.WriteAllText(RecordsPath, records);
            }
        }, LevelFixture.ZonesTrack);

    /// <summary>The autopilot from the start to the level-complete panel; returns the run's clock at the line.</summary>
    private static long DriveToPanel(LevelFixture f)
    {
        Assert.True(Autopilot.SetEngaged(true));
        f.RunUntil(() => f.Master.isLevelComplete, 60f, "the finish");
        var ticks = LevelSession.Current!.ElapsedTicks;
        f.RunUntil(() => MenuManager.Instance!.TopStack?.name == "LevelCompletePanel" && f.Find("LevelCompletePanel").activeSelf, 15f, "the level-complete panel");
        return ticks;
    }

    private static string[] RecordLine()
    {
        var lines = File.ReadAllLines(RecordsPath);
        return Assert.Single(lines).Split('\t');
    }

    [Fact]
    public void A_first_finish_writes_the_record_with_its_car_date_and_split()
    {
        using var f = Drive();
        Assert.False(File.Exists(RecordsPath));
        var first = DriveToPanel(f);
        var split = LevelSession.Current!.Splits[0];
        var line = RecordLine();
        Assert.Equal(Key, line[0]);
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), line[1]);
        Assert.Equal("0", line[2]);                                   // the car played
        Assert.Equal("2026-12-22", line[3][..10]);                    // the engine clock's day
        // The run's recording, kept beside the record under the name it gives, reads back to the same finish.
        var run = Game.runs.RunFile.Read(Path.Combine(Engine.Device.Application.persistentDataPath, BestTimes.RunFolder, line[4]));
        Assert.Equal(first / TimeState.FixedStepTicks, run.FinishTick);
        Assert.Equal(Level, run.Level);
        Assert.Equal(split.ToString(CultureInfo.InvariantCulture), line[5]);
        Assert.InRange(split, 1, first - 1);
        var complete = f.Object<LevelCompleteController>();
        Assert.Equal(BestTimes.Format(first), complete.BestTimeText!.text);
        Assert.Equal("New best", complete.BestCaptionText!.text);
        Assert.Equal(GameTheme.Look.go, complete.BestCaptionText.color);
        Assert.False(complete.NewBestText!.gameObject.activeInHierarchy);   // nothing to gain on yet
    }

    [Theory]
    [InlineData(300.0, 250.0, true)]    // a slow best, its split far behind this run's
    [InlineData(300.0, 0.5, true)]      // a slow best that was quick to the checkpoint
    [InlineData(1.0, 0.5, false)]       // a best no run can beat
    public void A_known_best_gives_the_split_at_the_checkpoint_for_two_seconds_and_only_a_faster_finish_replaces_it(double bestSeconds, double splitSeconds, bool beaten)
    {
        var best = EngineTicks.FromSeconds(bestSeconds);
        var bestSplit = EngineTicks.FromSeconds(splitSeconds);
        var records = Key + "\t" + best + "\t3\t2026-12-01T10:00:00\t\t" + bestSplit + "\n";
        using var f = Drive(records);
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(RecordsPath, stamp);
        Assert.True(Autopilot.SetEngaged(true));
        var session = LevelSession.Current!;
        var panel = f.Find("SplitPanel");
        Assert.False(panel.activeSelf);
        f.RunUntil(() => session.Splits.Count > 0, 60f, "the checkpoint");

        var label = panel.GetComponentInChildren<Text>()!;
        var ahead = session.Splits[0] < bestSplit;
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(BestTimes.FormatDelta(session.Splits[0] - bestSplit), label.text);
        Assert.Equal(ahead ? '-' : '+', label.text[0]);
        Assert.Equal(ahead ? GameTheme.Look.go : GameTheme.Look.danger, label.color);
        // Clear of the gauges above it (lowered with them under the top banner) from its first frame.
        var split = panel.GetComponent<RectTransform>()!.screenRect;
        foreach (var other in new[] { "TimeBadge", "TrackProgressPanel" })
        {
            var overlap = split.Intersect(f.Find(other).GetComponent<RectTransform>()!.screenRect);
            Assert.True(overlap.width * overlap.height == 0f, "the split " + split + " over " + other + " " + f.Find(other).GetComponent<RectTransform>()!.screenRect);
        }
        f.Run(1.8f);
        Assert.True(panel.activeSelf, "still up before 2 s");
        f.Run(0.4f);
        Assert.False(panel.activeSelf, "gone after 2 s");

        var ticks = DriveToPanel(f);
        var complete = f.Object<LevelCompleteController>();
        // The stars are the session's rating of this run, whatever the record says.
        Assert.Equal(LevelRewards.StarsForTime((float)EngineTicks.ToSeconds(ticks), 1), DataCentre.LevelsStar_01[Level]);
        if (!beaten)
        {
            Assert.Equal(records, File.ReadAllText(RecordsPath));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(RecordsPath));
            Assert.Equal("0:01.00", complete.BestTimeText!.text);
            Assert.Equal("Best", complete.BestCaptionText!.text);
            Assert.False(complete.NewBestText!.gameObject.activeInHierarchy);
            return;
        }
        var line = RecordLine();
        Assert.Equal(new[] { Key, ticks.ToString(CultureInfo.InvariantCulture), "0" }, line[..3]);
        Assert.Equal(session.Splits[0].ToString(CultureInfo.InvariantCulture), line[5]);
        Assert.Equal(BestTimes.Format(ticks), complete.BestTimeText!.text);
        Assert.Equal("New best", complete.BestCaptionText!.text);
        Assert.True(complete.NewBestText!.gameObject.activeInHierarchy);
        Assert.Equal(BestTimes.FormatDelta(ticks - best), complete.NewBestText.text);
        Assert.StartsWith("-2", complete.NewBestText.text, StringComparison.Ordinal);   // some 290 s gained
    }
}
