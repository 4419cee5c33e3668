using RampRush.Game.ui;

namespace RampRush.Game.rewards;

/// <summary>The daily reward panel.</summary>
public class DailyRewardController : IMenuController
{
}
