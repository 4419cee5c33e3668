using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;

namespace RampRush.Game.level;

/// <summary>
/// One run of a level (or of free roam), the single owner of what happens in it:
/// <list type="bullet">
/// <item>the clock, in whole physics steps of engine ticks: the elapsed time that rates the stars and the
/// budget given so far (the level's allowance plus any extra time), so elapsed + left is always that budget;
/// it runs after the intro, up to the line, and not while an outcome is on its way or the level is frozen;</item>
/// <item>the outcome: at most one of finish, crash and time-up at a time, kept until its panel is shown, so
/// one that arrives while the HUD is not up is shown when the HUD returns instead of being dropped;</item>
/// <item>the freeze: from the moment the HUD hands the screen to another panel (pause, revive, the outcome
/// panels) the time scale is 0, through the loading screens, until the HUD is back.</item>
/// </list>
/// The HUD and the panels show what it holds; the level set-up's and the HUD's clock fields are views of it.
/// </summary>
public sealed class LevelSession : MonoBehaviour
{
    /// <summary>The session of the current level scene, or null outside one.</summary>
    public static LevelSession? Current { get; private set; }

    private long elapsedTicks;
    private long budgetTicks;
    private Random? random;
    private int? seed;

    /// <summary>The clock at each checkpoint crossed, by its place on the track; unset ones are NoSplit.</summary>
    private long[] splits = Array.Empty<long>();

    /// <summary>The seed of the next session's random stream (a replay gives its run's); null draws one from the game's.</summary>
    public static int? NextSeed { get; set; }

    /// <summary>The seed of this run's own random stream: every random number the run draws (stunt scores)
    /// comes from it, so a run replays with the same numbers. Chosen when first asked for (the level start).</summary>
    public int Seed => seed ??= TakeSeed();

    private static int TakeSeed()
    {
        var s = NextSeed ?? GameRandom.Range(int.MinValue, int.MaxValue);
        NextSeed = null;
        return s;
    }

    /// <summary>An int in [min, max) from the run's stream.</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : (random ??= new Random(Seed)).Next(minInclusive, maxExclusive);

    /// <summary>The session of this scene; made on its own object when a scene (or a test) built none.</summary>
    public static LevelSession Ensure()
    {
        if (Current != null)
        {
            return Current;
        }
        var session = new GameObject("LevelSession").AddComponent<LevelSession>();
        Current = session;
        return session;
    }

    /// <summary>True when the level has a time budget (free roam has none).</summary>
    public bool HasBudget { get; private set; }

    /// <summary>The clock has been started: after the intro, or at once on levels without one.</summary>
    public bool ClockStarted { get; set; }

    /// <summary>The car crossed the line: the clock stops there for good.</summary>
    public bool CrossedLine { get; private set; }

    /// <summary>The level stands still (time scale 0) while the HUD is not on screen.</summary>
    public bool Frozen { get; private set; }

    /// <summary>The outcome on its way to its panel, or on screen; <see cref="LevelOutcome.None"/> while driving.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>True once the outcome's panel has been asked for.</summary>
    public bool OutcomeShown { get; private set; }

    /// <summary>What the finish earned, worked out and saved once; null before the finish.</summary>
    public LevelResult? Result { get; private set; }

    public bool ClockRunning => ClockStarted && !CrossedLine && Outcome == LevelOutcome.None && !Frozen;

    public long ElapsedTicks => elapsedTicks;

    /// <summary>The clock at each checkpoint of the track up to the last one crossed, in track order
    /// (<see cref="state.BestTimes.NoSplit"/> for one not crossed).</summary>
    public IReadOnlyList<long> Splits => splits;

