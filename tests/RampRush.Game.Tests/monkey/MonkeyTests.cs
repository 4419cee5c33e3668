using RampRush.Monkey;
using Xunit.Abstractions;

namespace RampRush.Game.Tests.monkey;

/// <summary>The seeds CI plays, once for the whole class: each from a fresh and from a rich save.</summary>
public sealed class MonkeyRuns
{
    public static readonly int[] Seeds = [1, 2, 3, 7];

    public MonkeyRuns()
    {
        Map = GameMap.Read();
        foreach (var seed in Seeds)
        {
            foreach (var rich in new[] { false, true })
            {
                Reports[(seed, rich)] = Monkey.Monkey.Run(new MonkeyOptions { Seed = seed, RichSave = rich, KeepFolderOnFailure = false }, Map);
            }
        }
    }

    public GameMap Map { get; }

    public Dictionary<(int Seed, bool Rich), MonkeyReport> Reports { get; } = [];
}

/// <summary>
/// The monkey in CI: a few seeds of random player steps from the main menu meet no error, no lost action,
/// no screen without a way on and no damaged save, and between them reach every scene and panel.
/// </summary>
public class MonkeyTests(MonkeyRuns runs, ITestOutputHelper output) : IClassFixture<MonkeyRuns>
{
    public static TheoryData<int, bool> SeedsAndSaves()
    {
        var data = new TheoryData<int, bool>();
        foreach (var seed in MonkeyRuns.Seeds)
        {
            data.Add(seed, false);
            data.Add(seed, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SeedsAndSaves))]
    public void A_seeded_run_meets_no_error_lost_action_stuck_screen_or_damaged_save(int seed, bool richSave)
    {
        var report = runs.Reports[(seed, richSave)];
        output.WriteLine(report.Name + ": " + report.Steps.Count + " steps, " + report.Seconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
            + " s played, " + report.Starts + " starts; reached " + string.Join(", ", report.Reached));

        Assert.True(report.Passed, report.Describe());
        Assert.True(report.Starts >= 2, "the run's end starts the game again to read its save");
    }

    [Fact]
    public void Together_the_runs_reach_every_scene_and_panel_of_the_build()
    {
        var reached = new SortedSet<string>(runs.Reports.Values.SelectMany(r => r.Reached), StringComparer.Ordinal);
        var everything = runs.Map.Everything();
        output.WriteLine("reached: " + string.Join(", ", reached));
        foreach (var (entry, why) in GameMap.NoWayIn)
        {
            output.WriteLine("not asked for: " + entry + " (" + why + ")");
        }

        // The list comes from the scenes as built, down to the pop-ups inside panels.
        Assert.Contains("scene Splash", everything);
        Assert.Contains("panel MenuCanvas/GaragePanel/BuyPopUp_BuyVehicle", everything);
        Assert.Contains("panel HUDCanvas/PausePanel", everything);
        var missed = everything.Where(e => !reached.Contains(e)).ToList();
        Assert.True(missed.Count == 0, "no run reached: " + string.Join(", ", missed));
        var opened = GameMap.NoWayIn.Keys.Where(reached.Contains).ToList();
        Assert.True(opened.Count == 0, "a run opened a panel listed as having no way in (drop it from the list): " + string.Join(", ", opened));
    }
}

/// <summary>The monkey's own checks: a run repeats from its seed, and each kind of fault stops it.</summary>
public class MonkeyCheckTests
{
    private static readonly Lazy<GameMap> Map = new(GameMap.Read);

    [Fact]
    public void The_same_seed_takes_the_same_steps_so_a_failure_can_be_replayed()
    {
        var options = new MonkeyOptions { Seed = 11, Steps = 200, RichSave = true };
        var first = Monkey.Monkey.Run(options, Map.Value);
        var second = Monkey.Monkey.Run(options, Map.Value);

        Assert.True(first.Passed, first.Describe());
        Assert.Equal(first.Steps, second.Steps);
        Assert.Contains(first.Steps, s => s.Contains(" click ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_with_no_button_to_press_for_longer_than_allowed_fails_the_run_and_names_the_screen()
    {
        // The splash has no button: with 2 s allowed it is a stuck screen.
        var report = Monkey.Monkey.Run(new MonkeyOptions { Seed = 1, Steps = 10, StuckSeconds = 2, KeepFolderOnFailure = false }, Map.Value);

        Assert.False(report.Passed);
        Assert.StartsWith("stuck: ", report.Failure, StringComparison.Ordinal);
        Assert.Contains("Splash|", report.Failure, StringComparison.Ordinal);
        Assert.Contains("--seed 1 --steps 10", report.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_the_next_start_finds_damaged_fails_the_run()
    {
        var report = Monkey.Monkey.Run(new MonkeyOptions
        {
            Seed = 2,
            Steps = 20,
            KeepFolderOnFailure = false,
            BeforeNextStart = folder => File.WriteAllText(Path.Combine(folder, "a.bin"), "Coins : 12 : System.Int32 ; Stars : x\n"),
        }, Map.Value);

        Assert.False(report.Passed);
        Assert.StartsWith("the next start reports the saved a.bin damaged", report.Failure, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Invoke of ShowLevelFailed ignored: HUD is not active.", true)]
    [InlineData("SwitchNextMenu refused: HUD (HUDMenuController) does not lead to RevivePanel (RevivePanelScript)", true)]
    [InlineData("SendMessage play has no receiver on AudioManager!", true)]
    [InlineData("autopilot: no player car in the scene", false)]
    [InlineData("OpenURL ignored a link that is not http or https: \"ftp://x\"", false)]
    public void The_warnings_that_mark_a_lost_action_are_told_from_the_others(string warning, bool lost)
        => Assert.Equal(lost, Monkey.Monkey.MarksLostAction(warning));
}
