using System.Collections;
using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;
using RampRush.Game.ads;
using RampRush.Game.state;
using RampRush.Game.ui;

namespace RampRush.Game.level;

/// <summary>
/// The level set-up of a level scene: when the scene starts it activates the track of
/// <see cref="DataCentre.CurrentLevel"/>, places car <see cref="DataCentre.CurrentVehicleinSelection"/>
/// on that level's spawn point, flies the intro on levels 0–9 and brings up the driving controls. While
/// the level runs it keeps the HUD's elapsed-time label. Other level components reach the finish camera,
/// the stunt score label, the tutorial hints and the time budget through it.
/// </summary>
public class GameMaster : MonoBehaviour
{
    /// <summary>Levels below this index open with the intro fly-through.</summary>
    public const int IntroLevels = 10;

    /// <summary>The level set-up of the current level scene.</summary>
    public static GameMaster? instance;

    /// <summary>1 or 2: the environment this scene plays, set into EnvID as the environment panel would; 0 leaves EnvID.</summary>
    public int environment;

    public GameObject?[] Cars = Array.Empty<GameObject?>();

    /// <summary>Holders of the level tracks, inactive until chosen; the chosen one receives its built track.</summary>
    public GameObject?[] LevelTracks = Array.Empty<GameObject?>();

    /// <summary>Builders of each level's track, run for the chosen level only.</summary>
    public Prefab?[] LevelsPrefabs = Array.Empty<Prefab?>();

    /// <summary>Start pose per level; the chosen level's is taken from its track when unset.</summary>
    public Transform?[] spawnPoint = Array.Empty<Transform?>();

    public Camera? FinishCamera;
    public GameObject? FinishParticals;

    /// <summary>The level's time budget in seconds, from its track file.</summary>
    public float totalGameTime;

    /// <summary>Seconds left of the budget (a view of the level session; setting it keeps elapsed + left the budget).</summary>
    public float currentGameTime
    {
        get => Session.Left;
        set => Session.Left = value;
    }

    public int mints;
    public int sec;

    /// <summary>The level's clock has started: after the intro (a view of the level session).</summary>
    public bool isTimerRunning
    {
        get => Session.ClockStarted;
        set => Session.ClockStarted = value;
    }

    /// <summary>Elapsed level time, seconds of game time: the level session's one clock.</summary>
    public float timer
    {
        get => Session.Elapsed;
        set => Session.Elapsed = value;
    }

    public Text? stuntScorText;

    /// <summary>The car has crossed the finish line (a view of the level session).</summary>
    public bool isLevelComplete
    {
        get => Session.CrossedLine;
        set
        {
            if (value)
            {
                Session.MarkLineCrossed();
            }
        }
    }

    /// <summary>The level's clock runs: after the intro, up to the line, while no outcome is on its way and the level is not frozen.</summary>
    public bool LevelClockRunning => Session.ClockRunning;

    /// <summary>The run this level set-up belongs to.</summary>
    public LevelSession Session => LevelSession.Ensure();

    /// <summary>Extra time granted (the time-up offer's reward, or its replay): half the level's allowance
    /// from now, kept in the run's recording.</summary>
    public void GrantExtraTime()
    {
        currentGameTime = totalGameTime * 0.5f;
        runs.RunRecorder.Current?.MarkExtraTime();
    }

    public bool isLevelFailed;
    public HUDMenuController? hudmenuController;
    public GameObject? CarControlsHUD;
    public GameObject? CarControlSkipable;
    public GameObject? skipTutorialHUD;
    public GameObject?[] Tutorial_States = Array.Empty<GameObject?>();
    public GameObject? GamePlayControlls;
    public Camera? main_Camera;
    public Camera? drv_Camera;
    public Coroutine? stopcanvas_false;
    public GameObject? vehical;

    /// <summary>The level index and car index actually played (a damaged save's value is replaced by 0).</summary>
    public int PlayedLevel { get; private set; }

    public int PlayedCar { get; private set; }

    /// <summary>The car placed on the track this level, or null before the start.</summary>
    public CarController? PlayerCar { get; private set; }

    /// <summary>The guide line of the active track (the autopilot follows it).</summary>
    public GuidePath? Guide { get; private set; }

    /// <summary>True once the level start has run.</summary>
    public bool Started { get; private set; }

    /// <summary>True from the start of a level with an intro until it is skipped or ends.</summary>
    public bool IntroPlaying { get; private set; }

