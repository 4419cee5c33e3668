using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Game.scenes;

/// <summary>The level scenes of environments 1 and 2; the level set-up arrives with the level issues.</summary>
public static class LevelScene
{
    public static void Build(int environment)
    {
        _ = new GameObject("GameMaster");
        var canvas = Engine.UI.UiFactory.CreateCanvas("HUDCanvas");
        _ = OutcomePanelsBuilder.Build(canvas.transform, environment);
        Debug.Log("level scene of environment " + environment + " is not built yet");
    }
}
