namespace RampRush.Plugins.Ads;

/// <summary>What a load asks the mobile-ads network for; extras are passed to the network unchanged.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}
