using RampRush.CarKit;
using RampRush.Engine.Rendering;

namespace RampRush.Game.content.cars;

/// <summary>One car of the garage: its display name (also its object's name), body colour, shape, how it drives,
/// its price in coins and its garage stats.</summary>
public sealed record CarDesign(string DisplayName, Color Color, CarLook Look, CarTuning Tuning, int Price, CarStats Stats);

/// <summary>A car's garage stats before upgrades: the bars (0–1) and the base values the upgrades raise.</summary>
public sealed record CarStats(float Speed, float Accel, float Brakes, float Nitro, float Handling,
    int SpeedBase, int AccelBase, int BrakesBase, int NitroBase, int HandlingBase);
