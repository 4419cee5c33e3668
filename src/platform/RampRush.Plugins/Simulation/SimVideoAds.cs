/*
 * Simulates a video network that keeps its two placements stocked by itself. Initialize starts
 * both loads, and each placement then cycles from loading to ready to shown and back to loading
 * when its card closes. The ready dictionary holds that state, and Show reports its result only
 * through the optional callback.
 */
using RampRush.Engine.Device;
using RampRush.Plugins.Ads;

namespace RampRush.Plugins.Simulation;

/// <summary>The offline video-ads network: a default placement ("video") and a rewarded one
/// ("rewardedVideo"), each reloading after it is shown and retrying 5 s after a load that found nothing.</summary>
internal sealed class SimVideoAds(SimulatedPlugins owner) : IVideoAds
{
    public const string NetworkName = "Video Ads network";
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    private const float RetrySeconds = 5f;

    private readonly Dictionary<string, bool> ready = new(StringComparer.Ordinal);

    public bool isSupported => true;

    public bool isInitialized { get; private set; }

    public void Initialize(string gameId)
    {
        if (isInitialized)
        {
            return;
        }
        isInitialized = true;
        Debug.Log(NetworkName + ": started");
        Load(DefaultPlacement);
        Load(RewardedPlacement);
    }

    /// <summary>
    /// No placement id means the default one. An id that was never loaded has no entry and counts
    /// as not ready, so Show answers Failed for it.
    /// </summary>
    public bool IsReady(string? placementId = null)
        => isInitialized && ready.TryGetValue(placementId ?? DefaultPlacement, out var isReady) && isReady;

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        var placement = placementId ?? DefaultPlacement;
        var callback = options?.resultCallback;
        if (!IsReady(placement))
        {
            owner.After(0f, () => callback?.Invoke(ShowResult.Failed));
            return;
        }
        var rewarded = placement == RewardedPlacement;
        var shown = owner.Card.Show(NetworkName, rewarded ? "Rewarded video" : "Video", rewarded ? owner.Settings.RewardedSeconds : 0f, null, watched =>
        {
            // The reload starts before the caller hears the result, so inside the callback this
            // placement is not ready yet.
            Load(placement);
            callback?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
        });
        if (shown)
        {
            // Marked as used only once the card has accepted it; after a refusal the video stays
            // ready for another try.
            ready[placement] = false;
        }
        else
        {
            owner.After(0f, () => callback?.Invoke(ShowResult.Failed));
        }
    }

    private void Load(string placement)
    {
        ready[placement] = false;
        owner.After(owner.Settings.LoadDelay, () =>
        {
            if (owner.DrawFill())
            {
                ready[placement] = true;
                Debug.Log(NetworkName + ": placement " + placement + " ready");
            }
            else
            {
                Debug.Log(NetworkName + ": placement " + placement + " not filled (No fill); trying again in " + RetrySeconds + " s");
                // Each retry goes through the load delay and a new draw, so the next result comes
                // 5 s plus that delay after this failure. It repeats until a draw fills.
                owner.After(RetrySeconds, () => Load(placement));
            }
        });
    }
}
