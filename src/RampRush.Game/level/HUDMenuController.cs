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

    /// <summary>Whether the rating counter runs.</summary>
    public bool isTimerRunning = true;

    /// <summary>Rating counter: seconds of game time the level has been played (the level-complete panel rates by it).</summary>
    public float timer;

    public GameObject? levelCompleteSound;
    public IMenuController? LevelComplete;
    public IMenuController? LevelFailed;

    /// <summary>The pause panel the pause button and the back key open.</summary>
    public IMenuController? PauseMenu;

    public IMenuController? loading;
    public GameObject? hudControl;

    public Color normalTimeColor = Color.white;
    public Color warningTimeColor = Color.FromHex("#FF4D5E");

    private bool started;
    private bool outcomePending;
    private int shownSecondsLeft = -1;

    /// <summary>True once the rating counter has been started for this level (it is not restarted on later returns).</summary>
    public bool LevelStarted => started;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The HUD comes up: at the start of the level and on every return from a pause or a revive.</summary>
    protected override void OnEnable()
    {
        if (GameObject.Find("LoadingDisabler") is { } loadingDisabler && loadingDisabler.transform.childCount > 0)
        {
            loadingDisabler.transform.GetChild(0).gameObject.SetActive(true);
        }
        Time.timeScale = 1f;
        if (instance == null)
        {
            instance = this;
        }
        DataCentre.LevelCompleteMusicValue = DataCentre.MUSIC;
        DataCentre.Save();
        carControl();
        isTimerRunning = true;
        // The rating counts the whole level: it starts once, not on every return from a pause or revive.
        if (!started)
        {
            started = true;
            timer = 0f;
        }
        outcomePending = false;
        // A car that coasted over the line while a time-up was on its way to the revive panel has finished:
        // back from the extra time, the level goes on to its completion instead of waiting for a finish
        // that already happened.
        if ((GameMaster.instance ?? _gameMaster) is { isLevelComplete: true })
        {
            OnLevelComplete();
        }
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
        var levelRunning = _gameMaster == null || _gameMaster.LevelClockRunning;
        if (isTimerRunning && levelRunning)
        {
            timer += Time.deltaTime;
        }
        CountDownBudget();
        // Escape, the pad's B (Escape) and Start (P) pause, once: only while the HUD is on top and no outcome is on its way.
        if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P)) && !outcomePending
            && MenuManager.Instance is { } menus && menus.TopStack == this)
        {
            Pause();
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
    public void Pause()
    {
        // Leaving the HUD now would cancel the delayed switch to the finish or failure panel.
        if (outcomePending)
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
        Time.timeScale = 1f;
    }

    public override void OnLevelComplete()
    {
        if (outcomePending)
        {
            return;
        }
        outcomePending = true;
        LoadingScript.Loading_Index = 1;
        base.OnLevelComplete();
        DataCentre.MUSIC = 0f;
        if (levelCompleteSound?.GetComponent<AudioSource>() is { } jingle)
        {
            jingle.volume = DataCentre.SOUND;
            jingle.Play();
        }
        DataCentre.Save();
        Invoke(nameof(ShowLevelComplete), 3f);
    }

    public override void OnLevelFailed()
    {
        if (outcomePending)
        {
            return;
        }
        outcomePending = true;
        LoadingScript.Loading_Index = 3;
        base.OnLevelFailed();
        Invoke(nameof(ShowLevelFailed), 0.3f);
    }

    public override void OnLevelRevive() => base.OnLevelRevive();

    public override void OnFreeTimeWatchVideo() => base.OnFreeTimeWatchVideo();

    public void ShowLevelComplete()
    {
        if (LevelComplete != null)
        {
            SwitchNextMenu(LevelComplete);
        }
    }

    public void ShowLevelFailed()
    {
        if (LevelFailed != null)
        {
            SwitchNextMenu(LevelFailed);
        }
    }

    /// <summary>Counts the level's time budget down with the level timer; at 0 the level fails as time up.</summary>
    private void CountDownBudget()
    {
        var gm = _gameMaster;
        if (gm == null || gm.totalGameTime <= 0f)
        {
            if (TimeLeftLabel != null && TimeLeftLabel.gameObject.activeSelf)
            {
                TimeLeftLabel.gameObject.SetActive(false);
            }
            return;
        }
        if (gm.isTimerRunning && !gm.isLevelComplete && !outcomePending && gm.currentGameTime > 0f)
        {
            gm.currentGameTime = MathF.Max(0f, gm.currentGameTime - Time.deltaTime);
            if (gm.currentGameTime <= 0f)
            {
                Debug.Log("time up");
                gm.PlayerCar?.KillEngine();
                OnLevelFailed();
            }
        }
        ShowTimeLeft(gm.currentGameTime);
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
