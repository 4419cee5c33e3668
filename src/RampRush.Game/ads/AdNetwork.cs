namespace RampRush.Game.ads;

/// <summary>
/// An advert an ad sequence can pick, by the name the scene data gives it; the name is also the request's log
/// line. What showing it does is the ad manager's <see cref="AdProviderTable"/>: a network with no provider
/// there (<see cref="EMPTY"/>, <see cref="FACEBOOKREWARDEDVIDEO"/>) shows nothing and counts as handled.
/// </summary>
public readonly record struct AdNetwork
{
    public static readonly AdNetwork EMPTY = new("EMPTY");
    public static readonly AdNetwork ADMOBINTERSTITIAL = new("ADMOBINTERSTITIAL");
    public static readonly AdNetwork UNITYADS = new("UNITYADS");
    public static readonly AdNetwork FACEBOOKINTERSTITIAL = new("FACEBOOKINTERSTITIAL");
    public static readonly AdNetwork ADMOBREWARDEDVIDEO = new("ADMOBREWARDEDVIDEO");
    public static readonly AdNetwork UNITYADSREWARDEDVIDEO = new("UNITYADSREWARDEDVIDEO");

    /// <summary>Named by the scene data's choices; the social network's rewarded video is not used.</summary>
    public static readonly AdNetwork FACEBOOKREWARDEDVIDEO = new("FACEBOOKREWARDEDVIDEO");

    private readonly string? name;

    /// <param name="name">Upper-case letters, digits and underscores, as the scene data writes it.</param>
    public AdNetwork(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!name.All(static c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_'))
        {
            throw new ArgumentException("an advert network's name is upper-case letters, digits and underscores", nameof(name));
        }
        this.name = name;
    }

    /// <summary>The name; "UNKNOWN" for the default value, which names no network.</summary>
    public string Name => name ?? "UNKNOWN";

    public override string ToString() => Name;
}
