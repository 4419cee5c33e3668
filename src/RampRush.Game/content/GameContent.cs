using RampRush.Game.content.cars;
using RampRush.Game.state;

namespace RampRush.Game.content;

/// <summary>
/// The content registry: every environment and every car, each listed once. Code that needs a count, a
/// scene, a track name or a car asks <see cref="Current"/>; the shipped registry is built from
/// <see cref="ShippedEnvironments.All"/> and <see cref="CarCatalog.Shipped"/>. Tests may install their own.
/// </summary>
public sealed class GameContent
{
    public GameContent(IReadOnlyList<GameEnvironment> environments, IReadOnlyList<CarDesign> cars)
    {
        ArgumentNullException.ThrowIfNull(environments);
        ArgumentNullException.ThrowIfNull(cars);
        if (cars.Count == 0)
        {
            throw new ArgumentException("no cars", nameof(cars));
        }
        foreach (var env in environments)
        {
            if (environments.Count(e => e.Id == env.Id) > 1)
            {
                throw new ArgumentException("environment " + env.Id + " is listed twice", nameof(environments));
            }
            if (env.Progress is { } p && (env.LevelCount > p.Stars.Length || env.LevelCount > p.Modes.Length || env.LevelCount > p.ContainerPositions.Length))
            {
                throw new ArgumentException(env.Name + " has " + env.LevelCount + " levels, more than its stored progress arrays hold", nameof(environments));
            }
        }
        Environments = environments;
        Cars = cars;
    }

    public static GameContent Shipped { get; } = CheckedShipped();

    /// <summary>The registry the game plays; a test installs its own and puts <see cref="Shipped"/> back.</summary>
    public static GameContent Current { get; internal set; } = Shipped;

    public IReadOnlyList<GameEnvironment> Environments { get; }

    public IReadOnlyList<CarDesign> Cars { get; }

    /// <summary>The environment of an EnvID, or null for a value no environment has.</summary>
    public GameEnvironment? Environment(int id)
    {
        foreach (var env in Environments)
        {
            if (env.Id == id)
            {
                return env;
            }
        }
        return null;
    }

    /// <summary>The environment the game state's EnvID names, or null.</summary>
    public static GameEnvironment? Selected => Current.Environment(DataCentre.EnvID);

    /// <summary>The shipped cars must fit the game state's per-car arrays (their lengths are fixed by the state file).</summary>
    private static GameContent CheckedShipped()
    {
        var shipped = new GameContent(ShippedEnvironments.All, CarCatalog.Shipped);
        if (shipped.Cars.Count > DataCentre.VehicleUnlocked.Length || shipped.Cars.Count > DataCentre.Car_SPEED.Length)
        {
            throw new InvalidOperationException(shipped.Cars.Count + " cars do not fit the stored car arrays");
        }
        return shipped;
    }
}
