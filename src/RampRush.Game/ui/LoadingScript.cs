namespace RampRush.Game.ui;

/// <summary>Which variant the shared loading screen shows next: 0 general, 1 before level complete,
/// 2 before pause, 3 before level failed. Screens set it just before they switch.</summary>
public static class LoadingScript
{
    public static int Loading_Index;
}
