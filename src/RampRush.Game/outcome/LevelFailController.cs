using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The level-failed panel: restart or home.</summary>
public class LevelFailController : IMenuController
{
}
