using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Game.ads;

namespace RampRush.Game.ui;

/// <summary>The menu's cross-promotion icons: shown once the release date has passed; a press opens the
/// store page of the game whose button was pressed.</summary>
public class MarketingIconScript : MonoBehaviour
{
    public GameObject[] marketingICONS = Array.Empty<GameObject>();

    /// <summary>Object names of the four promoted games' buttons, parallel to <see cref="StoreLinks"/>.</summary>
    public string[] ButtonNames = Array.Empty<string>();
    public string[] StoreLinks = Array.Empty<string>();

    protected override void Start()
    {
        if (AdManager.Instance is not { } ads || !ads.ShowAdsForTimeCheck())
        {
            return;
        }
        foreach (var icon in marketingICONS)
        {
            icon?.SetActive(true);
        }
    }

    /// <summary>Every cross-promotion button's handler; its binding passes the pressed button's object name.</summary>
    public void MarketBtn_Click(string Btn)
    {
        for (var i = 0; i < ButtonNames.Length && i < StoreLinks.Length; i++)
        {
            if (ButtonNames[i] == Btn)
            {
                Application.OpenURL(StoreLinks[i]);
                return;
            }
        }
    }
}
