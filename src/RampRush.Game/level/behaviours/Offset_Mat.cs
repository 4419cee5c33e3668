using RampRush.Engine.Core;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// The chevrons of a boost-arrow display lighting up back to front: arrow1, then arrow2 after 0.5 s, arrow3
/// after 1 s; 0.5 s later arrow1 goes out and the component switches itself off, and 0.3 s after any
/// switch-off it comes on again and starts over. One cycle is 1.8 s of game time.
/// </summary>
public class Offset_Mat : MonoBehaviour
{
    public GameObject? arrow1;

    public GameObject? arrow2;

    public GameObject? arrow3;

    /// <summary>Kept for the scene data; nothing reads them.</summary>
    public float Scroll_X;

    public float Scroll_Y;

    protected override void OnEnable()
    {
        arrow1?.SetActive(true);
        arrow2?.SetActive(false);
        arrow3?.SetActive(false);
        Invoke(nameof(ShowSecond), 0.5f);
        Invoke(nameof(ShowThird), 1f);
    }

    protected override void OnDisable()
    {
        // Switched off from outside mid-cycle: the steps still pending would run into the next cycle.
        CancelInvoke(nameof(ShowSecond));
        CancelInvoke(nameof(ShowThird));
        CancelInvoke(nameof(EndCycle));
        Invoke(nameof(Restart), 0.3f);
    }

    public void ShowSecond() => arrow2?.SetActive(true);

    public void ShowThird()
    {
        arrow3?.SetActive(true);
        Invoke(nameof(EndCycle), 0.5f);
    }

    public void EndCycle()
    {
        arrow1?.SetActive(false);
        enabled = false;
    }

    public void Restart() => enabled = true;
}
