using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The pause panel of a level: frozen time, resume, restart, home.</summary>
public class PauseMenuController : IMenuController
{
}
