using System.Diagnostics.CodeAnalysis;

namespace RampRush.Game.ads;

/// <summary>
/// The advert networks the ad manager can show, each with its provider. Adding a network is one entry in
/// <see cref="Standard"/> and one <see cref="IAdProvider"/> class.
/// </summary>
public sealed class AdProviderTable
{
    private readonly Dictionary<AdNetwork, IAdProvider> providers = new();

    /// <summary>The networks this build ships with. Their code is the ad manager's own, under the names the
    /// game's screens and scripts call.</summary>
    public static AdProviderTable Standard() => new AdProviderTable()
        .With(AdNetwork.ADMOBINTERSTITIAL, new MobileInterstitialProvider())
        .With(AdNetwork.UNITYADS, new VideoProvider())
        .With(AdNetwork.FACEBOOKINTERSTITIAL, new SocialInterstitialProvider())
        .With(AdNetwork.ADMOBREWARDEDVIDEO, new MobileRewardedProvider())
        .With(AdNetwork.UNITYADSREWARDEDVIDEO, new VideoRewardedProvider());

    public IReadOnlyCollection<AdNetwork> Networks => providers.Keys;

    /// <summary>Adds a network; it may not be <see cref="AdNetwork.EMPTY"/>, the default value, or one already here.</summary>
    public AdProviderTable With(AdNetwork network, IAdProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (network == AdNetwork.EMPTY || network == default)
        {
            throw new ArgumentException(network.Name + " stands for no advert and takes no provider", nameof(network));
        }
        if (!providers.TryAdd(network, provider))
        {
            throw new ArgumentException("the advert network " + network.Name + " already has a provider", nameof(network));
        }
        return this;
    }

    public bool TryGet(AdNetwork network, [NotNullWhen(true)] out IAdProvider? provider) => providers.TryGetValue(network, out provider);

    private sealed class MobileInterstitialProvider : IAdProvider
    {
        public bool Show(AdManager ads) => ads.ShowAdmobInterstitial();
    }

    private sealed class VideoProvider : IAdProvider
    {
        public bool Show(AdManager ads) => ads.ShowUnityAds();
    }

    private sealed class SocialInterstitialProvider : IAdProvider
    {
        public bool Show(AdManager ads) => ads.ShowFbInterstitial();
    }

    private sealed class MobileRewardedProvider : IAdProvider
    {
        public bool Show(AdManager ads) => ads.ShowAdmobRewardedVideo();
    }

    private sealed class VideoRewardedProvider : IAdProvider
    {
        public bool Show(AdManager ads) => ads.ShowUnityRewardedVideo(AdManager.RewardedZone);
    }
}
