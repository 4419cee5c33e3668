using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>
/// The HUD of a level or of free roam: level number, elapsed time and the time left, the rating counter,
/// the steering-mode button, and the switch to the outcome panels when the car reports the finish or a
/// crash, or the time budget runs out.
/// </summary>
public class HUDMenuController : IMenuController
{
    /// <summary>Seconds left at which the time-left label turns to the warning colour.</summary>
    public const float WarningSeconds = 10f;

    /// <summary>The HUD of the current scene.</summary>
    public static HUDMenuController? instance;

    public Button? tildaybtn;
    public Button? steeringbtn;
    public Button? LRbtn;
    public GameMaster? _gameMaster;
    public Text? TimeLabel;
    public Text? LevelNumberLabel;

    /// <summary>Seconds left of the level's budget; hidden where there is no budget (free roam).</summary>
    public Text? TimeLeftLabel;

    public GameObject? LoadingImage;

    /// <summary>The checkpoint split against the best run, under the progress bar (levels only).</summary>
    public SplitReadout? splitReadout;

    /// <summary>Whether the level's clock runs (a view of the level session).</summary>
    public bool isTimerRunning => Session.ClockRunning;

    /// <summary>Rating counter: seconds of game time the level has been played, the level session's one clock.</summary>
    public float timer
    {
        get => Session.Elapsed;
        set => Session.Elapsed = value;
    }

    public GameObject? levelCompleteSound;
    public IMenuController? LevelComplete;
    public IMenuController? LevelFailed;

    /// <summary>The pause panel the pause button and the back key open.</summary>
    public IMenuController? PauseMenu;

    public IMenuController? loading;
    public GameObject? hudControl;

    public Color normalTimeColor = Color.white;
    public Color warningTimeColor = Color.FromHex("#FF4D5E");

    private int shownSecondsLeft = -1;

    /// <summary>The run this HUD shows.</summary>
    public LevelSession Session => LevelSession.Ensure();

    private bool OutcomePending => Session.Outcome != LevelOutcome.None;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The HUD comes up: at the start of the level and on every return from a pause or a revive.
    /// The level runs again from here, and an outcome that arrived while the HUD was away goes to its panel.</summary>
    protected override void OnEnable()
    {
        if (GameObject.Find("LoadingDisabler") is { } loadingDisabler && loadingDisabler.transform.childCount > 0)
        {
            loadingDisabler.transform.GetChild(0).gameObject.SetActive(true);
        }
        if (instance == null)
        {
            instance = this;
        }
        var session = Session;
        session.Thaw();
        DataCentre.LevelCompleteMusicValue = DataCentre.MUSIC;
        DataCentre.Save();
        carControl();
        // Back from a shown crash or time-up: a revive or extra time was granted. A car that coasted over the
        // line meanwhile has finished, and goes on to its completion.
        if (session.OutcomeShown)
        {
            session.Resolve();
            if (session.Outcome == LevelOutcome.Finish)
            {
                PresentFinish(session);
            }
        }
        ScheduleOutcomePanel();
        ShowLevelNumber();
        Application.sleepTimeout = -1;
        // The rectangle banner of the revive and failure loading screens sits over the steering arrows; a
        // revive comes back here with the crash's loading variant still chosen, which leaves that banner up.
        if (!DataCentre.noAds && AdManager.Instance is { } ads)
        {
            ads.HideAdmobBannerRectangle();
        }
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        ShowLevelNumber();
        // The level's first panel: whatever was on top in the menus went with their scene.
        if (MenuManager.Instance is { } menus)
        {
            menus.TopStack = this;
        }
    }

    /// <summary>Replaces the panel base's step: the back key opens the pause panel instead of leaving the HUD.</summary>
    protected override void Update()
    {
        if (_gameMaster == null)
        {
            _gameMaster = GameMaster.instance ?? FindObjectOfType<GameMaster>();
        }
        ShowBudget();
        // The pause action (Escape, P, the pad's Start or B), once: only while the HUD is on top and no outcome is on its way.
        var onTop = MenuManager.Instance is { } menus && menus.TopStack == this;
        if (onTop && Input.GetActionDown(InputAction.Pause) && !OutcomePending)
        {
            Input.ConsumeActionDown(InputAction.Pause);
            Pause();
        }
        else if (onTop)
        {
            // The arrows and Enter drive while the HUD is on top: the UI moves no focus with them.
            World.Current.Input.ClaimDriving();
        }
    }

    /// <summary>Shows the button of the stored steering mode and sets the kit to it; an unknown stored value changes nothing.</summary>
    public void carControl()
    {
        var mode = DataCentre.TurnControl;
        if (!SteeringMode.ApplyToKit(mode))
        {
            return;
        }
        ShowModeButton(mode);
    }

    /// <summary>A mode button: "Tilday" picks tilt, "Steering" the wheel, "LRbtn" the buttons; saves. Other names do nothing.</summary>
    public void Control_Btn_Click(string buttonName)
    {
        var mode = buttonName switch
        {
            "Steering" => SteeringMode.Wheel,
            "Tilday" => SteeringMode.Tilt,
            "LRbtn" => SteeringMode.Buttons,
            _ => -1,
        };
        if (mode < 0)
        {
            return;
        }
        GameObject.Find("AudioManager")?.SendMessage("play", "Click");
        SteeringMode.Choose(mode);
        ShowModeButton(mode);
    }

