using RampRush.Engine.Scenes;
using RampRush.Game.content;

namespace RampRush.Game.scenes;

/// <summary>
/// The build list. Positions 1, 2 and 4 are fixed by the restart buttons (they reload by position);
/// position 3 is the menu scene, so a restart that asks for it lands somewhere sensible. A track environment
/// of the content registry beyond the shipped two gets its level scene after these. Every entry builds the
/// persistent objects first when the run starts there.
/// </summary>
public static class GameBuild
{
    public static BuildList Create()
    {
        var build = new BuildList()
            .Add(SceneNames.Splash, PersistentObjects.With(SplashScene.Build))                                // 0: the first scene
            .Add(SceneNames.GamePlay01, PersistentObjects.With(() => LevelScene.Build(ShippedEnvironments.DayRamps)))  // 1
            .Add(SceneNames.GamePlay02, PersistentObjects.With(() => LevelScene.Build(ShippedEnvironments.NightCity))) // 2
            .Add(SceneNames.MainMenu, PersistentObjects.With(MainMenuScene.Build))                             // 3
            .Add(SceneNames.FreeRoam, PersistentObjects.With(FreeRoamScene.Build))                             // 4
            .Add(SceneNames.ProvingGround, PersistentObjects.With(ProvingGroundScene.Build));                 // kept for testers and benchmarks
        foreach (var environment in GameContent.Current.Environments)
        {
            if (environment.RatesLevels && build.IndexOf(environment.Scene) < 0)
            {
                var id = environment.Id;
                build.Add(environment.Scene, PersistentObjects.With(() => LevelScene.Build(id)));
            }
        }
        return build;
    }
}
