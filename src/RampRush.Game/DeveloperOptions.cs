namespace RampRush.Game;

/// <summary>Switches set by the developer option <c>--dev</c>; off for players.</summary>
public static class DeveloperOptions
{
    /// <summary>Developer keys work (the daily reward's L claims at once). Set by the executable before the first scene.</summary>
    public static bool Enabled { get; set; }
}
