using RampRush.Engine.Core;
using RampRush.Engine.Device;

namespace RampRush.Game.scenes;

/// <summary>The free-roam scene; its ground and free-mode controller arrive with the free-mode issue.</summary>
public static class FreeRoamScene
{
    public static void Build()
    {
        _ = new GameObject("FreeRoam");
        Debug.Log("free-roam scene is not built yet");
    }
}
