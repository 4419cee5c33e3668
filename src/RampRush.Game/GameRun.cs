using RampRush.Engine.Device;
using RampRush.Engine.Scenes;
using RampRush.Game.scenes;

namespace RampRush.Game;

/// <summary>Everything a run of the game sets up before its first scene, whichever host runs it.</summary>
public static class GameRun
{
    /// <summary>Points the device services at the data folder and starts the class-wide state fresh;
    /// the log file starts with the header lines.</summary>
    public static BuildList Begin(string dataFolder, int seed, IEnumerable<string>? logHeader = null)
    {
        Application.persistentDataPath = dataFolder;
        Engine.UI.UiTheme.Default = GameTheme.Look;
        Debug.OpenLogFile(dataFolder, logHeader);
        PlayerPrefs.Reload();
        // The player's controls, over the defaults.
        Engine.Input.ActionMap.Current = Engine.Input.ActionMap.LoadStored();
        state.BestTimes.Reload();
        GameRandom.InitState(seed);
        state.DataCentre.ResetForNewRun();
        ui.LoadingScript.Loading_Index = 0;
        return GameBuild.Create();
    }
}
