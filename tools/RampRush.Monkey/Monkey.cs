using System.Globalization;
using System.Numerics;
using System.Text;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Game;
using RampRush.Game.level;
using RampRush.Game.scenes;

namespace RampRush.Monkey;

/// <summary>One monkey run: which seed, how many steps, and the save it starts from.</summary>
public sealed record MonkeyOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Steps of one run: enough for a fresh save to finish two levels in a row now and then.</summary>
    public int Steps { get; init; } = 1500;

    /// <summary>Start from a save with plenty of coins and every level and environment open, instead of none.</summary>
    public bool RichSave { get; init; }

    /// <summary>Unscaled seconds a screen may offer no way on or back before the run fails.</summary>
    public double StuckSeconds { get; init; } = 60;

    /// <summary>Log lines containing one of these texts do not fail the run (a known fault, while looking for others).</summary>
    public IReadOnlyList<string> Ignored { get; init; } = [];

    /// <summary>Writes each step as it is taken (a replay of a failed seed).</summary>
    public TextWriter? Trace { get; init; }

    /// <summary>Keeps a failed run's data folder (its a.bin and player.log) for a look; tests drop it.</summary>
    internal bool KeepFolderOnFailure { get; init; } = true;

    /// <summary>Called with the data folder before each start after the first (tests damage a.bin here).</summary>
    internal Action<string>? BeforeNextStart { get; init; }
}

/// <summary>What a run did: the steps, what it reached, and the first fault it met (null when none).</summary>
public sealed class MonkeyReport
{
    internal MonkeyReport(MonkeyOptions options) => Options = options;

    public MonkeyOptions Options { get; }

    public string? Failure { get; internal set; }

    public List<string> Steps { get; } = [];

    /// <summary>"scene NAME", "panel PATH" and "advert ..." entries, as <see cref="GameMap"/> names them.</summary>
    public SortedSet<string> Reached { get; } = new(StringComparer.Ordinal);

    /// <summary>Unscaled seconds played, over every start of the run.</summary>
    public double Seconds { get; internal set; }

    public int Starts { get; internal set; }

    public bool Passed => Failure is null;

    public string Name => "seed " + Options.Seed.ToString(CultureInfo.InvariantCulture) + (Options.RichSave ? " (rich save)" : " (fresh save)");

    /// <summary>The command that replays this run step by step.</summary>
    public string ReplayCommand => "dotnet run --project tools/RampRush.Monkey -- --seed " + Options.Seed.ToString(CultureInfo.InvariantCulture)
        + " --steps " + Options.Steps.ToString(CultureInfo.InvariantCulture) + (Options.RichSave ? " --rich" : string.Empty)
        + string.Concat(Options.Ignored.Select(i => " --ignore '" + i.Replace("'", "'\\''", StringComparison.Ordinal) + "'")) + " --trace";

    /// <summary>Steps <see cref="Describe"/> lists; the replay command prints them all.</summary>
    public const int DescribedSteps = 100;

    /// <summary>The failure with the seed, the command that replays it and the steps that led to it.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(Name).Append(": ").AppendLine(Failure ?? "passed");
        text.Append("replay: ").AppendLine(ReplayCommand);
        var skipped = Math.Max(0, Steps.Count - DescribedSteps);
        text.AppendLine(skipped == 0 ? "steps:" : "steps (the last " + DescribedSteps.ToString(CultureInfo.InvariantCulture) + " of " + Steps.Count.ToString(CultureInfo.InvariantCulture) + "):");
        foreach (var step in Steps.Skip(skipped))
        {
            text.Append("  ").AppendLine(step);
        }
        return text.ToString();
    }
}

/// <summary>
/// A seeded monkey: from the main menu it makes random player steps on the headless host, through the
/// engine's input seam (pointer clicks on the points of live buttons, so a covered button is not reached;
/// key presses; held driving keys), the autopilot and waits, and stops at the first fault: an error or
/// exception logged, a warning that marks a lost action, a screen with no way on or back for too long, or
/// an a.bin the next start reports damaged. Quitting the game starts it again on the same data folder.
/// The same seed repeats the same run.
/// </summary>
public sealed class Monkey : IDisposable
{
    /// <summary>The local time the runs start at (a fixed day, so the daily reward repeats).</summary>
    public static readonly DateTime StartTime = new(2026, 12, 22, 12, 0, 0);

    private static readonly KeyCode[] PressedKeys =
    [
        KeyCode.Escape, KeyCode.P, KeyCode.R, KeyCode.Return, KeyCode.Space,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.F3,
    ];

