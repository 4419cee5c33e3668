namespace RampRush.Game.runs;

/// <summary>
/// One recorded run of a level: what is needed to play it again exactly, and the driver's command of every
/// fixed step from the one the car was first driven in (<see cref="DriveCommand.Packed"/> values).
/// </summary>
public sealed record Run
{
    public required string GameVersion { get; init; }

    public required int Environment { get; init; }

    /// <summary>Level index, 0-based.</summary>
    public required int Level { get; init; }

    public required int Car { get; init; }

    /// <summary>The car's upgrade steps: speed, nitro, brakes, acceleration, handling.</summary>
    public required IReadOnlyList<int> Upgrades { get; init; }

    /// <summary>Seed of the run's own random stream.</summary>
    public required int Seed { get; init; }

    /// <summary>Fixed steps a second.</summary>
    public required int TickRate { get; init; }

    /// <summary>Fixed steps from the level start to the first driven one (the intro).</summary>
    public required long LeadSteps { get; init; }

    /// <summary>The level clock at the finish, in fixed steps; −1 when the run did not finish.</summary>
    public required long FinishTick { get; init; }

    /// <summary>The engine was off when the car was first driven (sound off stops it at the start; the first
    /// throttle press starts it).</summary>
    public bool EngineOffAtStart { get; init; }

    public required ulong TrackHash { get; init; }

    public required ulong TuningHash { get; init; }

    /// <summary>Indexes into <see cref="Commands"/> before which the car was revived, ascending.</summary>
    public required IReadOnlyList<int> Revives { get; init; }

    /// <summary>Indexes into <see cref="Commands"/> before which extra time was granted (half the allowance), ascending.</summary>
    public IReadOnlyList<int> ExtraTimes { get; init; } = [];

    public required IReadOnlyList<uint> Commands { get; init; }

    public bool Finished => FinishTick >= 0;

    /// <summary>The finish time, seconds; NaN for a run that did not finish.</summary>
    public double FinishSeconds => Finished ? FinishTick / (double)TickRate : double.NaN;
}
