using System.Reflection;
using System.Text;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Game.content.cars;
using RampRush.Game.level;
using RampRush.Game.scenes;
using RampRush.Game.state;

namespace RampRush.Game.runs;

/// <summary>
/// Records the run of the current level: made when the level starts (<see cref="Begin"/>), it is told every
/// fixed step's command by the car, whoever drives, and every revive and grant of extra time. <see cref="Finish"/> gives the run,
/// for <see cref="RunFile.Write"/>. A step costs an array store; the buffer holds the level's budget and a
/// minute more from the start and doubles past that.
/// </summary>
public sealed class RunRecorder : IDriveRecorder
{
    /// <summary>Fixed steps a second.</summary>
    public static readonly int TickRate = (int)(EngineTicks.PerSecond / TimeState.FixedStepTicks);

    /// <summary>The version of the game that records and replays; runs of another version are refused.</summary>
    public static readonly string GameVersion = typeof(RunRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RunRecorder).Assembly.GetName().Version?.ToString() ?? "unknown";

    private readonly World? world;
    private readonly long startStep;
    private readonly CarController? car;
    private readonly List<int> revives = new();
    private readonly List<int> extraTimes = new();
    private uint[] commands;
    private int count;
    private long leadSteps = -1;
    private bool engineOffAtStart;

    private RunRecorder(World? world, CarController? car, int environment, int level, int carIndex, int seed, float budgetSeconds)
    {
        this.world = world;
        this.car = car;
        startStep = world?.Time.FixedStepCount ?? 0;
        Environment = environment;
        Level = level;
        Car = carIndex;
        Seed = seed;
        commands = new uint[(int)((Math.Clamp(budgetSeconds, 0f, 1800f) + 60f) * TickRate)];
    }

    /// <summary>The recorder of the level being played, or null outside a level.</summary>
    public static RunRecorder? Current { get; private set; }

    public int Environment { get; }

    public int Level { get; }

    public int Car { get; }

    public int Seed { get; }

    /// <summary>Steps recorded so far.</summary>
    public int Count => count;

    /// <summary>Starts recording the level <paramref name="master"/> has just set up; the car's earlier recorder stops.</summary>
    public static RunRecorder? Begin(GameMaster master)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (master.PlayerCar is not { } car)
        {
            Current = null;
            return null;
        }
        var environment = DataCentre.EnvID is 1 or 2 ? DataCentre.EnvID : 1;
        var recorder = new RunRecorder(World.Current, car, environment, master.PlayedLevel, master.PlayedCar, master.Session.Seed, master.totalGameTime);
        car.recorder = recorder;
        Current = recorder;
        return recorder;
    }

    /// <summary>A recorder on no car, for measuring the step's cost: room for <paramref name="seconds"/> and a minute.</summary>
    internal static RunRecorder Detached(float seconds) => new(null, null, 1, 0, 0, 0, seconds);

    /// <summary>Forgets the steps recorded (the buffer is kept).</summary>
    internal void Clear()
    {
        count = 0;
        revives.Clear();
        extraTimes.Clear();
    }

    public void Record(DriveCommand command)
    {
        if (count == 0)
        {
            // The step being run is counted already.
            leadSteps = (world?.Time.FixedStepCount ?? 1) - startStep - 1;
            engineOffAtStart = car is { IsEngineRunning: false };
        }
        if (count == commands.Length)
        {
            Array.Resize(ref commands, Math.Min(RunFile.MaxSteps, commands.Length * 2));
            if (count == commands.Length)
            {
                return;
            }
        }
        commands[count++] = command.Packed;
    }

    /// <summary>The car was put back on its last checkpoint, before the next step.</summary>
    public void MarkRevive()
    {
        if (revives.Count < RunFile.MaxRevives)
        {
            revives.Add(count);
        }
    }

    /// <summary>Extra time was granted (half the allowance), before the next step.</summary>
    public void MarkExtraTime()
    {
        if (extraTimes.Count < RunFile.MaxRevives)
        {
            extraTimes.Add(count);
        }
    }

    /// <summary>The run so far, with the level clock's finish when the car has crossed the line; recording
    /// stops here (the car no longer reports to this recorder).</summary>
    public Run Finish()
    {
        if (car is not null && car.recorder == this)
        {
            car.recorder = null;
        }
        if (Current == this)
        {
            Current = null;
        }
        return Snapshot();
    }

    /// <summary>The run so far, recording going on.</summary>
    public Run Snapshot()
    {
        var finish = FinishStep(LevelSession.Current);
        return new Run
        {
            GameVersion = GameVersion,
            Environment = Environment,
            Level = Level,
            Car = Car,
            Upgrades = Upgrades(Car),
            Seed = Seed,
            TickRate = TickRate,
            LeadSteps = Math.Max(0, leadSteps),
            FinishTick = finish,
            EngineOffAtStart = engineOffAtStart,
            TrackHash = TrackHash(Environment, Level),
            TuningHash = TuningHash(Car),
            Revives = revives.ToArray(),
            ExtraTimes = extraTimes.ToArray(),
            Commands = commands.AsSpan(0, count).ToArray(),
        };
    }

    /// <summary>The save's upgrade tables (one step per car) in the order a run holds them: speed, nitro, brakes,
    /// acceleration, handling.</summary>
    internal static int[][] UpgradeTables()
        => [DataCentre.Car_SPEED_LEVEL, DataCentre.Car_NITRO_LEVEL, DataCentre.Car_BRAKES_LEVEL, DataCentre.Car_ACCEL_LEVEL, DataCentre.Car_HAND_LEVEL];

    /// <summary>The level clock where the car crossed the line, in fixed steps; −1 when it has not (or no level).
    /// A recording and its replay compare these.</summary>
    internal static long FinishStep(LevelSession? session)
        => session is { CrossedLine: true } ? session.ElapsedTicks / TimeState.FixedStepTicks : -1;

    /// <summary>The car's upgrade steps as the save holds them, in <see cref="UpgradeTables"/> order.</summary>
    public static int[] Upgrades(int car)
    {
        var tables = UpgradeTables();
        var upgrades = new int[tables.Length];
        for (var i = 0; i < tables.Length; i++)
        {
            upgrades[i] = car >= 0 && car < tables[i].Length ? tables[i][car] : 0;
        }
        return upgrades;
    }

    /// <summary>A hash of the track file a level plays (a test's own track hashes as one fixed value).</summary>
    public static ulong TrackHash(int environment, int level)
    {
        if (LevelContent.TrackOverride is not null)
        {
            return 1;
        }
        try
        {
            return Fnv(Encoding.UTF8.GetBytes(content.tracks.TrackLibrary.ReadText(LevelContent.TrackName(environment, level))));
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>A hash of a car's tuning and of the drive constants the controller maps it with.</summary>
    public static ulong TuningHash(int car)
    {
        if (car < 0 || car >= CarCatalog.Count)
        {
            return 0;
        }
        var t = CarCatalog.Get(car).Tuning;
        float[] values = [t.mass, t.frontGrip, t.rearGrip, t.springRate, t.damperRate, t.suspensionTravel, t.maxSteerAngle, t.steerRate,
            CarController.ForcePerTorque, Booster.NormalTorque, Booster.NitroTorque, Booster.NormalTopSpeed, Booster.NitroTopSpeed, Booster.DrainPerSecond];
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), BitConverter.SingleToInt32Bits(values[i]));
        }
        return Fnv(bytes);
    }

    private static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037ul;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 1099511628211ul;
        }
        return h;
    }
}
