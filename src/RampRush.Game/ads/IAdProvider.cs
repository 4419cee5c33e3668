namespace RampRush.Game.ads;

/// <summary>What showing one advert network's advert does, for the ad manager's sequences. Called on the main
/// thread when a sequence's turn, or its failover, names the network.</summary>
public interface IAdProvider
{
    /// <summary>Puts the network's advert up; false when it had nothing to show, so the sequence may try its failover.</summary>
    bool Show(AdManager ads);
}
