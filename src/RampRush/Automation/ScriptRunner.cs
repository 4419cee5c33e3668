/*
 * Drives a running game from a parsed command list and turns the outcome into an exit status. Run
 * hands the commands in order to Execute, which injects input, advances the host's frames or
 * checks the state of the scene. A failed check or wait throws ScriptError, which Run prints to
 * stderr and turns into the status it returns. Log lines are gathered through Debug.LineWritten
 * from construction until Dispose, so the runner has to exist before the frames whose log a script
 * checks.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Hosting;
using RampRush.Engine.Input;
using RampRush.Engine.Scenes;

namespace RampRush.Automation;

/// <summary>
/// Runs a checked script against a host, one command at a time, running frames where a command waits.
/// Times are seconds of the host's clock (unscaled). The run ends after the last command.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    /// <summary>Driving controls of <c>hold</c>.</summary>
    public static readonly IReadOnlySet<string> Controls = new HashSet<string>(StringComparer.Ordinal)
    {
        "throttle", "brake", "left", "right", "nitro",
    };

    /// <summary>
    /// Seconds a wait-until command waits when the script gives no second argument.
    /// </summary>
    private const float DefaultTimeout = 30f;

    private readonly EngineHost host;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly IAutomationTarget target;

    /// <summary>Log lines written since the last expect-log; cleared by each one, so a long run keeps
    /// only what the next check can look at.</summary>
    private readonly List<string> logLines = new();

    public ScriptRunner(EngineHost host, IReadOnlyList<ScriptCommand> commands, IAutomationTarget target)
    {
        this.host = host;
        this.commands = commands;
        this.target = target;
        // The event is reached through the type, not an instance, so it holds on to this runner
        // until Dispose removes the handler.
        Debug.LineWritten += OnLogLine;
    }

    public void Dispose() => Debug.LineWritten -= OnLogLine;

    /// <summary>Runs every command; returns the exit status (0, or the failed command's).</summary>
    public int Run()
    {
        foreach (var command in commands)
        {
            // A host that stops between commands ends the run with status 0; the commands left are
            // not run.
            if (host.ShouldStop)
            {
                return 0;
            }
            try
            {
                if (!Execute(command))
                {
                    return 0;
                }
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine(e.Message);
                return e.ExitCode;
            }
        }
        return 0;
    }

    /// <summary>Runs one command; false ends the run (quit).</summary>
    private bool Execute(ScriptCommand c)
    {
        // Required arguments are read without a count check, so the commands must arrive with them
        // present; only optional ones are tested through Count.
        var a = c.Args;
        switch (c.Name)
        {
            case "wait":
                host.RunSeconds(ScriptParser.Seconds(c, 0));
                break;
            case "wait-until-active":
                WaitFor(c, () => IsActive(a[0]), a[0] + " did not become active");
                break;
            case "wait-until-scene":
                WaitFor(c, () => SceneManager.GetActiveScene().name == a[0], "scene " + a[0] + " was not loaded");
                break;
            case "click":
                if (!target.TryClick(a[0], a.Count > 1 ? a[1] : null, out var clickReason))
                {
                    throw new ScriptError(c.Line, clickReason);
                }
                // A frame runs before the next command, so that command does not look at the state
                // from before the click.
                host.RunFrame();
                break;
            case "key":
                host.World.Input.QueuePress(Key(c));
                host.RunFrames(2);
                break;
            case "key-down":
                // The key stays injected across later commands; the runner releases it only on a
                // key-up for the same key.
                host.World.Input.SetInjectedKey(Key(c), true);
                host.RunFrame();
                break;
            case "key-up":
                host.World.Input.SetInjectedKey(Key(c), false);
                host.RunFrame();
                break;
            case "hold":
                target.SetControl(a[0], true);
                // The finally releases the control even when reading the seconds or running the
                // frames throws, so a failed hold does not leave it pressed.
                try
                {
                    host.RunSeconds(ScriptParser.Seconds(c, 1));
                }
                finally
                {
                    target.SetControl(a[0], false);
                }
                host.RunFrame();
                break;
            case "drive":
                // No frame runs here: the switch shows only in the frames that later commands run.
                // Just the exact word "on" turns the autopilot on.
                if (!target.TrySetAutopilot(a[0] == "on", out var driveReason))
                {
                    throw new ScriptError(c.Line, driveReason);
                }
                break;
            case "expect-scene":
                var scene = SceneManager.GetActiveScene().name;
                // Checked once, at this moment; a script that has to wait for a load uses
                // wait-until-scene first.
                if (scene != a[0])
                {
                    throw new ScriptError(c.Line, "expected scene " + a[0] + ", but " + scene + " is active");
                }
                break;
            case "expect-active":
                ExpectObject(c, a[0]);
                if (!IsActive(a[0]))
                {
                    throw new ScriptError(c.Line, a[0] + " is not active");
                }
                break;
            case "expect-inactive":
                // Existence comes first, since a misspelt name would otherwise count as inactive
                // and pass.
                ExpectObject(c, a[0]);
                if (IsActive(a[0]))
                {
                    throw new ScriptError(c.Line, a[0] + " is active");
                }
                break;
            case "expect-text":
                if (!target.TryGetText(a[0], out var text, out var textReason))
                {
                    throw new ScriptError(c.Line, textReason);
                }
                // The whole text must match exactly, case and spaces included.
                if (text != a[1])
                {
                    throw new ScriptError(c.Line, "the text of " + a[0] + " is \"" + text + "\", not \"" + a[1] + "\"");
                }
                break;
            case "expect-log":
                ExpectLog(c, a[0]);
                break;
            case "screenshot":
                Screenshot(c, a[0]);
                break;
            case "quit":
                return false;
        }
        return true;
    }

    private static KeyCode Key(ScriptCommand c)
        => KeyNames.TryParse(c.Args[0], out var key) ? key : throw new ScriptError(c.Line, "unknown key \"" + c.Args[0] + "\"");

    private void WaitFor(ScriptCommand c, Func<bool> condition, string failure)
    {
        var timeout = c.Args.Count > 1 ? ScriptParser.Seconds(c, 1) : DefaultTimeout;
        // A stop during the wait is not a failure: the method returns and Run ends at its next
        // check. A real timeout, as in "wait-until-active Menu 5", reports "Menu did not become
        // active within 5 s".
        if (!host.RunUntil(condition, timeout) && !host.ShouldStop)
        {
            throw new ScriptError(c.Line, failure + " within " + timeout.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
    }

    private bool IsActive(string name) => host.World.FindAnyByName(name, includeInactive: false) is not null;

    private void ExpectObject(ScriptCommand c, string name)
    {
        if (host.World.FindAnyByName(name, includeInactive: true) is null)
        {
            throw new ScriptError(c.Line, "no object named " + name);
        }
    }

    private void ExpectLog(ScriptCommand c, string text)
    {
        // The search comes before the clearing, and the clearing happens on failure too. Two
        // expect-log commands in a row therefore cannot both match one line: the second finds an
        // empty list.
        var found = logLines.Exists(line => line.Contains(text, StringComparison.Ordinal));
        logLines.Clear();
        if (!found)
        {
            throw new ScriptError(c.Line, "no log line containing \"" + text + "\" since the last expect-log");
        }
    }

    private void Screenshot(ScriptCommand c, string file)
    {
        // A relative path is resolved against the current directory. The folder is checked before
        // the headless test, so a wrong path fails in both kinds of run.
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            throw new ScriptError(c.Line, "the folder of " + file + " does not exist");
        }
        if (host.Backend.IsHeadless)
        {
            // Only a warning, so a script with screenshots can go on to its other checks without a
            // window.
            Console.Error.WriteLine("script:" + c.Line + ": warning: screenshot skipped, headless runs draw nothing");
            return;
        }
        if (!host.Backend.TrySaveScreenshot(full, out var error))
        {
            throw new ScriptError(c.Line, "screenshot failed: " + error);
        }
    }

    /// <summary>
    /// The level is dropped, so expect-log matches a line of any level.
    /// </summary>
    private void OnLogLine(LogLevel level, string text) => logLines.Add(text);
}
