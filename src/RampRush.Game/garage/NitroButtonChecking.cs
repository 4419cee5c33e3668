using RampRush.Game.state;

namespace RampRush.Game.garage;

/// <summary>Greys out its upgrade button once the car on show has reached the top level of this statistic.</summary>
public sealed class NitroButtonChecking : UpgradeButtonGuard
{
    protected override int[] Levels => DataCentre.Car_NITRO_LEVEL;
}