    public void Control_Btn_Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Control_Btn_Click(button.gameObject.name);
    }

    /// <summary>The pause button.</summary>
    [SwitchesTo(nameof(PauseMenu))]
    public void Pause()
    {
        // Leaving the HUD now would hold up the finish or failure on its way to its panel.
        if (OutcomePending)
        {
            return;
        }
        LoadingScript.Loading_Index = 2;
        if (PauseMenu != null)
        {
            SwitchNextMenu(PauseMenu);
        }
    }

    public void Resume()
    {
        LoadingScript.Loading_Index = 0;
    }

    /// <summary>Every switch away from the HUD freezes the level at once, through the loading screen, until
    /// the HUD is back (<see cref="OnEnable"/>).</summary>
    public override void SwitchNextMenu(IMenuController nextMenu)
    {
        Session.Freeze();
        base.SwitchNextMenu(nextMenu);
        if (MenuManager.Instance?.TopStack != nextMenu)
        {
            // The switch was refused: the HUD stays, and so does the level.
            Session.Thaw();
        }
    }

    public override void OnLevelComplete()
    {
        var session = Session;
        session.MarkLineCrossed();
        if (session.Begin(LevelOutcome.Finish))
        {
            PresentFinish(session);
            ScheduleOutcomePanel();
        }
    }

    /// <summary>The finish view: the jingle, and the result rated, paid and saved at the line (the music down),
    /// once; the level-complete panel shows what was earned.</summary>
    private void PresentFinish(LevelSession session)
    {
        LoadingScript.Loading_Index = 1;
        base.OnLevelComplete();
        if (levelCompleteSound?.GetComponent<AudioSource>() is { } jingle)
        {
            jingle.volume = DataCentre.SOUND;
            jingle.Play();
        }
        outcome.LevelCompletion.Complete(session);
    }

    /// <summary>A crash (a game-over zone).</summary>
    public override void OnLevelFailed() => Fail(LevelOutcome.Crash);

    /// <summary>The level's time budget ran out.</summary>
    public void OnTimeUp() => Fail(LevelOutcome.TimeUp);

    private void Fail(LevelOutcome outcome)
    {
        if (!Session.Begin(outcome))
        {
            return;
        }
        LoadingScript.Loading_Index = 3;
        base.OnLevelFailed();
        ScheduleOutcomePanel();
    }

    /// <summary>Asks for the outcome's panel after its delay of game time (the finish view, the crash);
    /// while the HUD is not up it waits for <see cref="OnEnable"/>.</summary>
    private void ScheduleOutcomePanel()
    {
        var session = Session;
        if (session.Outcome == LevelOutcome.None || session.OutcomeShown || !isActiveAndEnabled)
        {
            return;
        }
        var finish = session.Outcome == LevelOutcome.Finish;
        var show = finish ? nameof(ShowLevelComplete) : nameof(ShowLevelFailed);
        if (!IsInvoking(show))
        {
            Invoke(show, finish ? 3f : 0.3f);
        }
    }

    public override void OnLevelRevive() => base.OnLevelRevive();

    public override void OnFreeTimeWatchVideo() => base.OnFreeTimeWatchVideo();

    [SwitchesTo(nameof(LevelComplete))]
    public void ShowLevelComplete()
    {
        if (LevelComplete != null)
        {
            Session.MarkShown();
            SwitchNextMenu(LevelComplete);
        }
    }

    [SwitchesTo(nameof(LevelFailed))]
    public void ShowLevelFailed()
    {
        if (LevelFailed != null)
        {
            Session.MarkShown();
            SwitchNextMenu(LevelFailed);
        }
    }

    /// <summary>Shows the time left of the level's budget; hidden where there is none.</summary>
    private void ShowBudget()
    {
        var session = Session;
        if (!session.HasBudget)
        {
            if (TimeLeftLabel != null && TimeLeftLabel.gameObject.activeSelf)
            {
                TimeLeftLabel.gameObject.SetActive(false);
            }
            return;
        }
        ShowTimeLeft(session.Left);
    }

    private void ShowTimeLeft(float secondsLeft)
    {
        if (TimeLeftLabel == null)
        {
            return;
        }
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == shownSecondsLeft)
        {
            return;
        }
        shownSecondsLeft = whole;
        TimeLeftLabel.text = SecondsText(whole);
        TimeLeftLabel.color = secondsLeft <= WarningSeconds ? warningTimeColor : normalTimeColor;
    }

    // The countdown's texts 0-999, made once, so a running countdown allocates nothing.
    private static string[]? secondsTexts;

    private static string SecondsText(int seconds)
    {
        if (seconds is < 0 or >= 1000)
        {
            return seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (secondsTexts is null)
        {
            var texts = new string[1000];
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = i.ToString(CultureInfo.InvariantCulture);
            }
            secondsTexts = texts;
        }
        return secondsTexts[seconds];
    }

    private void ShowModeButton(int mode)
    {
        tildaybtn?.gameObject.SetActive(mode == SteeringMode.Buttons);
        steeringbtn?.gameObject.SetActive(mode == SteeringMode.Tilt);
        LRbtn?.gameObject.SetActive(mode == SteeringMode.Wheel);
    }

    /// <summary>Shows the level played (a damaged save's level index is played, and shown, as level 1).</summary>
    public void ShowLevelNumber()
    {
        if (LevelNumberLabel == null)
        {
            return;
        }
        var master = _gameMaster != null ? _gameMaster : GameMaster.instance;
        var level = master != null && master.Started ? master.PlayedLevel : DataCentre.CurrentLevel;
        LevelNumberLabel.text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
