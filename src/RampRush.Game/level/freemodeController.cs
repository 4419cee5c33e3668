using System.Collections;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.level;

/// <summary>
/// Free roam's stand-in for the level set-up: shows the driving controls shortly after the scene starts
/// and keeps the HUD's elapsed-time label running. The run has no finish, stars or time limit.
/// </summary>
public class freemodeController : MonoBehaviour
{
    public GameObject?[] Cars = Array.Empty<GameObject?>();
    public float totalGameTime;
    public float currentGameTime;
    public int mints;
    public int sec;
    /// <summary>Whether the run's clock runs (a view of the level session).</summary>
    public bool isTimerRunning => Session.ClockRunning;

    /// <summary>Seconds of game time since the scene started: the level session's clock.</summary>
    public float timer => Session.Elapsed;

    /// <summary>The run of this free-roam scene; its clock runs from the start, with no budget.</summary>
    public LevelSession Session => LevelSession.Ensure();

    public HUDMenuController? hudmenuController;
    public GameObject? CarControlsHUD;
    public Coroutine? stopcanvas_false;

    // The HUD's label starts at 00:00; it is written when the shown time changes.
    private int shownMints;
    private int shownSec;

    protected override void Start()
    {
        GameMaster.PrepareClockTexts();
        Session.ClockStarted = true;
        LookUpHud();
        stopcanvas_false = StartCoroutine(CanvasEnable_Delay());
    }

    public IEnumerator CanvasEnable_Delay()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        CarControlsHUD?.SetActive(true);
    }

    /// <summary>Kept for scene controls; the free-roam car is placed by the scene (the car picked in the garage).</summary>
    public void SpawnMyCar()
    {
    }

    protected override void Update()
    {
        LookUpHud();
        mints = (int)MathF.Floor(timer / 60f);
        sec = (int)MathF.Floor(timer - (mints * 60));
        if (hudmenuController?.TimeLabel is { } label)
        {
            GameMaster.ShowTime(label, mints, sec, ref shownMints, ref shownSec);
        }
    }

    private void LookUpHud()
    {
        if (hudmenuController == null)
        {
            hudmenuController = FindObjectOfType<HUDMenuController>(includeInactive: true);
        }
    }
}
