namespace RampRush.Plugins.Simulation;

/// <summary>The offline simulations, configured by <see cref="PluginRegistry.Settings"/> as they stand when a
/// world makes its set.</summary>
public sealed class SimulatedPluginFactory : IPluginFactory
{
    public IPluginSet Create() => new SimulatedPlugins(PluginRegistry.Settings);
}
