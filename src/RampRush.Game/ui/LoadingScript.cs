using RampRush.Engine.Core;

namespace RampRush.Game.ui;

/// <summary>The loading screen's look for the next switch: 0 general, 1 before level complete, 2 before
/// pause, 3 before level failed.</summary>
public class LoadingScript : MonoBehaviour
{
    public static int Loading_Index;
}
