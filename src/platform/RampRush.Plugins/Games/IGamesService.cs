namespace RampRush.Plugins.Games;

/// <summary>The games service: sign-in, achievements, one leaderboard and their own screens.</summary>
public interface IGamesService
{
    /// <summary>Makes the service the active one, with the achievements and leaderboard it knows.</summary>
    void Activate(IReadOnlyList<AchievementInfo> achievements, string leaderboardId);

    void Authenticate(Action<bool> callback);

    bool IsAuthenticated { get; }

    /// <summary>Reports an achievement's progress in percent (100 = complete).</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    void ShowAchievementsUI();

    void ShowLeaderboardUI(string leaderboardId);

    /// <summary>Where the service's pop-ups appear (gravity value, 80 = bottom).</summary>
    void SetGravityForPopups(int gravity);
}
