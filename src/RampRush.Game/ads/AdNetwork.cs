namespace RampRush.Game.ads;

/// <summary>The advert an ad sequence can pick. The values are fixed; 1 and 6 are unused.</summary>
public enum AdNetwork
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    UNITYADS = 2,
    FACEBOOKINTERSTITIAL = 3,
    ADMOBREWARDEDVIDEO = 4,
    UNITYADSREWARDEDVIDEO = 5,
    FACEBOOKREWARDEDVIDEO = 7,
}
