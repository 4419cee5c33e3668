using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.Plugins.Simulation;

/// <summary>The kept object of the offline services: ticks their clock every frame and receives the clicks
/// of their buttons. Banners draw above the game's loading screen, cards and screens above everything.</summary>
public sealed class PluginLayer : MonoBehaviour
{
    private Transform? banners;
    private Transform? screens;
    private Transform? cards;

    internal SimulatedPlugins? Owner { get; set; }

    internal Transform Banners => banners ??= Canvas("AdBannerCanvas", 150);

    internal Transform Screens => screens ??= Canvas("ServiceCanvas", 250);

    internal Transform Cards => cards ??= Canvas("AdCardCanvas", 300);

    /// <summary>The advert card's "AdClose" button.</summary>
    public void CloseCard() => Owner?.Card.Close();

    /// <summary>The advert card's body "AdBody": a press on the advert itself.</summary>
    public void PressCard() => Owner?.Card.Press();

    /// <summary>The close button of the games service's achievements and leaderboard screens.</summary>
    public void CloseScreen() => Owner?.Games.CloseScreen();

    /// <summary>A press on a banner strip; the binding passes the banner's label.</summary>
    public void PressBanner(string label) => Owner?.MobileAds.Press(label);

    public void DialogYes() => Owner?.Dialog.Answer(Dialog.MessageState.YES);

    public void DialogNo() => Owner?.Dialog.Answer(Dialog.MessageState.NO);

    protected override void Update() => Owner?.Tick(Time.unscaledDeltaTime);

    private Transform Canvas(string name, int order)
    {
        var canvas = UiFactory.CreateCanvas(name, order);
        canvas.transform.SetParent(transform, false);
        return canvas.transform;
    }
}
