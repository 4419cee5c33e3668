using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.level;

namespace RampRush.Game.scenes;

/// <summary>What <see cref="LevelHudBuilder"/> made, for the scene builder to wire into the level set-up.</summary>
public sealed record LevelHud(
    HUDMenuController Hud,
    GameObject CarControls,
    GameObject GamePlayControls,
    GameObject SkipButton,
    GameObject[] TutorialHints,
    Text StuntScore,
    Booster Nitro,
    FrameTimeOverlay FrameTime,
    Speedometer Speedometer,
    TrackProgress? Progress);
