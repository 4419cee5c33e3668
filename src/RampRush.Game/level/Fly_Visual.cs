using RampRush.Engine.Rendering;

namespace RampRush.Game.level;

/// <summary>Colours a path editor would draw the path in; nothing reads them while playing.</summary>
public sealed class Fly_Visual
{
    public Color pathColor = Color.FromHex("#FFC629");
    public Color inactivePathColor = Color.FromHex("#8A90A0");
    public Color frustrumColor = Color.white;
    public Color handleColor = Color.FromHex("#3CCB6B");
}
