namespace RampRush.Game.scenes;

/// <summary>Names of the scenes of the build list.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GamePlay01 = "GamePlay01";
    public const string GamePlay02 = "GamePlay02";
    public const string FreeRoam = "FreeRoam";
    public const string ProvingGround = "ProvingGround";
}
