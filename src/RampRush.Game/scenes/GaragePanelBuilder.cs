using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.garage;
using RampRush.Game.outcome;

namespace RampRush.Game.scenes;

/// <summary>
/// The garage panel of the menu scene: the car's name above the turning car, arrows left and right, the
/// four statistic bars with their coin and advert upgrade buttons, price and lock for a car not owned,
/// Play, the gift-coins video and the back button. The panel itself is transparent so the showroom shows
/// through; the car models are wired in by <see cref="ShowcaseBuilder"/>. Built inactive under the menu canvas.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>Reference pixels from the bottom edge to the statistics card, leaving the bottom banner room.</summary>
    private const float BarTop = 96f;

    /// <summary>Reference pixels from the bottom edge to the Play, buy and gift buttons, above the card.</summary>
    private const float ButtonRow = BarTop + 156f + 18f;

    private static readonly (string label, string coinHandler, string adHandler)[] StatRows =
    {
        ("Speed", "Speed_Upgrade", "Speed_AD"),
        ("Acceleration", "Accel_Upgrade", "Accel_AD"),
        ("Nitro", "Nitro_Upgrade", "Nitro_AD"),
        ("Handling", "Handling_Upgrade", "Hand_AD"),
    };

    public static VehicalSelectionController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        var panel = UiFactory.CreateRect("GaragePanel", canvas);
        panel.Stretch();
        var garage = panel.gameObject.AddComponent<VehicalSelectionController>();
        PanelParts.FadeIn(panel.gameObject);
        var root = panel.transform;

        // Top: back button, the car's name, the totals.
        garage.backButtonEnabled = BackButton(root, garage, "GarageBack", true).gameObject;
        garage.backButtonDisbaled = BackButton(root, garage, "GarageBackDisabled", false).gameObject;
        // On a chip of its own, so the name stays legible over a tall car.
        var nameChip = UiFactory.CreateImage("VehicalNameChip", root, theme.panel, Sprite.RoundedRect(34));
        nameChip.rectTransform.Place(UiAnchor.Top, new Vector2(0, -108), new Vector2(520, 68));
        nameChip.shadow = theme.buttonShadow;
        nameChip.raycastTarget = false;
        var name = UiFactory.CreateText("VehicalNames", nameChip.transform, string.Empty, theme.buttonSize + 6, theme.text, bold: true);
        name.raycastTarget = false;
        garage.VehicalNames = name;
        (garage.TotalCoinsText, garage.TotalScoreText, garage.TotalStarText) = PanelParts.TotalsBar(root);

        // Arrows at the middle of either side.
        var previous = UiFactory.CreateIconButton("PreviousVehicle", root, SpriteKind.Arrow, theme.panel, 104, theme);
        previous.rectTransform().Place(UiAnchor.Left, new Vector2(40, 120), new Vector2(104, 104));
        previous.transform.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        previous.onClick.AddBinding(garage, "PreviousVehicle");
        var next = UiFactory.CreateIconButton("NextVehicle", root, SpriteKind.Arrow, theme.panel, 104, theme);
        next.rectTransform().Place(UiAnchor.Right, new Vector2(-40, 120), new Vector2(104, 104));
        next.onClick.AddBinding(garage, "NextVehicle");

        // Bottom: the statistics card; its upgrade buttons are one group, hidden for a car not owned.
        var card = UiFactory.CreatePanel("Properties", root, null, theme);
        card.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, BarTop), new Vector2(1232, 156));
        var upgrades = UiFactory.CreateRect("upgrade_Buttons", card.transform);
        upgrades.Stretch();
        var ownFirst = UiFactory.CreateText("BuyToUpgrade", card.transform, "Buy this car to upgrade it", theme.bodySize, theme.text);
        ownFirst.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 14), new Vector2(1000, 64));
        ownFirst.raycastTarget = false;
        ownFirst.gameObject.AddComponent<ShownWhileHidden>().other = upgrades.gameObject;
        var bars = new Image[StatRows.Length];
        var speedButton = default(Button);
        var handButton = default(Button);
        for (var i = 0; i < StatRows.Length; i++)
        {
            var (bar, coinButton) = StatColumn(card.transform, upgrades.transform, garage, i);
            bars[i] = bar;
            speedButton = i == 0 ? coinButton : speedButton;
            handButton = i == 3 ? coinButton : handButton;
        }
        for (var c = 0; c < 10; c++)
        {
            garage.Properties[c] = card.gameObject;
            garage.upgrade_Buttons[c] = upgrades.gameObject;
            garage.speedFillBar[c] = bars[0];
            garage.accelFillBar[c] = bars[1];
            garage.nitroFillBar[c] = bars[2];
            garage.handFillBar[c] = bars[3];
        }

        // Right, above the card: Play for an owned car; lock, price and buy for one not owned.
        var play = UiFactory.CreateButton("PlayButton", root, "Play", theme.go, theme);
        play.rectTransform().Place(UiAnchor.BottomRight, new Vector2(-24, ButtonRow), new Vector2(300, 80));
        play.onClick.AddBinding(garage, "PlayButtonFunction");
        garage.PlayButton = play.gameObject;

        var locked = UiFactory.CreateImage("Lock", root, theme.danger, Sprite.RoundedRect(28));
        locked.rectTransform.Place(UiAnchor.BottomRight, new Vector2(-24, ButtonRow + 96), new Vector2(300, 60));
        locked.shadow = theme.buttonShadow;
        locked.raycastTarget = false;
        var lockIcon = UiFactory.CreateImage("LockIcon", locked.transform, theme.text, Sprite.Icon(SpriteKind.Lock));
        lockIcon.rectTransform.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(38, 38));
        var coinIcon = UiFactory.CreateImage("CoinIcon", locked.transform, theme.accent, Sprite.Icon(SpriteKind.Coin));
        coinIcon.rectTransform.Place(UiAnchor.Left, new Vector2(64, 0), new Vector2(38, 38));
        var price = UiFactory.CreateText("price_Lockedvehical_txt", locked.transform, string.Empty, theme.buttonSize, theme.text, bold: true, alignment: TextAnchor.MiddleRight);
        price.rectTransform.Stretch(110, 0, 22, 0);
        garage.Lock = locked.gameObject;
        garage.price_Lockedvehical_txt = price;

        for (var c = 0; c < 10; c++)
        {
            var buy = UiFactory.CreateButton("BuyVehicle" + c.ToString(CultureInfo.InvariantCulture), root, "Buy", theme.go, theme);
            buy.rectTransform().Place(UiAnchor.BottomRight, new Vector2(-24, ButtonRow), new Vector2(300, 80));
            buy.onClick.AddBinding(garage, "BuyVehical", c.ToString(CultureInfo.InvariantCulture));
            buy.gameObject.SetActive(false);
            garage.BuyVehicleButtons[c] = buy.gameObject;
        }

        var gift = UiFactory.CreateButton("GiftCoins", root, "+500", theme.accent, theme);
        gift.rectTransform().Place(UiAnchor.BottomLeft, new Vector2(24, ButtonRow), new Vector2(260, 80));
        var giftIcon = UiFactory.CreateImage("VideoIcon", gift.transform, theme.textDark, Sprite.Icon(SpriteKind.Play));
        giftIcon.rectTransform.Place(UiAnchor.Left, new Vector2(22, 0), new Vector2(40, 40));
        giftIcon.raycastTarget = false;
        gift.onClick.AddBinding(garage, "Gift_Coins");

        // Tutorial hints over the speed and handling upgrade buttons.
        garage.Tutorial_SpeedUpgrade = Hint("Tutorial_SpeedUpgrade", "Upgrade your speed!", speedButton!);
        garage.Tutorial_HandUpgrade = Hint("Tutorial_HandUpgrade", "Now the handling!", handButton!);

        // Popups last, so they draw over everything; the back key answers No or OK.
        var (buyPopup, buyWindow) = PanelParts.Popup("BuyPopUp_BuyVehicle", root, "Buy car", "Buy this car for its price in coins?", new Vector2(620, 380));
        var noBuy = PanelParts.PopupButton("NoBuyVehicle", buyWindow, "No", theme.danger, -130);
        noBuy.onClick.AddBinding(garage, "NoBuyVehicle");
        noBuy.answersBackKey = true;
        PanelParts.PopupButton("YesBuyVehicle", buyWindow, "Yes", theme.go, 130).onClick.AddBinding(garage, "YesBuyVehicle");
        garage.BuyPopUp_BuyVehicle = buyPopup;
        garage.BuyPopUpMessage = buyWindow.transform.Find("Message")?.GetComponent<Text>();

        var (shortPopup, shortWindow) = PanelParts.Popup("NotEnoughCoinsPopUp", root, "Not enough coins", "Win levels or watch videos for free coins.", new Vector2(620, 380));
        var okay = PanelParts.PopupButton("OkayDontHaveEnoughCoins", shortWindow, "OK", theme.accent, 0);
        okay.onClick.AddBinding(garage, "OkayDontHaveEnoughCoins");
        okay.answersBackKey = true;
        garage.NotEnoughCoinsPopUp = shortPopup;

        var (congratulation, congratulationWindow) = PanelParts.Popup("Congratulation_Panel", root, "Upgraded!", "Your car just got better.", new Vector2(620, 380));
        var ok = PanelParts.PopupButton("CongratulationOk", congratulationWindow, "OK", theme.go, 0);
        ok.onClick.AddBinding(congratulation, "SetActive", "false");
        // During the tutorial, closing the first congratulation moves on to the handling hint.
        ok.onClick.AddBinding(garage, "Tutorial_UpgradeHanding");
        ok.answersBackKey = true;
        garage.Congratulation_Panel = congratulation;

        panel.gameObject.SetActive(false);
        return garage;
    }

    /// <summary>Makes the garage the step after the level grid in the play flow; set by the menu scene once both exist.</summary>
    public static void FollowFrom(LevelSelectionController levels, VehicalSelectionController garage)
    {
        levels.vehicleSelection = garage;
        if (!levels.LegalMenus.Contains(garage))
        {
            levels.LegalMenus = [.. levels.LegalMenus, garage];
        }
    }

    private static Button BackButton(Transform root, VehicalSelectionController garage, string name, bool working)
    {
        var theme = GameTheme.Look;
        var back = UiFactory.CreateIconButton(name, root, SpriteKind.Arrow, working ? theme.panel : theme.disabled, 96, theme);
        back.rectTransform().Place(UiAnchor.TopLeft, new Vector2(24, -24), new Vector2(96, 96));
        back.transform.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        if (working)
        {
            back.onClick.AddBinding(garage, "Back_BtnFromGrage");
            back.onClick.AddBinding(garage, "SwitchPreviousMenu");
            back.answersBackKey = true;
        }
        else
        {
            back.interactable = false;
        }
        return back;
    }

    /// <summary>One statistic: its name, its bar, and (in the upgrade group) the 500-coin and the video button.</summary>
    private static (Image bar, Button coinButton) StatColumn(Transform card, Transform upgrades, VehicalSelectionController garage, int i)
    {
        var theme = GameTheme.Look;
        var (label, coinHandler, adHandler) = StatRows[i];
        var x = 22f + (i * 304f);

        var title = UiFactory.CreateText(label + "Label", card, label, theme.smallSize, theme.text, bold: true, alignment: TextAnchor.MiddleLeft);
        title.rectTransform.Place(UiAnchor.TopLeft, new Vector2(x, -10), new Vector2(280, 30));
        title.raycastTarget = false;

        var track = UiFactory.CreateImage(label + "Track", card, theme.panelLight, Sprite.RoundedRect(10));
        track.rectTransform.Place(UiAnchor.TopLeft, new Vector2(x, -44), new Vector2(280, 22));
        track.raycastTarget = false;
        var bar = UiFactory.CreateImage(label + "FillBar", track.transform, theme.accent, Sprite.RoundedRect(10));
        bar.rectTransform.Stretch();
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;

        var coin = UiFactory.CreateButton(coinHandler, upgrades, "500", theme.accent, theme);
        coin.rectTransform().Place(UiAnchor.TopLeft, new Vector2(x, -78), new Vector2(190, 64));
        var coinIcon = UiFactory.CreateImage("CoinIcon", coin.transform, theme.textDark, Sprite.Icon(SpriteKind.Coin));
        coinIcon.rectTransform.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(34, 34));
        coinIcon.raycastTarget = false;
        coin.transform.Find("Text")!.GetComponent<RectTransform>()!.Stretch(44, 0, 0, 0);
        coin.onClick.AddBinding(garage, coinHandler);

        var ad = UiFactory.CreateButton(adHandler, upgrades, string.Empty, theme.go, theme);
        ad.rectTransform().Place(UiAnchor.TopLeft, new Vector2(x + 202, -78), new Vector2(78, 64));
        var play = UiFactory.CreateImage("VideoIcon", ad.transform, theme.text, Sprite.Icon(SpriteKind.Play));
        play.rectTransform.Stretch(20, 16, 20, 16);
        play.raycastTarget = false;
        ad.onClick.AddBinding(garage, adHandler);

        switch (i)
        {
            case 0: Guard<SpeedButtonChecking>(coin, ad); break;
            case 1: Guard<AccelButtonChecking>(coin, ad); break;
            case 2: Guard<NitroButtonChecking>(coin, ad); break;
            default: Guard<HandButtonChecking>(coin, ad); break;
        }
        return (bar, coin);
    }

    private static void Guard<T>(Button coin, Button ad) where T : UpgradeButtonGuard, new()
    {
        coin.gameObject.AddComponent<T>();
        ad.gameObject.AddComponent<T>();
    }

    /// <summary>A yellow callout over the name and bar of a statistic, pointing down at its upgrade button; built hidden.</summary>
    private static GameObject Hint(string name, string text, Button target)
    {
        var theme = GameTheme.Look;
        var column = target.rectTransform().anchoredPosition.X;
        var hint = UiFactory.CreateImage(name, target.transform.parent!.parent!, theme.accent, Sprite.RoundedRect(16));
        hint.rectTransform.Place(UiAnchor.TopLeft, new Vector2(column, -6), new Vector2(280, 66));
        hint.shadow = theme.buttonShadow;
        hint.raycastTarget = false;
        var label = UiFactory.CreateText("Text", hint.transform, text, theme.smallSize + 2, theme.textDark, bold: true);
        label.raycastTarget = false;
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    /// <summary>Shows its label exactly while another object is hidden (the upgrade buttons of a car not owned).</summary>
    private sealed class ShownWhileHidden : MonoBehaviour
    {
        public GameObject? other;
        private Text? label;

        protected override void Awake() => label = GetComponent<Text>();

        protected override void LateUpdate()
        {
            if (label is not null && other is not null)
            {
                label.enabled = !other.activeSelf;
            }
        }
    }
}