    private static readonly KeyCode[] DrivingKeys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.LeftShift];

    private readonly MonkeyOptions options;
    private readonly GameMap map;
    private readonly MonkeyReport report;
    private readonly Random random;
    private readonly Random probe;
    private readonly string folder;
    private readonly string saveFile;
    private EngineHost? host;
    private LogCapture? log;
    private int logRead;
    private string scene = string.Empty;
    private int sceneHandle;
    private List<(string Path, GameObject Object)> scenePanels = [];
    private int frame;
    private string stuckSignature = string.Empty;
    private double stuckSince;
    private int step;

    /// <summary>Clicks so far by button path.</summary>
    private readonly Dictionary<string, int> clicks = new(StringComparer.Ordinal);

    private Monkey(MonkeyOptions options, GameMap map)
    {
        this.options = options;
        this.map = map;
        report = new MonkeyReport(options);
        random = new Random(options.Seed);
        // The watch's own draws, so how often it looks never changes the steps a seed takes.
        probe = new Random(options.Seed);
        folder = Path.Combine(Path.GetTempPath(), "ramprush-monkey-" + Guid.NewGuid().ToString("N"));
        saveFile = Path.Combine(folder, "a.bin");
    }

    private EngineHost Host => host ?? throw new InvalidOperationException("the game is not running");

    private World World => Host.World;

    /// <summary>Runs one seed to its end or its first fault. The data folder is removed unless the run failed.</summary>
    public static MonkeyReport Run(MonkeyOptions options, GameMap map)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(map);
        using var monkey = new Monkey(options, map);
        return monkey.Run();
    }

    public void Dispose() => StopGame();

    private MonkeyReport Run()
    {
        var opener = Application.UrlOpener;
        var dataPath = Application.persistentDataPath;
        // A run may rebind the controls on the Controls page; what follows it starts from the map it found.
        var controls = Engine.Input.ActionMap.Current;
        // Store links and the maker's page are only noted: a run must not open a browser.
        Application.UrlOpener = static _ => { };
        Directory.CreateDirectory(folder);
        if (options.RichSave)
        {
            File.WriteAllText(saveFile, RichSave());
        }
        try
        {
            Go();
        }
        catch (MonkeyFault fault)
        {
            report.Failure = fault.Message;
        }
        finally
        {
            StopGame();
            Application.UrlOpener = opener;
            Application.persistentDataPath = dataPath;
            Engine.Input.ActionMap.Current = controls;
            Plugins.PluginRegistry.Settings = new Plugins.SimulationSettings();
        }
        if (report.Passed || !options.KeepFolderOnFailure)
        {
            GameMap.TryDelete(folder);
        }
        else
        {
            report.Failure += " (data folder kept: " + folder + ")";
        }
        return report;
    }

    private void Go()
    {
        StartGame();
        for (step = 1; step <= options.Steps; step++)
        {
            TakeStep();
            CheckLog();
            if (Host.ShouldStop)
            {
                // The player quit: the next start must read what the game saved, and play goes on.
                Note("the game quit; starting it again");
                StartGame();
            }
        }
        Note("end of the run; starting the game again to read the save");
        StartGame();
    }

    // ---- the steps ----------------------------------------------------------------------------------

    private void TakeStep()
    {
        // On the track (a player car under the HUD) the monkey drives more and clicks less: the HUD's
        // buttons are few, and a level should now and then reach its finish, crash or time-up.
        var onTrack = PlayerCar() is not null && EngineObject.FindObjectOfType<HUDMenuController>() is not null;
        var autopilot = onTrack && Autopilot.IsEngaged;
        var roll = random.NextDouble();
        if (autopilot && roll < 0.55)
        {
            // The autopilot drives on, so a level reaches its end now and then.
            Wait(1 + (random.NextDouble() * 5));
            return;
        }
        if (GameObject.Find("AdvertCard") is not null && roll < 0.4)
        {
            // An advert is up: often watched for a while, so rewarded videos pay now and then.
            Wait(1 + (random.NextDouble() * 3));
            return;
        }
        //                         click  key   hold  drive  stand  (the rest: a short wait)
        double[] weights = onTrack ? [0.20, 0.10, 0.30, 0.15, 0.05] : [0.60, 0.12, 0.06, 0, 0];
        roll = random.NextDouble();
        if ((roll -= weights[0]) < 0)
        {
            Click();
        }
        else if ((roll -= weights[1]) < 0)
        {
            var key = PressedKeys[random.Next(PressedKeys.Length)];
            Note("key " + key);
            World.Input.QueuePress(key);
            Frames(2);
        }
        else if ((roll -= weights[2]) < 0)
        {
            Hold();
        }
        else if ((roll -= weights[3]) < 0)
        {
            var on = !autopilot;
            Note("drive " + (on ? "on" : "off"));
            Autopilot.SetEngaged(on);
            Frames(1);
        }
        else if ((roll -= weights[4]) < 0)
        {
            // A player who leaves the car standing: the level's time runs out.
            Wait(10 + (random.NextDouble() * 30));
        }
        else
        {
            Wait(0.1 + (random.NextDouble() * 2));
        }
    }

    /// <summary>A pointer click on a point of a live, interactable button; mostly one the pointer reaches there,
    /// sometimes any, which a cover may take instead.</summary>
    private void Click()
    {
        var ui = UiSystem.Of(World);
        ui.Layout(World.Input.ScreenSize);
        var buttons = EngineObject.FindObjectsOfType<Button>().Where(b => b.IsInteractable()).ToList();
        if (buttons.Count == 0)
        {
            Wait(0.5);
            return;
        }
        var reachable = new List<(Button Button, Vector2 Point)>();
        foreach (var b in buttons)
        {
            if (ReachablePoint(ui, b, random) is { } p)
            {
                reachable.Add((b, p));
            }
        }
        Button target;
        Vector2 point;
        if (reachable.Count > 0 && random.NextDouble() < 0.85)
        {
            (target, point) = Novel(reachable);
        }
        else
        {
            target = buttons[random.Next(buttons.Count)];
            point = PointIn(Rect(target), random);
        }
        var over = ClickTarget(ui.Raycast(point));
        Note("click " + PathOf(target.gameObject) + " at " + point.X.ToString("0", CultureInfo.InvariantCulture) + "," + point.Y.ToString("0", CultureInfo.InvariantCulture)
            + (over == target.gameObject ? string.Empty : over is null ? " (covered: nothing to press there)" : " (covered: lands on " + PathOf(over) + ")"));
        clicks[PathOf(target.gameObject)] = clicks.GetValueOrDefault(PathOf(target.gameObject)) + 1;
        World.Input.SetPointer(point, true);
        Frames(1);
        World.Input.SetPointer(point, false);
        // A hand takes a moment before the next step; now and then it is quicker than the screen.
        Run(random.NextDouble() * 0.6);
    }

    /// <summary>A reachable button, the less often clicked the likelier (weight 1 / (1 + clicks)), so the
    /// monkey tries every way on instead of the same few buttons; advert banners only by chance.</summary>
    private (Button Button, Vector2 Point) Novel(List<(Button Button, Vector2 Point)> reachable)
    {
        var weights = reachable.Select(r => UnderBanners(r.Button) ? 0.05 : 1.0 / (1 + clicks.GetValueOrDefault(PathOf(r.Button.gameObject)))).ToArray();
        var pick = random.NextDouble() * weights.Sum();
        for (var i = 0; i < reachable.Count; i++)
        {
            pick -= weights[i];
            if (pick < 0)
            {
                return reachable[i];
            }
        }
        return reachable[^1];
    }

    /// <summary>Holds one or two driving keys for a while, as a player steering and pressing the pedals.</summary>
    private void Hold()
    {
        var first = DrivingKeys[random.Next(DrivingKeys.Length)];
        var second = random.NextDouble() < 0.5 ? DrivingKeys[random.Next(DrivingKeys.Length)] : first;
        var seconds = 0.3 + (random.NextDouble() * 3);
        Note("hold " + first + (second == first ? string.Empty : "+" + second) + " " + Seconds(seconds));
        World.Input.SetInjectedKey(first, true);
        World.Input.SetInjectedKey(second, true);
        try
        {
            Run(seconds);
        }
        finally
        {
            World.Input.SetInjectedKey(first, false);
            World.Input.SetInjectedKey(second, false);
        }
        Frames(1);
    }

    private void Wait(double seconds)
    {
        Note("wait " + Seconds(seconds));
        Run(seconds);
    }

    /// <summary>The centre of the button, else a few random points of it, that a press there would reach.</summary>
    private static Vector2? ReachablePoint(UiSystem ui, Button b, Random draw)
    {
        var rect = Rect(b);
        if (rect.width <= 0 || rect.height <= 0)
        {
            return null;
        }
        if (Reaches(ui, b, rect.center))
        {
            return rect.center;
        }
        for (var i = 0; i < 4; i++)
        {
            var p = PointIn(rect, draw);
            if (Reaches(ui, b, p))
            {
                return p;
            }
        }
        return null;
    }

    private static bool Reaches(UiSystem ui, Button b, Vector2 point) => ClickTarget(ui.Raycast(point)) == b.gameObject;

    private static UiRect Rect(Button b) => b.GetComponent<RectTransform>()?.screenRect ?? default;

    private static Vector2 PointIn(UiRect rect, Random draw)
        => new(rect.x + (rect.width * (0.1f + (0.8f * draw.NextSingle()))), rect.y + (rect.height * (0.1f + (0.8f * draw.NextSingle()))));

    /// <summary>The button a press on this hit would click: the hit or its nearest ancestor with a live button.</summary>
    private static GameObject? ClickTarget(GameObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { enabled: true })
            {
                return t.gameObject;
            }
        }
        return null;
    }

    private static CarController? PlayerCar()
        => EngineObject.FindObjectsOfType<CarController>().FirstOrDefault(c => c.isPlayer);

    // ---- frames and what they show ------------------------------------------------------------------

    private void Run(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        Frames(Math.Max(1, frames));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count && !Host.ShouldStop; i++)
        {
            try
            {
                Host.RunFrame();
            }
            catch (Exception e) when (e is not MonkeyFault)
            {
                Fail("the frame threw: " + e);
            }
            frame++;
            report.Seconds += Host.FrameTime;
            Observe();
        }
    }

    /// <summary>Records the scene and panels on screen and watches for a screen with no way on.</summary>
    private void Observe()
    {
        // By handle: a restarted level is the same scene name with new panels.
        var active = World.Scenes.Active;
        if (active.handle != sceneHandle)
        {
            sceneHandle = active.handle;
            scene = active.name;
            report.Reached.Add(GameMap.SceneEntry(scene));
            scenePanels = [];
            foreach (var path in map.PanelsByScene.GetValueOrDefault(scene) ?? [])
            {
                if (GameMap.Resolve(path) is { } panel)
                {
                    scenePanels.Add((path, panel));
                }
            }
        }
        foreach (var (path, panel) in scenePanels)
        {
            if (!panel.IsDestroyed && panel.activeInHierarchy)
            {
                report.Reached.Add(GameMap.PanelEntry(path));
            }
        }
        if (frame % 10 == 0 && GameObject.Find("AdvertCard") is { } card)
        {
            if (card.transform.Find("Frame/AdBody/Kind")?.gameObject.GetComponent<Text>() is { } kind)
            {
                report.Reached.Add("advert " + kind.text);
            }
            if (card.transform.Find("Frame/AdBody/Countdown")?.gameObject.GetComponent<Text>() is { text: var countdown } && countdown.StartsWith("Reward earned", StringComparison.Ordinal))
            {
                report.Reached.Add("advert reward earned");
            }
        }
        if (frame % 30 == 0)
        {
            WatchForNoWayOn();
        }
    }

    /// <summary>A screen offers a way on while the pointer can reach a button (not an advert banner) or
    /// something on it changes (scene, panels); the run fails when neither holds for too long.</summary>
    private void WatchForNoWayOn()
    {
        var ui = UiSystem.Of(World);
        ui.Layout(World.Input.ScreenSize);
        var ways = 0;
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
        {
            if (b.IsInteractable() && !UnderBanners(b) && ReachablePoint(ui, b, probe) is not null)
            {
                ways++;
            }
        }
        var signature = scene + "|" + string.Join(",", scenePanels.Where(p => !p.Object.IsDestroyed && p.Object.activeInHierarchy).Select(p => p.Path));
        if (ways > 0 || signature != stuckSignature)
        {
            stuckSignature = signature;
            stuckSince = report.Seconds;
            return;
        }
        if (report.Seconds - stuckSince > options.StuckSeconds)
        {
            Fail("stuck: for " + Seconds(report.Seconds - stuckSince) + " of unscaled time the screen (" + signature
                + ") offered no button a pointer could reach and nothing on it changed");
        }
    }

    private static bool UnderBanners(Button b)
    {
        for (var t = b.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.name == "AdBannerCanvas")
            {
                return true;
            }
        }
        return false;
    }

    // ---- the checks ---------------------------------------------------------------------------------

    /// <summary>Fails on the first error, exception or lost-action warning logged since the last look.</summary>
    private void CheckLog()
    {
        var lines = log!.Lines;
        for (; logRead < lines.Count; logRead++)
        {
            var (level, text) = lines[logRead];
            if (options.Ignored.Any(known => text.Contains(known, StringComparison.Ordinal)))
            {
                continue;
            }
            if (level >= LogLevel.Error)
            {
                Fail("an error was logged: " + text);
            }
            if (level == LogLevel.Warning && MarksLostAction(text))
            {
                Fail("a warning marks a lost action: " + text);
            }
        }
    }

    /// <summary>The warnings of an action the game dropped: a delayed call on a panel that went away, a
    /// panel switch refused, a call by name without a receiver.</summary>
    public static bool MarksLostAction(string warning)
    {
        ArgumentNullException.ThrowIfNull(warning);
        return (warning.StartsWith("Invoke of ", StringComparison.Ordinal) && warning.Contains(" ignored: ", StringComparison.Ordinal))
            || warning.Contains(" refused", StringComparison.Ordinal)
            || warning.Contains("no receiver", StringComparison.Ordinal);
    }

    // ---- starting and stopping the game -------------------------------------------------------------

    /// <summary>Starts the game on the run's data folder as a player would (the splash, then the main menu).
    /// After the first start it is the next start of a save the game wrote: it must read as sound.</summary>
    private void StartGame()
    {
        StopGame();
        if (report.Starts > 0)
        {
            options.BeforeNextStart?.Invoke(folder);
        }
        var copiesBefore = DamagedFiles.CopiesOf(saveFile).Count;
        report.Starts++;
        Debug.EchoToStderr = false;
        Plugins.PluginRegistry.Settings = new Plugins.SimulationSettings { Seed = options.Seed };
        log = new LogCapture();
        logRead = 0;
        var build = GameRun.Begin(folder, options.Seed);
        host = EngineHost.CreateHeadless(build, StartTime.AddSeconds(report.Seconds), 60f);
        host.ThrowOnComponentException = false;
        scene = string.Empty;
        sceneHandle = 0;
        try
        {
            host.Start(0);
        }
        catch (Exception e) when (e is not MonkeyFault)
        {
            Fail("the first scene threw: " + e);
        }
        Observe();
        var deadline = report.Seconds + 30;
        while (scene != SceneNames.MainMenu && report.Seconds < deadline && !host.ShouldStop)
        {
            Frames(1);
        }
        if (report.Starts > 1)
        {
            var damage = log.Lines.FirstOrDefault(l => l.Level >= LogLevel.Warning && (l.Text.Contains("a.bin", StringComparison.Ordinal) || l.Text.StartsWith("ValueStore", StringComparison.Ordinal)));
            if (damage.Text is not null || DamagedFiles.CopiesOf(saveFile).Count > copiesBefore)
            {
                Fail("the next start reports the saved a.bin damaged: " + (damage.Text ?? "a damaged copy was kept"));
            }
        }
        CheckLog();
        if (scene != SceneNames.MainMenu)
        {
            Fail("the game did not reach the main menu within 30 s of starting (scene " + scene + ")");
        }
    }

    private void StopGame()
    {
        if (host is not null)
        {
            host.Dispose();
            host = null;
        }
        log?.Dispose();
        log = null;
        Debug.CloseLogFile();
    }

    /// <summary>a.bin with coins, score, every level and environment open and the free-coin offers one view from
    /// paying, in the file's own record format.</summary>
    private static string RichSave()
    {
        var records = new List<string>
        {
            "Coins : 2000000 : System.Int32",
            "Score : 500000 : System.Int32",
            "TutorialState : 20 : System.Int32",
            // One rewarded view short of each free-coin offer's payout.
            "AdsIncrement2000 : 4 : System.Int32",
            "AdsIncrement5000 : 9 : System.Int32",
            "AdsIncrement15000 : 14 : System.Int32",
            "AdsIncrement50000 : 19 : System.Int32",
        };
        for (var env = 1; env <= 2; env++)
        {
            for (var level = 0; level < LevelContent.LevelCount(env); level++)
            {
                records.Add("LevelsMode_0" + env.ToString(CultureInfo.InvariantCulture) + level.ToString(CultureInfo.InvariantCulture) + " : 1 : System.Int32");
            }
        }
        for (var env = 0; env < 3; env++)
        {
            records.Add("UnlockEnvironment" + env.ToString(CultureInfo.InvariantCulture) + " : True : System.Boolean");
        }
        return string.Join(" ; ", records) + "\n";
    }

    // ---- the step log -------------------------------------------------------------------------------

    private void Note(string what)
    {
        var line = step.ToString(CultureInfo.InvariantCulture).PadLeft(3) + " [" + Seconds(report.Seconds).PadLeft(7) + " " + scene + "] " + what;
        report.Steps.Add(line);
        options.Trace?.WriteLine(line);
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private void Fail(string why)
    {
        Note("FAIL: " + why);
        throw new MonkeyFault(why);
    }

    private sealed class MonkeyFault(string message) : Exception(message);
}
