using RampRush.Game.ui;

namespace RampRush.Game.garage;

/// <summary>A menu panel with no behaviour of its own; its empty per-frame step keeps the back key from leaving it.</summary>
public class CarGarageController : IMenuController
{
    protected override void Update()
    {
    }
}
