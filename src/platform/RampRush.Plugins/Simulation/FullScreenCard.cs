using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Plugins.Simulation;

/// <summary>
/// The full-screen advert: a framed "Advertisement" card over a cover that hides the game, with the
/// network's name, a test label, a countdown for rewarded videos and the close button "AdClose", live the
/// whole time. The card's body "AdBody" is a button while the advert shown has a click to report (the
/// interstitials): a press on it is a press on the advert, which opens the advertiser's page. One card at a
/// time; it is built once and reused.
/// </summary>
internal sealed class FullScreenCard(SimulatedPlugins owner)
{
    private GameObject? root;
    private Text? network;
    private Text? kind;
    private Text? countdown;
    private Button? body;
    private Action? onEarned;
    private Action<bool>? onClosed;
    private Action? onClicked;
    private float remaining;
    private int shownSecond;
    private bool earned;

    public bool IsUp => root != null && root.activeSelf;

    /// <summary>Puts the card up; false when another card is already up.</summary>
    /// <param name="seconds">Length of a rewarded video (0: none; the card can be closed at any time).</param>
    /// <param name="closed">Receives whether the video was watched to its end.</param>
    /// <param name="clicked">Called on each press of the card's body; null leaves the body inert.</param>
    public bool Show(string networkName, string advertKind, float seconds, Action? earnedReward, Action<bool> closed, Action? clicked = null)
    {
        if (IsUp)
        {
            Debug.Log(networkName + ": another advert is on screen; nothing shown");
            return false;
        }
        Build();
        network!.text = networkName;
        kind!.text = advertKind;
        remaining = seconds;
        earned = seconds <= 0f;
        shownSecond = -1;
        onEarned = earnedReward;
        onClosed = closed;
        onClicked = clicked;
        body!.interactable = clicked is not null;
        countdown!.text = seconds > 0f ? string.Empty : "Close the advert to continue";
        UpdateCountdown();
        root!.SetActive(true);
        Debug.Log(networkName + ": showing " + advertKind.ToLowerInvariant());
        return true;
    }

    public void Tick(float unscaledDelta)
    {
        if (!IsUp || earned)
        {
            return;
        }
        remaining -= unscaledDelta;
        if (remaining <= 0f)
        {
            earned = true;
            countdown!.text = "Reward earned - close the advert to collect it";
            var reward = onEarned;
            onEarned = null;
            reward?.Invoke();
            return;
        }
        UpdateCountdown();
    }

    /// <summary>The "AdClose" press: takes the card down and reports whether the video had run to its end.</summary>
    public void Close()
    {
        if (!IsUp)
        {
            return;
        }
        root!.SetActive(false);
        var closed = onClosed;
        onClosed = null;
        onEarned = null;
        onClicked = null;
        closed?.Invoke(earned);
    }

    /// <summary>The "AdBody" press, while the card is up.</summary>
    public void Press()
    {
        if (IsUp)
        {
            onClicked?.Invoke();
        }
    }

    /// <summary>Takes the card down without a close, as when the advert's own screen is destroyed while the
    /// player is away; no callback of the advert runs.</summary>
    public void Dismiss()
    {
        if (!IsUp)
        {
            return;
        }
        root!.SetActive(false);
        onClosed = null;
        onEarned = null;
        onClicked = null;
    }

    private void UpdateCountdown()
    {
        if (earned)
        {
            return;
        }
        var second = (int)MathF.Ceiling(remaining);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown!.text = "Reward in " + second + " s";
        }
    }

    private void Build()
    {
        if (root != null)
        {
            return;
        }
        var theme = UiTheme.Default;
        var cover = SimUi.FullCover("AdvertCard", owner.Layer.Cards);
        root = cover.gameObject;

        var frame = UiFactory.CreateImage("Frame", cover.transform, theme.accent, Sprite.RoundedRect(theme.panelRadius + 4));
        frame.rectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(780, 470));
        var card = UiFactory.CreateImage("AdBody", frame.transform, Color.FromHex("#1B2440"), Sprite.RoundedRect(theme.panelRadius));
        card.rectTransform.Stretch(8, 8, 8, 8);
        body = card.gameObject.AddComponent<Button>();
        body.targetGraphic = card;
        // Inert for rewarded videos: it keeps the card's colour rather than greying it.
        body.colors = ColorBlock.Default with { disabledColor = Color.white, disabledDesaturate = 0f };
        body.onClick.AddBinding(owner.Layer, nameof(PluginLayer.PressCard));

        var title = UiFactory.CreateText("Title", card.transform, "Advertisement", theme.titleSize, theme.text, bold: true);
        title.rectTransform.Place(UiAnchor.Top, new Vector2(0, -48), new Vector2(600, 72));
        network = UiFactory.CreateText("Network", card.transform, string.Empty, theme.bodySize, theme.text);
        network.rectTransform.Place(UiAnchor.Center, new Vector2(0, 70), new Vector2(700, 40));
        kind = UiFactory.CreateText("Kind", card.transform, string.Empty, theme.bodySize, theme.accent, bold: true);
        kind.rectTransform.Place(UiAnchor.Center, new Vector2(0, 22), new Vector2(700, 40));
        countdown = UiFactory.CreateText("Countdown", card.transform, string.Empty, theme.buttonSize, theme.text, bold: true);
        countdown.rectTransform.Place(UiAnchor.Center, new Vector2(0, -50), new Vector2(740, 50));
        var badge = UiFactory.CreateImage("TestBadge", card.transform, theme.accent, Sprite.RoundedRect(10));
        badge.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 40), new Vector2(360, 44));
        var test = UiFactory.CreateText("TestLabel", badge.transform, "TEST AD - offline simulation", theme.smallSize, theme.textDark, bold: true);
        test.raycastTarget = false;

        SimUi.CloseButton("AdClose", card.transform, owner.Layer, nameof(PluginLayer.CloseCard));
        root.SetActive(false);
    }
}
