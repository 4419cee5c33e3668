namespace RampRush.Plugins.Ads;

/// <summary>Options of a video-ads show: the callback that receives how the view ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback { get; set; }
}
