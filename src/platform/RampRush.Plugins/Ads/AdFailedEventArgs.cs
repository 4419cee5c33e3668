namespace RampRush.Plugins.Ads;

/// <summary>A load that found nothing: the network's reason.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => "AdFailedEventArgs: " + Message;
}
