namespace RampRush.Plugins.Ads;

/// <summary>How a video-ads view ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
