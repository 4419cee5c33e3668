using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>The outcome panels a level scene's builder hands to the HUD and the level set-up.</summary>
public sealed record OutcomePanels(
    LevelCompleteController? LevelComplete,
    LevelFailController LevelFailed,
    RevivePanelScript Revive,
    FreeTimeController FreeTime,
    PauseMenuController Pause);
