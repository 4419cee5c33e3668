namespace RampRush.Plugins.Games;

/// <summary>An achievement as the games service is configured with it.</summary>
public sealed record AchievementInfo(string Id, string DisplayName);
