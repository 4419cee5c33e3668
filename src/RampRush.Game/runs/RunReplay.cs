using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Game.level;
using RampRush.Game.state;

namespace RampRush.Game.runs;

/// <summary>
/// Plays a recorded run: <see cref="Prepare"/> names its level, car, upgrades and seed for the next level
/// start; the level set-up then hands the car to this driver, which ends the intro at the recorded step,
/// gives the recorded command each fixed step, and revives the car or grants extra time where the driver did. Nothing
/// else in the level knows the car is replayed.
/// </summary>
public sealed class RunReplay : ICarDriver
{
    /// <summary>Steps the replay goes on past the last recorded command before it counts as not finished (5 s).</summary>
    public static readonly int GraceSteps = 5 * RunRecorder.TickRate;

    private readonly World world;
    private readonly GameMaster master;
    private readonly long startStep;
    private int index;
    private int nextRevive;
    private int nextExtraTime;

    private RunReplay(Run run, GameMaster master)
    {
        Run = run;
        this.master = master;
        world = World.Current;
        startStep = world.Time.FixedStepCount;
    }

    /// <summary>The run the next level start plays, or null.</summary>
    public static Run? Pending { get; private set; }

    /// <summary>The replay driving the current level, or null.</summary>
    public static RunReplay? Current { get; private set; }

    public Run Run { get; }

    /// <summary>Recorded steps played so far.</summary>
    public int Played => index;

    /// <summary>The replay is over: the car crossed the line, the run ended in a crash or time-up that the
    /// driver did not revive from, or the recording ran out some seconds ago.</summary>
    public bool Over
    {
        get
        {
            var session = master.Session;
            return session.CrossedLine
                || (session.Outcome != LevelOutcome.None && !EventsAhead)
                || index > Run.Commands.Count + GraceSteps;
        }
    }

    private bool EventsAhead => nextRevive < Run.Revives.Count || nextExtraTime < Run.ExtraTimes.Count;

    /// <summary>The level clock where the car crossed the line, in fixed steps; −1 when it has not.</summary>
    public long FinishTick => RunRecorder.FinishStep(master.Session);

    /// <summary>Sets the game state for <paramref name="run"/>'s level and car (the save is written after
    /// this, by the caller, when the level scene is started from it) and returns the scene to load.</summary>
    public static string Prepare(Run run)
    {
        ArgumentNullException.ThrowIfNull(run);
        DataCentre.EnvID = run.Environment;
        DataCentre.CurrentLevel = run.Level;
        DataCentre.CurrentVehicleinSelection = run.Car;
        var tables = RunRecorder.UpgradeTables();
        for (var i = 0; i < tables.Length && i < run.Upgrades.Count; i++)
        {
            if (run.Car < tables[i].Length)
            {
                tables[i][run.Car] = run.Upgrades[i];
            }
        }
        LevelSession.NextSeed = run.Seed;
        Pending = run;
        Current = null;
        return run.Environment == 2 ? "GamePlay02" : "GamePlay01";
    }

    /// <summary>Called by the level set-up once the car is placed: a pending run takes the car over.</summary>
    internal static void Attach(GameMaster master)
    {
        if (Pending is not { } run || master.PlayerCar is not { } car)
        {
            Current = null;
            return;
        }
        Pending = null;
        var replay = new RunReplay(run, master);
        Current = replay;
        car.driver = replay;
        World.Current.GetService(static _ => new Steps()).Replay = replay;
        if (run.LeadSteps == 0 && master.IntroPlaying)
        {
            master.SkipBtn_Click();
        }
    }

    public DriveCommand Drive(CarController driven)
    {
        ArgumentNullException.ThrowIfNull(driven);
        if (index == 0)
        {
            // As the recorded car was at its first driven step, whatever this save's sound setting did at the start.
            if (Run.EngineOffAtStart)
            {
                driven.KillEngine();
            }
            else
            {
                driven.StartEngine();
            }
        }
        var commands = Run.Commands;
        return index < commands.Count ? DriveCommand.FromPacked(commands[index++]) : CountPast();
    }

    private DriveCommand CountPast()
    {
        index++;
        return default;
    }

    /// <summary>After every FixedUpdate and the physics of a step: the intro ends, and the car is revived, at the recorded steps.</summary>
    private void AfterStep()
    {
        if (master.IntroPlaying && world.Time.FixedStepCount - startStep >= Run.LeadSteps)
        {
            master.SkipBtn_Click();
        }
        if (!EventsAhead)
        {
            return;
        }
        var session = master.Session;
        if (nextRevive < Run.Revives.Count && Run.Revives[nextRevive] <= index)
        {
            nextRevive++;
            playercontroller.instance?.ReviveAtLastCheckpoint();
            session.Resolve();
        }
        if (nextExtraTime < Run.ExtraTimes.Count && Run.ExtraTimes[nextExtraTime] <= index)
        {
            nextExtraTime++;
            master.GrantExtraTime();
            session.Resolve();
        }
        // The driver went on from this crash or time-up: the replay drives on to that step rather than showing the panel.
        HUDMenuController.instance?.CancelInvoke(nameof(HUDMenuController.ShowLevelFailed));
    }

    /// <summary>The world's hook at the end of each fixed step.</summary>
    private sealed class Steps : IFixedStepSystem
    {
        public RunReplay? Replay { get; set; }

        public void FixedStep(float deltaTime)
        {
            if (Replay is { } r && Current == r)
            {
                r.AfterStep();
            }
        }
    }
}
