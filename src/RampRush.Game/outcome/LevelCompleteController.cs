using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The level-complete panel: stars, coins, score, unlocking.</summary>
public class LevelCompleteController : IMenuController
{
}
