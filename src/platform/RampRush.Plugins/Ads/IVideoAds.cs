namespace RampRush.Plugins.Ads;

/// <summary>The video-ads network: placements identified by name; null means the default placement.</summary>
public interface IVideoAds
{
    bool isSupported { get; }

    bool isInitialized { get; }

    void Initialize(string gameId);

    bool IsReady(string? placementId = null);

    void Show(string? placementId = null, ShowOptions? options = null);
}
