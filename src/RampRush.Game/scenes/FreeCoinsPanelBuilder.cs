/*
 * Assembles the window where coins are offered for watching videos, and returns its root object
 * hidden. Build puts a FreeCashScript on the cover and creates one payout popup, then calls Offer
 * four times to add a card with its own FreeCashOffer component. The four offers share that popup
 * and its amount label, so the popup must exist and be stored on the script before the first Offer
 * call. Each card reads its payout and threshold from its component, and its button calls a method
 * on that component.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.rewards;

namespace RampRush.Game.scenes;

/// <summary>The free-coin offers panel of the menu scene (a plain panel the main menu and the garage
/// activate): four offer cards, each with its view count, threshold and video button, the payout popup and
/// the totals. Built inactive under the menu canvas.</summary>
public static class FreeCoinsPanelBuilder
{
    /// <summary>
    /// Returns the plain object instead of a controller because callers open the panel by
    /// activating it.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage("FreeCoinsPanel", canvas, PanelParts.Dim);
        cover.rectTransform.Stretch();
        PanelParts.FadeIn(cover.gameObject);
        var script = cover.gameObject.AddComponent<FreeCashScript>();
        (script.TotalCoinsText, script.TotalScoreText, script.TotalStarText) = PanelParts.TotalsBar(cover.transform);

        var window = UiFactory.CreatePanel("FreeCoinsWindow", cover.transform, "Free coins", theme);
        window.rectTransform.Place(UiAnchor.Center, new Vector2(0, -14), new Vector2(1160, 500));
        var close = UiFactory.CreateIconButton("FreeCoinsClose", window.transform, SpriteKind.Close, theme.danger, 64, theme);
        close.rectTransform().Place(UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(64, 64));
        // Bound to the object's own SetActive with "false" as a text argument, so closing needs no
        // method on the script.
        close.onClick.AddBinding(cover.gameObject, "SetActive", "false");
        close.answersBackKey = true;

        var (popup, popupWindow) = PanelParts.Popup("FreeCashPopup", cover.transform, "Free coins!", string.Empty, new Vector2(560, 360));
        // A single label for the four offers; each card receives this same reference.
        var amount = UiFactory.CreateText("FreeCashText", popupWindow.transform, string.Empty, theme.titleSize, theme.accent, bold: true);
        amount.rectTransform.Place(UiAnchor.Center, new Vector2(30, 10), new Vector2(360, 80));
        var coin = UiFactory.CreateImage("CoinIcon", popupWindow.transform, theme.accent, Sprite.Icon(SpriteKind.Coin));
        coin.rectTransform.Place(UiAnchor.Center, new Vector2(-150, 10), new Vector2(60, 60));
        var popupOk = PanelParts.PopupButton("CloseFreeCashPopup", popupWindow, "OK", theme.go, 0);
        popupOk.onClick.AddBinding(script, "CloseFreeCashPopup");
        popupOk.answersBackKey = true;
        // Must precede the Offer calls, which copy this field into each card's component.
        script.FreeCashPopup = popup;

        // The type parameter selects the component that supplies the figures, and the number
        // selects the slot from the left. The handler must name a method on that type.
        Offer<FreeCash1>(window.transform, 0, "WatchAdFor2000", script, amount);
        Offer<FreeCash2>(window.transform, 1, "WatchAdFor5000", script, amount);
        Offer<FreeCash3>(window.transform, 2, "WatchAdFor15000", script, amount);
        Offer<FreeCash4>(window.transform, 3, "WatchAdFor50000", script, amount);

        // The popup is built first for its references but must draw over the cards.
        popup.transform.SetAsLastSibling();
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>
    /// Adds one card. The new() constraint lets AddComponent create the concrete offer, while the
    /// FreeCashOffer base gives access to the popup, labels, payout and threshold.
    /// </summary>
    private static void Offer<T>(Transform window, int i, string handler, FreeCashScript script, Text amount) where T : FreeCashOffer, new()
    {
        var theme = GameTheme.Look;
        var card = UiFactory.CreateImage("Offer" + (i + 1).ToString(CultureInfo.InvariantCulture), window, theme.panelLight, Sprite.RoundedRect(theme.panelRadius));
        // Slots are 280 apart for cards 260 wide, giving x = 28, 308, 588 and 868. The last card
        // ends at 1128 inside the 1160 wide window, so a fifth would not fit.
        card.rectTransform.Place(UiAnchor.TopLeft, new Vector2(28 + (i * 280), -112), new Vector2(260, 360));
        // Added before the labels are built, because the payout and threshold texts below read
        // their numbers from it.
        var offer = card.gameObject.AddComponent<T>();
        offer.FreeCashPopup = script.FreeCashPopup;
        offer.FreeCashText = amount;

        var coin = UiFactory.CreateImage("CoinIcon", card.transform, theme.accent, Sprite.Icon(SpriteKind.Coin));
        coin.rectTransform.Place(UiAnchor.Top, new Vector2(0, -20), new Vector2(72, 72));
        coin.raycastTarget = false;
        // The figure comes from the component, not from the number in the handler name, so
        // changing one does not change the other.
        var payout = UiFactory.CreateText("Payout", card.transform, offer.Payout.ToString(CultureInfo.InvariantCulture), theme.buttonSize + 6, theme.accent, bold: true);
        payout.rectTransform.Place(UiAnchor.Top, new Vector2(0, -100), new Vector2(240, 52));

        // "count / threshold videos": only the count is the offer's label.
        var count = UiFactory.CreateText("AdsText", card.transform, "0", theme.bodySize + 4, theme.text, bold: true, alignment: TextAnchor.MiddleRight);
        // The right edge is at -50 + 40 = -10 and the threshold's left edge at 44 - 50 = -6. With
        // the count right-aligned, extra digits grow left and the slash keeps its place.
        count.rectTransform.Place(UiAnchor.Top, new Vector2(-50, -164), new Vector2(80, 44));
        var of = UiFactory.CreateText("Threshold", card.transform, "/ " + offer.Threshold.ToString(CultureInfo.InvariantCulture), theme.bodySize + 4, theme.text, alignment: TextAnchor.MiddleLeft);
        of.rectTransform.Place(UiAnchor.Top, new Vector2(44, -164), new Vector2(100, 44));
        var videos = UiFactory.CreateText("VideosLabel", card.transform, "videos", theme.smallSize, theme.text);
        videos.rectTransform.Place(UiAnchor.Top, new Vector2(0, -208), new Vector2(220, 30));
        offer.AdsText = count;

        var watch = UiFactory.CreateButton(handler, card.transform, "Watch", theme.go, theme);
        watch.rectTransform().Place(UiAnchor.Bottom, new Vector2(0, 24), new Vector2(220, 76));
        var play = UiFactory.CreateImage("VideoIcon", watch.transform, theme.text, Sprite.Icon(SpriteKind.Play));
        play.rectTransform.Place(UiAnchor.Left, new Vector2(16, 0), new Vector2(34, 34));
        play.raycastTarget = false;
        // Insets the caption by 40 on the left to make room for the icon, moving its middle from
        // 110 to 130 on the 220 wide button. The lookup relies on CreateButton naming its caption
        // "Text".
        watch.transform.Find("Text")!.GetComponent<RectTransform>()!.Stretch(40, 0, 0, 0);
        // Bound to this card's offer rather than the shared script, so each button acts on its own
        // component.
        watch.onClick.AddBinding(offer, handler);
    }
}
