using RampRush.Game.state;

namespace RampRush.Game.garage;

/// <summary>Greys out its upgrade button once the car on show has reached the top level of this statistic.</summary>
public sealed class SpeedButtonChecking : UpgradeButtonGuard
{
    protected override int[] Levels => DataCentre.Car_SPEED_LEVEL;
}
