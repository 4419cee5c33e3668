using RampRush.Automation;
using RampRush.CommandLine;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Raylib;
using RampRush.Engine.Timing;
using RampRush.Game;
using RampRush.Game.content.audio;

namespace RampRush;

/// <summary>Starts the game: reads the options, picks the host, loads the first scene and runs frames.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script is not null)
        {
            if (!File.Exists(options.Script))
            {
                Console.Error.WriteLine("--script: " + (Directory.Exists(options.Script) ? "a folder, not a file: " : "no such file: ")
                    + LogText.Printable(options.Script, 500));
                return 2;
            }
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(options.Script));
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine(e.Message);
                return e.ExitCode;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("--script: cannot read " + LogText.Printable(options.Script, 500) + ": " + e.Message);
                return 2;
            }
        }
        Game.runs.Run? replay = null;
        if (options.Replay is not null)
        {
            if (script is not null)
            {
                Console.Error.WriteLine("--replay: cannot be used with --script");
                return 2;
            }
            try
            {
                replay = Game.runs.RunFile.Read(options.Replay);
                if (Game.runs.RunFile.Mismatch(replay) is { } mismatch)
                {
                    throw new Game.runs.RunFileException(mismatch);
                }
            }
            catch (Game.runs.RunFileException e)
            {
                Console.Error.WriteLine("--replay: " + LogText.Printable(options.Replay, 500) + ": " + e.Message);
                return 2;
            }
        }
        if (replay is null)
        {
            return Run(options, script, args, null);
        }
        // A replay plays on a save of its own (its level, car and upgrades), so the player's progress is untouched.
        var folder = options.DataDir is null ? Path.Combine(Path.GetTempPath(), "ramprush-replay-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            return Run(folder is null ? options : options with { DataDir = folder }, null, args, replay);
        }
        finally
        {
            if (folder is not null)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // A stray temp folder is harmless.
                }
            }
        }
    }

    private static int Run(Options options, IReadOnlyList<ScriptCommand>? script, string[] args, Game.runs.Run? replay)
    {
        var dataFolder = Path.GetFullPath(options.DataDir ?? Application.DefaultDataPath());
        if (!DataFolder.Prepare(dataFolder, out var folderProblem))
        {
            Console.Error.WriteLine((options.DataDir is null ? "data folder: " : "--data-dir: ") + folderProblem);
            return 2;
        }
        // A player's runs differ (stunt scores, the daily reward's amount); a given seed repeats a run exactly.
        var seed = options.Seed ?? (int)(SystemClock.MachineNow().Ticks % int.MaxValue);
        // This build's plug-ins are the offline simulations, PluginRegistry.Factory's default; a build with
        // real networks and a real games service gives its factory here, before the first scene.
        Plugins.PluginRegistry.Settings = new Plugins.SimulationSettings
        {
            FillRate = options.AdFill,
            LoadDelay = options.AdDelay,
            Seed = seed,
            GamesAppInstalled = options.GamesAppInstalled,
            GamesLoginFails = options.GamesLoginFails,
        };
        var build = GameRun.Begin(dataFolder, seed, LogHeader(args, dataFolder, seed));
        DeveloperOptions.Enabled = options.Dev;
        if (DataFolder.IsReadOnly)
        {
            Debug.LogWarning("the data folder " + dataFolder + " cannot be written: the game plays on, but progress will not be saved this run");
        }
        var start = options.Now ?? SystemClock.MachineNow();

        var startIndex = 0;
        if (replay is not null)
        {
            startIndex = build.IndexOf(Game.runs.RunReplay.Prepare(replay));
            Game.state.DataCentre.Save();
        }
        else if (options.Scene is not null)
        {
            startIndex = build.IndexOf(options.Scene);
            if (startIndex < 0)
            {
                Console.Error.WriteLine("--scene: no scene named \"" + options.Scene + "\" (scenes: " + string.Join(", ", build.Names) + ")");
                return 2;
            }
        }

        if (options.Headless)
        {
            // The window says so when it finds no sound device; a headless run never looks for one.
            Debug.Log("sound is off: a headless run plays no sound");
        }
        // The first scene asks for its sounds: synthesised meanwhile, beside the window's opening.
        SoundBank.BuildInBackground();
        using var host = options.Headless ? EngineHost.CreateHeadless(build, start, options.Fps) : CreateWindowHost(options, build, start);
        if (host is null)
        {
            return 2;
        }
        // The stored display settings under the command line's; the window opened with them, and now the
        // monitor is known a stored size too big for it falls back.
        DisplaySettings.Start(WindowSize(options), options.Fullscreen);
        host.Start(startIndex);
        var status = replay is not null ? RunReplay(host, replay) : script is null ? RunFrames(host, options.Frames) : RunScript(host, script);
        Debug.Log("run ended after " + host.World.Time.FrameCount + " frames");
        Debug.CloseLogFile();
        return status;
    }

    /// <summary>The first lines of player.log: what ran, when, and how it was started.</summary>
    private static string[] LogHeader(string[] args, string dataFolder, int seed)
    {
        var assembly = typeof(Program).Assembly;
        // Takes the first informational version attribute, else the assembly's version number,
        // else "unknown".
        var version = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute v, ..]
            ? v.InformationalVersion
            : assembly.GetName().Version?.ToString() ?? "unknown";
        // Quotes arguments that are empty or hold white space, so the joined line still shows
        // where each begins and ends: --script "my run.txt".
        var quoted = args.Select(a => a.Length > 0 && !a.Any(char.IsWhiteSpace) ? a : "\"" + a + "\"");
        return
        [
            "RampRush " + version + " on .NET " + Environment.Version,
            "started " + SystemClock.MachineNow().ToString("yyyy-MM-dd HH:mm:ss zzz", System.Globalization.CultureInfo.InvariantCulture),
            "options: " + LogText.Printable(args.Length == 0 ? "(none)" : string.Join(' ', quoted), 1000),
            "data folder: " + dataFolder,
            "seed: " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ];
    }

    /// <summary>The window host; null (after one line on stderr) when there is no display.</summary>
    private static EngineHost? CreateWindowHost(Options options, Engine.Scenes.BuildList build, DateTime start)
    {
        if (!RaylibBackend.TryCheckDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return null;
        }
        var display = DisplaySettings.Wanted(WindowSize(options), options.Fullscreen);
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Width = display.Width,
            Height = display.Height,
            Fullscreen = display.Fullscreen,
            VSync = display.VSync,
            FrameCap = display.FrameCap,
            Quality = Engine.Rendering.GraphicsSettings.Stored(),
        });
        WindowOverlay.Attach(backend);
        return new EngineHost(backend, new SystemClock(start), build);
    }

    private static (int Width, int Height)? WindowSize(Options options)
        => options.WindowGiven ? (options.WindowWidth, options.WindowHeight) : null;

    /// <summary>
    /// Returns 0 whether the limit or the host ended the loop.
    /// </summary>
    private static int RunFrames(EngineHost host, int? limit)
    {
        var frames = 0;
        // Without a limit the pattern fails to match and only ShouldStop ends the loop. With a
        // limit of 3, frames 0, 1 and 2 run. ShouldStop is read before each frame, so a stop
        // requested during one prevents the next.
        while (!host.ShouldStop && (limit is not { } n || frames < n))
        {
            host.RunFrame();
            frames++;
        }
        return 0;
    }

    /// <summary>Plays the run to its end and prints where it finished: 0 when at its recorded step, else 1.</summary>
    private static int RunReplay(EngineHost host, Game.runs.Run run)
    {
        // Bounded whatever happens in the level: slow motion runs a step every few frames at most.
        var limit = (run.LeadSteps + run.Commands.Count + Game.runs.RunReplay.GraceSteps + 600) * 8;
        for (long frame = 0; frame < limit && !host.ShouldStop; frame++)
        {
            host.RunFrame();
            if (Game.runs.RunReplay.Current is { Over: true })
            {
                break;
            }
        }
        var finish = Game.runs.RunReplay.Current?.FinishTick ?? -1;
        var text = new System.Text.StringBuilder("replay of level ")
            .Append(run.Level + 1).Append(" of environment ").Append(run.Environment).Append(": ");
        text.Append(finish >= 0 ? "finished in " + Seconds(finish, run.TickRate) + " (" + finish + " steps)" : "did not finish");
        var same = finish == run.FinishTick;
        text.Append(same ? ", as recorded" : "; recorded " + (run.Finished ? Seconds(run.FinishTick, run.TickRate) + " (" + run.FinishTick + " steps)" : "no finish"));
        Console.WriteLine(text.ToString());
        return same ? 0 : 1;
    }

    private static string Seconds(long steps, int rate)
        => (steps / (double)rate).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Needs a started host, since the automation is bound to its world. The runner is disposed
    /// before Run disposes the host, and its result becomes the exit status.
    /// </summary>
    private static int RunScript(EngineHost host, IReadOnlyList<ScriptCommand> script)
    {
        using var runner = new ScriptRunner(host, script, new GameAutomation(host.World));
        return runner.Run();
    }
}
