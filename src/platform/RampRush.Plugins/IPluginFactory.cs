namespace RampRush.Plugins;

/// <summary>Makes the plug-in set of an engine world. <see cref="PluginRegistry"/> calls it once per world,
/// on the main thread, when the world first asks for a plug-in.</summary>
public interface IPluginFactory
{
    IPluginSet Create();
}