    // The HUD's label starts at 00:00; it is written when the shown time changes.
    private int shownMints;
    private int shownSec;

    protected override void Awake()
    {
        PrepareClockTexts();
        // The rest of the level (car, HUD, intro path) looks for the set-up from the first frame on.
        if (instance == null)
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The level start, unless the scene builder already ran it (so the car is there from the first frame).</summary>
    protected override void Start()
    {
        if (!Started)
        {
            BeginLevel();
        }
    }

    /// <summary>Turns the scene into the level the game state names; runs once.</summary>
    public void BeginLevel()
    {
        if (Started)
        {
            return;
        }
        // A run may start straight in this scene; the level and car are then those the save names.
        DataCentre.Load();
        if (environment > 0)
        {
            DataCentre.EnvID = environment;
        }
        PlayedLevel = CheckedIndex(DataCentre.CurrentLevel, LevelsPrefabs.Length, "CurrentLevel");
        PlayedCar = CheckedIndex(DataCentre.CurrentVehicleinSelection, Cars.Length, "CurrentVehicleinSelection");

        EnableMyTrack();
        SpawnMyCar();
        stopcanvas_false = StartCoroutine(CanvasEnable_Delay());
        if (instance == null)
        {
            instance = this;
        }
        if (DataCentre.TutorialState == 1 && Tutorial_States.Length > 0)
        {
            Tutorial_States[0]?.SetActive(true);
        }

        var intro = PlayedLevel < IntroLevels;
        IntroPlaying = intro;
        skipTutorialHUD?.SetActive(intro);
        main_Camera?.gameObject.SetActive(intro);
        drv_Camera?.gameObject.SetActive(!intro);
        GamePlayControlls?.SetActive(!intro);
        LookUpHud();
        hudmenuController?.hudControl?.SetActive(!intro);
        isTimerRunning = !intro;
        // The car waits, like the player, until the intro has been watched or skipped.
        if (PlayerCar is not null)
        {
            PlayerCar.enabled = !intro;
        }

        runs.RunRecorder.Begin(this);
        runs.RunReplay.Attach(this);
        FinishParticals = GameObject.FindWithTag("FinishParticals");
        Awake01();
        Started = true;
        hudmenuController?.ShowLevelNumber();
        StartCoroutine("ShowBanner2");
        // Looked up by class too: in a run that starts in this scene the menu manager has not woken yet.
        if ((MenuManager.Instance ?? FindObjectOfType<MenuManager>()) is { } menus)
        {
            menus.SwitchMenuDelay = 3f;
        }
    }

    /// <summary>The last step of the level start: the game state and the HUD.</summary>
    public void Awake01()
    {
        DataCentre.Load();
        LookUpHud();
    }

    /// <summary>Builds the chosen level's track into its holder and activates it; the budget comes from the track file.</summary>
    public void EnableMyTrack()
    {
        var level = PlayedLevel;
        GameObject? built = null;
        if (level < LevelsPrefabs.Length && LevelsPrefabs[level] is { } prefab)
        {
            built = Instantiate(prefab);
        }
        var holder = level < LevelTracks.Length ? LevelTracks[level] : null;
        if (built is not null && holder is not null)
        {
            built.transform.SetParent(holder.transform, true);
        }
        holder?.SetActive(true);

        var track = built ?? holder;
        if (track is null)
        {
            return;
        }
        if (track.GetComponentInChildren<LevelTrack>() is { } info)
        {
            totalGameTime = info.timeBudget;
            Session.SetBudget(info.timeBudget);
        }
        Guide = track.GetComponentInChildren<GuidePath>();
        if (level < spawnPoint.Length && spawnPoint[level] is null)
        {
            spawnPoint[level] = track.transform.Find("SpawnPoint");
        }
    }

    /// <summary>Puts the chosen car at rest on the level's spawn point and hands it to the chase camera.</summary>
    public void SpawnMyCar()
    {
        if (PlayedCar >= Cars.Length || Cars[PlayedCar] is not { } car)
        {
            return;
        }
        var spawn = PlayedLevel < spawnPoint.Length ? spawnPoint[PlayedLevel] : null;
        var controller = car.GetComponent<CarController>();
        if (spawn is not null)
        {
            var lift = car.GetComponent<RaycastVehicle>() is { } v ? v.RestHeight(car.GetComponent<Rigidbody>()?.mass ?? CarBuilder.Mass) : 0f;
            car.transform.position = spawn.position + Vector3.Transform(new Vector3(0, lift, 0), spawn.rotation);
            car.transform.rotation = spawn.rotation;
        }
        car.SetActive(true);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = false;
        }
        PlayerCar = controller;
        vehical = car;
        if (drv_Camera?.GetComponent<ChaseCamera>() is { } chase && controller is not null)
        {
            chase.target = controller;
            chase.Snap();
        }
    }

