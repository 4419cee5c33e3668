using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The environment panel: environment 1, 2 or free roam.</summary>
public class EvirementSelection : IMenuController
{
}
