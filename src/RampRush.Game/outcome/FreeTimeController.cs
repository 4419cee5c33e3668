using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.level;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The extra-time offer panel: freezes the level; Skip goes on to the level-failed panel with no time
/// left, a completed extra-time advert returns to the level. The settled way to grant extra time is the
/// revive panel's offer; this panel is kept for scenes that lead to it.
/// </summary>
public class FreeTimeController : IMenuController
{
    /// <summary>Seconds of game time a granted extra time blocks a second grant.</summary>
    public const float GrantGuard = 3f;

    public Text? totalcoinsText;
    public IMenuController? levelfailController;

    /// <summary>True while a granted extra time is being applied.</summary>
    public bool ab;

    private int shownCoins = -1;

    protected override void Start() => ab = false;

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        ab = false;
        shownCoins = -1;
    }

    /// <summary>Replaces the base step, so the back key does nothing here.</summary>
    protected override void Update()
    {
        if (totalcoinsText != null && shownCoins != state.DataCentre.Coins)
        {
            shownCoins = state.DataCentre.Coins;
            totalcoinsText.text = shownCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [SwitchesTo(nameof(levelfailController))]
    public void SkipButton()
    {
        PanelCalls.Play("Click");
        Time.timeScale = 0f;
        gameObject.SetActive(false);
        if (levelfailController != null)
        {
            SwitchNextMenu(levelfailController);
        }
        var master = GameMaster.instance != null ? GameMaster.instance : FindObjectOfType<GameMaster>();
        if (master != null)
        {
            // A revive panel opened afterwards then offers extra time, not the crash revive.
            master.currentGameTime = 0f;
        }
        SwitchPreviousMenu();
    }

    public void onRewardedVideoCompleted()
    {
        if (ab)
        {
            return;
        }
        ab = true;
        // Back to the HUD, which sets the level running again once it is on screen.
        SwitchPreviousMenu();
        Invoke("ResetAB", GrantGuard);
    }

    public void ResetAB() => ab = false;

    /// <summary>No effect: extra time is requested through the revive panel.</summary>
    public void WatchVideo()
    {
    }

    /// <summary>No effect.</summary>
    public void SetupEvents()
    {
    }
}
