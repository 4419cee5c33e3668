namespace RampRush.Plugins.Packages;

/// <summary>The device's package manager, as far as the game asks it.</summary>
public interface IPackageQuery
{
    /// <summary>True when an application with that package identifier can be launched.</summary>
    bool HasLaunchIntent(string packageId);
}
