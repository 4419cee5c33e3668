using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.rewards;

namespace RampRush.Game.scenes;

/// <summary>The daily reward panel of the menu scene: the claim button while the reward is available, the
/// countdown and a greyed button while it is not, the popup with the amount won. Built inactive under the menu canvas.</summary>
public static class DailyRewardPanelBuilder
{
    public static DailyRewardController Build(Transform canvas)
    {
        var theme = GameTheme.Look;
        var cover = UiFactory.CreateImage("DailyRewardPanel", canvas, PanelParts.Dim);
        cover.rectTransform.Stretch();
        PanelParts.FadeIn(cover.gameObject);
        var daily = cover.gameObject.AddComponent<DailyRewardController>();
        var (coins, score, _) = PanelParts.TotalsBar(cover.transform, withStars: false);
        (daily.TotalCoinsText, daily.TotalScoreText) = (coins, score);
        // The panel opens over the main menu: the shared strip puts its two chips on the menu's coin and score chips.

        var window = UiFactory.CreatePanel("DailyRewardWindow", cover.transform, "Daily reward", theme);
        window.rectTransform.Place(UiAnchor.Center, new Vector2(0, -20), new Vector2(720, 480));
        var close = UiFactory.CreateIconButton("DailyRewardClose", window.transform, SpriteKind.Close, theme.danger, 64, theme);
        close.rectTransform().Place(UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(64, 64));
        close.onClick.AddBinding(daily, "SwitchPreviousMenu");
        close.answersBackKey = true;

        // Available: a coin and an invitation; waiting: a caption. The time left shows in both (00 before the first claim).
        var enabled = UiFactory.CreateRect("RewardEnabled", window.transform);
        enabled.Stretch(0, 84, 0, 0);
        var coin = UiFactory.CreateImage("CoinIcon", enabled.transform, theme.accent, Sprite.Icon(SpriteKind.Coin));
        coin.rectTransform.Place(UiAnchor.Center, new Vector2(-200, 130), new Vector2(72, 72));
        var ready = UiFactory.CreateText("ReadyText", enabled.transform, "Your reward is ready!", theme.bodySize, theme.text, bold: true);
        ready.rectTransform.Place(UiAnchor.Center, new Vector2(40, 130), new Vector2(420, 44));
        daily.RewardEnabled = enabled.gameObject;

        var disabled = UiFactory.CreateRect("RewardDisabled", window.transform);
        disabled.Stretch(0, 84, 0, 0);
        var next = UiFactory.CreateText("NextText", disabled.transform, "Next reward in", theme.bodySize, theme.text);
        next.rectTransform.Place(UiAnchor.Center, new Vector2(0, 130), new Vector2(600, 44));
        daily.RewardDisabled = disabled.gameObject;

        daily.RewardHoursText = TimeBox(window.transform, "RewardHoursText", "h", -190);
        daily.RewardMintsText = TimeBox(window.transform, "RewardMintsText", "m", 0);
        daily.RewardSecondText = TimeBox(window.transform, "RewardSecondText", "s", 190);

        var claim = UiFactory.CreateButton("GetDailyReward", window.transform, "Claim", theme.go, theme);
        claim.rectTransform().Place(UiAnchor.Bottom, new Vector2(0, 32), new Vector2(300, 80));
        claim.onClick.AddBinding(daily, "GetDailyReward");
        daily.EnabledGetReward = claim.gameObject;
        var wait = UiFactory.CreateButton("DisabledGetReward", window.transform, "Claim", theme.disabled, theme);
        wait.rectTransform().Place(UiAnchor.Bottom, new Vector2(0, 32), new Vector2(300, 80));
        wait.interactable = false;
        daily.DisabledGetReward = wait.gameObject;

        var (popup, popupWindow) = PanelParts.Popup("RewardPopup", cover.transform, "You won", string.Empty, new Vector2(560, 360));
        var amount = UiFactory.CreateText("RewardText", popupWindow.transform, string.Empty, theme.titleSize, theme.accent, bold: true);
        amount.rectTransform.Place(UiAnchor.Center, new Vector2(0, 10), new Vector2(400, 80));
        var popupOk = PanelParts.PopupButton("RewardPopUpClose", popupWindow, "OK", theme.go, 0);
        popupOk.onClick.AddBinding(daily, "RewardPopUpClose");
        popupOk.answersBackKey = true;
        daily.RewardPopup = popup;
        daily.RewardText = amount;

        cover.gameObject.SetActive(false);
        return daily;
    }

    /// <summary>Puts the chip of a totals label on the main menu's total pill of that slot (0 the rightmost).</summary>
    private static Text TimeBox(Transform parent, string name, string unit, float x)
    {
        var theme = GameTheme.Look;
        var box = UiFactory.CreateImage(name + "Box", parent, theme.panelLight, Sprite.RoundedRect(16));
        box.rectTransform.Place(UiAnchor.Center, new Vector2(x, -50), new Vector2(160, 110));
        var value = UiFactory.CreateText(name, box.transform, "00", theme.titleSize, theme.text, bold: true);
        value.rectTransform.Stretch(0, 0, 0, 26);
        var label = UiFactory.CreateText("Unit", box.transform, unit, theme.smallSize, theme.text);
        label.rectTransform.Place(UiAnchor.Bottom, new Vector2(0, 4), new Vector2(100, 28));
        return value;
    }
}
