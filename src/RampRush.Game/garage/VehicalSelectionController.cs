using RampRush.Game.ui;

namespace RampRush.Game.garage;

/// <summary>The garage: browse, buy and upgrade cars, then play.</summary>
public class VehicalSelectionController : IMenuController
{
}
