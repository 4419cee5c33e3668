namespace RampRush.Game.ads;

/// <summary>One configured rotation of networks with its failover. Its position and first-request flag
/// start afresh every launch.</summary>
[Serializable]
public sealed class AdSequence
{
    private int count;

    /// <summary>The rotation; at least one network.</summary>
    public AdNetwork[] adSequence = Array.Empty<AdNetwork>();

    /// <summary>Tried once when the chosen network has nothing to show.</summary>
    public AdNetwork failOver = AdNetwork.EMPTY;

    /// <summary>When true the first request of the run shows nothing.</summary>
    public bool skipFirst = true;

    private bool isFirst = true;

    /// <summary>Reads the first-request flag and clears it.</summary>
    public bool IsFirst
    {
        get
        {
            var first = isFirst;
            isFirst = false;
            return first;
        }
    }

    public int Count
    {
        get => count;
        set => count = value;
    }
}