    /// <summary>The car crossed checkpoint <paramref name="index"/> (0-based, in track order): keeps the clock
    /// there, once (a checkpoint crossed again keeps its first time). Returns the split kept.</summary>
    public long CrossCheckpoint(int index)
    {
        if (index < 0 || index >= state.BestTimes.MaxSplits)
        {
            return elapsedTicks;
        }
        if (index >= splits.Length)
        {
            var grown = new long[index + 1];
            Array.Fill(grown, state.BestTimes.NoSplit);
            splits.CopyTo(grown, 0);
            splits = grown;
        }
        if (splits[index] == state.BestTimes.NoSplit)
        {
            splits[index] = elapsedTicks;
        }
        return splits[index];
    }

    public long LeftTicks => HasBudget ? Math.Max(0, budgetTicks - elapsedTicks) : 0;

    /// <summary>Elapsed level time, seconds.</summary>
    public float Elapsed
    {
        get => (float)EngineTicks.ToSeconds(elapsedTicks);
        set => elapsedTicks = EngineTicks.FromSeconds(value);
    }

    /// <summary>Seconds left of the budget; setting it moves the budget so that elapsed + left stays the budget.</summary>
    public float Left
    {
        get => (float)EngineTicks.ToSeconds(LeftTicks);
        set => budgetTicks = elapsedTicks + EngineTicks.FromSeconds(value);
    }

    protected override void Awake()
    {
        if (Current == null || Current == this)
        {
            Current = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
        // Leaving a frozen level (Restart, Home): the next scene starts with time running.
        if (Frozen)
        {
            Time.timeScale = 1f;
        }
    }

    /// <summary>The level's allowance, seconds, from its track: the budget starts there.</summary>
    public void SetBudget(float seconds)
    {
        HasBudget = seconds > 0f;
        budgetTicks = elapsedTicks + EngineTicks.FromSeconds(seconds);
    }

    protected override void FixedUpdate()
    {
        if (!ClockRunning)
        {
            return;
        }
        elapsedTicks += TimeState.FixedStepTicks;
        if (HasBudget && elapsedTicks >= budgetTicks)
        {
            Debug.Log("time up");
            (GameMaster.instance?.PlayerCar)?.KillEngine();
            var hud = HUDMenuController.instance;
            if (hud != null)
            {
                hud.OnTimeUp();
            }
            else
            {
                Begin(LevelOutcome.TimeUp);
            }
        }
    }

    /// <summary>The car crossed the finish line: the clock stops, even while another outcome is on its way.</summary>
    public void MarkLineCrossed() => CrossedLine = true;

    /// <summary>Takes an outcome unless one is already on its way; true when taken.</summary>
    public bool Begin(LevelOutcome outcome)
    {
        if (outcome == LevelOutcome.None || Outcome != LevelOutcome.None)
        {
            return false;
        }
        if (outcome == LevelOutcome.Finish)
        {
            CrossedLine = true;
        }
        Outcome = outcome;
        OutcomeShown = false;
        return true;
    }

    /// <summary>The outcome's panel has been asked for.</summary>
    public void MarkShown() => OutcomeShown = OutcomeShown || Outcome != LevelOutcome.None;

    /// <summary>A revive or extra time was granted: the level goes on. A car that crossed the line while the
    /// crash or time-up was on its way has finished, and that finish is now the outcome.</summary>
    public void Resolve()
    {
        if (Outcome == LevelOutcome.Finish)
        {
            return;
        }
        Outcome = LevelOutcome.None;
        OutcomeShown = false;
        if (CrossedLine)
        {
            Begin(LevelOutcome.Finish);
        }
    }

    /// <summary>Keeps what the finish earned; the first result stands.</summary>
    public void KeepResult(LevelResult result) => Result ??= result;

    /// <summary>The HUD hands the screen to another panel: the level stands still from now on.</summary>
    public void Freeze()
    {
        Frozen = true;
        Time.timeScale = 0f;
    }

    /// <summary>The HUD is back on screen: the level runs again.</summary>
    public void Thaw()
    {
        if (Frozen)
        {
            CarKit.CarInput.Of(World.Current).ForgetPresses();
        }
        Frozen = false;
        Time.timeScale = 1f;
    }
}
