namespace RampRush.Plugins;

/// <summary>How the offline services behave. The defaults make scripted runs repeatable: every load fills,
/// after half a second of real time.</summary>
public sealed record SimulationSettings
{
    /// <summary>Package identifier of the games-service app, as the package query knows it.</summary>
    public const string GamesServicePackage = "com.example.gamesservice";

    /// <summary>Fraction of loads that get an advert, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadDelay { get; init; } = 0.5f;

    /// <summary>Seed of the fill draws.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>False makes the package query say the games-service app is not installed.</summary>
    public bool GamesAppInstalled { get; init; } = true;

    /// <summary>True makes every sign-in to the games service fail, as with no network or a refused account.</summary>
    public bool GamesLoginFails { get; init; }

    /// <summary>Seconds of real time a rewarded video runs before it pays.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>File name of the games service's achievements and scores in the data folder.</summary>
    public string GamesServiceFile { get; init; } = "games-service.txt";
}
