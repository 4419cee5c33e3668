using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>The revive offer after a crash or when time is up.</summary>
public class RevivePanelScript : IMenuController
{
    /// <summary>The revive panel of the current level scene; the reward manager reaches it here.</summary>
    public static RevivePanelScript? instance;
}
