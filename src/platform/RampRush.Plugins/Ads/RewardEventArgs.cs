namespace RampRush.Plugins.Ads;

/// <summary>The reward of a rewarded video watched to its end.</summary>
public sealed class RewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
