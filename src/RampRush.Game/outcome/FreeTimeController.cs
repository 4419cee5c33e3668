using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The extra-time offer after the level time runs out.</summary>
public class FreeTimeController : IMenuController
{
}
