using RampRush.Engine.Scenes;

namespace RampRush.Game.scenes;

/// <summary>
/// The build list. Positions 1, 2 and 4 are fixed by the restart buttons (they reload by position);
/// position 3 is the menu scene, so a restart that asks for it lands somewhere sensible.
/// </summary>
public static class GameBuild
{
    public static BuildList Create() => new BuildList()
        .Add(SceneNames.Splash, SplashScene.Build)           // 0: the first scene
        .Add(SceneNames.GamePlay01, () => LevelScene.Build(1)) // 1
        .Add(SceneNames.GamePlay02, () => LevelScene.Build(2)) // 2
        .Add(SceneNames.MainMenu, MainMenuScene.Build)        // 3
        .Add(SceneNames.FreeRoam, FreeRoamScene.Build)        // 4
        .Add(SceneNames.ProvingGround, ProvingGroundScene.Build); // kept for testers and benchmarks
}
