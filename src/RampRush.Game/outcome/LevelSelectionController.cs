using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The level grid of the current environment.</summary>
public class LevelSelectionController : IMenuController
{
}
