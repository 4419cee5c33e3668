using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;
using RampRush.Game.ads;
using RampRush.Game.level;
using RampRush.Game.rewards;
using RampRush.Game.ui;

namespace RampRush.Game.outcome;

/// <summary>
/// The revive offer between the HUD and the level-failed panel. It freezes the level and offers one
/// rewarded advert: after a crash a revive (reward kind 5), when the time budget ran out extra time
/// (kind 6); or the player gives up. A granted crash revive puts the car back at its last checkpoint.
/// </summary>
public class RevivePanelScript : IMenuController
{
    /// <summary>Reward kinds this panel asks the reward manager for.</summary>
    public const int ReviveReward = 5;

    public const int ExtraTimeReward = 6;

    /// <summary>The revive panel of the current level scene; the reward manager reaches it here.</summary>
    public static RevivePanelScript? instance;

    public GameObject? revivePanel;
    public GameObject? busdown_btn;
    public GameObject? timeUp_btn;
    public IMenuController? LevelFailed;
    public GameMaster? gamemaster;

    // Set while the panel offers the crash revive; a return to the HUD then restores the car.
    private bool offersRevive;

    // Set once the player gives up, so leaving for the level-failed panel restores nothing.
    private bool givingUp;

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        if (instance == null)
        {
            instance = this;
        }
        givingUp = false;
        PanelCalls.Show(revivePanel, true);
        if (gamemaster == null)
        {
            gamemaster = GameMaster.instance != null ? GameMaster.instance : FindObjectOfType<GameMaster>();
        }
        if (gamemaster != null)
        {
            // A crash offers the revive, a time-up (or no time left) the extra time.
            offersRevive = LevelSession.Current is not { Outcome: LevelOutcome.TimeUp } && gamemaster.currentGameTime > 0f;
            PanelCalls.Show(busdown_btn, offersRevive);
            PanelCalls.Show(timeUp_btn, !offersRevive);
        }
        else
        {
            offersRevive = busdown_btn != null && busdown_btn.activeSelf;
        }
    }

    /// <summary>
    /// Replaces the base step. The back key presses the cancel button (the panel's back button) and gives up
    /// as a click does: going back to the HUD without a reward would leave a frozen level with the car lost
    /// below the track. While a video covers the panel the key, like the pointer, does not reach it.
    /// </summary>
    protected override void Update()
    {
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (offersRevive && !givingUp)
        {
            offersRevive = false;
            playercontroller.instance?.ReviveAtLastCheckpoint();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void CancelBtn()
    {
        PanelCalls.Play("Click");
        givingUp = true;
        PanelCalls.Show(revivePanel, false);
        OnLevelFailed();
    }

    public void watchvideo_busDown() => RequestReward(ReviveReward);

    public void watchvideo_TimeUp() => RequestReward(ExtraTimeReward);

    /// <summary>A granted revive: back to the HUD, where the game runs again.</summary>
    public void AfterReward() => SwitchPreviousMenu();

    /// <summary>Granted extra time (called by the reward manager for kind 6): half the level's allowance.</summary>
    public void AfterReward_Timeup()
    {
        SwitchPreviousMenu();
        if (gamemaster != null)
        {
            gamemaster.GrantExtraTime();
        }
    }

    public override void OnLevelFailed()
    {
        Debug.Log("level fail");
        base.OnLevelFailed();
        // Real time: the level stays frozen on the way to the level-failed panel.
        StartCoroutine(ActiveFailSoon());
    }

    private IEnumerator ActiveFailSoon()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        ActiveFail();
    }

    [SwitchesTo(nameof(LevelFailed))]
    public void ActiveFail()
    {
        if (LevelFailed != null)
        {
            SwitchNextMenu(LevelFailed);
        }
    }

    private void RequestReward(int kind)
    {
        PanelCalls.Play("Click");
        var rewards = RewardManager.Instance;
        if (rewards == null)
        {
            Debug.LogWarning("no reward manager: the rewarded offer is not available");
            return;
        }
        rewards.RewardType = kind;
        AdManager.Instance?.ShowSequence(4);
    }
}
