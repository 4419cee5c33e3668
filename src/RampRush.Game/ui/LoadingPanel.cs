namespace RampRush.Game.ui;

/// <summary>The shared loading screen shown between panels and during scene loads.</summary>
public class LoadingPanel : IMenuController
{
    /// <summary>Replaces the base step: the back key does nothing while loading.</summary>
    protected override void Update()
    {
    }
}