    public IEnumerator CanvasEnable_Delay()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        CarControlsHUD?.SetActive(true);
    }

    public IEnumerator ShowBanner2()
    {
        if (DataCentre.noAds)
        {
            yield break;
        }
        yield return new WaitForSecondsRealtime(4f);
        // A panel opened in those seconds (pause, an outcome) would have the strip laid over it.
        while (HUDMenuController.instance is { } hud && !hud.gameObject.activeInHierarchy)
        {
            yield return null;
        }
        AdManager.Instance?.ShowBanner02();
        Debug.Log("Banner 2 Shown");
    }

    /// <summary>The intro's skip button, and the end of the intro path: the level proper begins.</summary>
    public void SkipBtn_Click()
    {
        if (Fly_CameraPath.instance is { } path)
        {
            path.SkipBtn_Click();
        }
        else
        {
            // Skipped before the intro path has started (a script's first frame): hand over to the chase camera here.
            drv_Camera?.gameObject.SetActive(true);
        }
        GamePlayControlls?.SetActive(true);
        isTimerRunning = true;
        skipTutorialHUD?.SetActive(false);
        LookUpHud();
        hudmenuController?.hudControl?.SetActive(true);
        if (IntroPlaying)
        {
            IntroPlaying = false;
            if (PlayerCar is not null)
            {
                PlayerCar.enabled = true;
            }
        }
    }

    protected override void Update()
    {
        LookUpHud();
        mints = (int)MathF.Floor(timer / 60f);
        sec = (int)MathF.Floor(timer - (mints * 60));
        if (hudmenuController?.TimeLabel is { } label)
        {
            ShowTime(label, mints, sec, ref shownMints, ref shownSec);
        }
    }

    /// <summary>Writes "mm:ss" into a label when the shown value changes (once a second, not every frame).</summary>
    internal static void ShowTime(Text label, int minutes, int seconds, ref int shownMinutes, ref int shownSeconds)
    {
        if (minutes == shownMinutes && seconds == shownSeconds && label.text.Length > 0)
        {
            return;
        }
        shownMinutes = minutes;
        shownSeconds = seconds;
        label.text = TimeText(minutes, seconds);
    }

    // Every "mm:ss" of the first 100 minutes (about 240 KB), made when a level or free roam starts, so a running
    // clock allocates nothing mid-drive.
    private static string[]? timeTexts;

    /// <summary>Makes the clock's texts now, at the scene's start, rather than at the first second shown.</summary>
    internal static void PrepareClockTexts() => timeTexts ??= MakeTimeTexts();

    private static string TimeText(int minutes, int seconds)
    {
        if (minutes is < 0 or >= 100 || seconds is < 0 or >= 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }
        PrepareClockTexts();
        return timeTexts![(minutes * 60) + seconds];
    }

    private static string[] MakeTimeTexts()
    {
        var texts = new string[100 * 60];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Create(5, i, static (chars, total) =>
            {
                var (minutes, seconds) = Math.DivRem(total, 60);
                chars[0] = (char)('0' + (minutes / 10));
                chars[1] = (char)('0' + (minutes % 10));
                chars[2] = ':';
                chars[3] = (char)('0' + (seconds / 10));
                chars[4] = (char)('0' + (seconds % 10));
            });
        }
        return texts;
    }

    private void LookUpHud()
    {
        if (hudmenuController == null)
        {
            hudmenuController = FindObjectOfType<HUDMenuController>(includeInactive: true);
        }
    }

    /// <summary>An index from the save that the scene cannot play becomes 0, with one log line; the save keeps its value.</summary>
    public static int CheckedIndex(int value, int count, string member)
    {
        if (count == 0 || (value >= 0 && value < count))
        {
            return value < 0 ? 0 : value;
        }
        Debug.LogWarning(member + " " + value.ToString(CultureInfo.InvariantCulture) + " is outside 0-" + (count - 1).ToString(CultureInfo.InvariantCulture) + "; playing 0 instead");
        return 0;
    }
}
