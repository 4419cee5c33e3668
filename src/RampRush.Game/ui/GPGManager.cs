using RampRush.Engine.Core;
using RampRush.Game.core;

namespace RampRush.Game.ui;

/// <summary>
/// The games-service wrapper: sign-in, achievements, the leaderboard and their screens.
/// </summary>
/// <remarks>Placeholder surface; the service and its screens are being built.</remarks>
public class GPGManager : Singleton<GPGManager>
{
    public void GPGSignIn()
    {
    }

    public void ShowLeaderboard()
    {
    }

    public void ShowAchievement()
    {
    }

    public void postScore(int score)
    {
    }

    public void UnlockAchievment01() => Unlock(1);
    public void UnlockAchievment02() => Unlock(2);
    public void UnlockAchievment03() => Unlock(3);
    public void UnlockAchievment04() => Unlock(4);
    public void UnlockAchievment05() => Unlock(5);
    public void UnlockAchievment06() => Unlock(6);
    public void UnlockAchievment07() => Unlock(7);
    public void UnlockAchievment08() => Unlock(8);
    public void UnlockAchievment09() => Unlock(9);
    public void UnlockAchievment10() => Unlock(10);
    public void UnlockAchievment11() => Unlock(11);
    public void UnlockAchievment12() => Unlock(12);
    public void UnlockAchievment13() => Unlock(13);
    public void UnlockAchievment14() => Unlock(14);
    public void UnlockAchievment15() => Unlock(15);
    public void UnlockAchievment16() => Unlock(16);

    private void Unlock(int number)
    {
    }
}
