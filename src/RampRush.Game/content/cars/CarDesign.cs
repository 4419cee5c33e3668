using RampRush.CarKit;
using RampRush.Engine.Rendering;

namespace RampRush.Game.content.cars;

/// <summary>One car of the garage: its display name (also its object's name), body colour, shape and how it drives.</summary>
public sealed record CarDesign(string DisplayName, Color Color, CarLook Look, CarTuning Tuning);
