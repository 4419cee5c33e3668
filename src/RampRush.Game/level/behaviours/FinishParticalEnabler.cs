using System.Collections;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// On the finish camera: at the finish it shows the finish particles and closes itself 3 s of real time later;
/// during a stunt it glides, frame by frame, towards the stunt zone's camera mark.
/// </summary>
public class FinishParticalEnabler : MonoBehaviour
{
    /// <summary>Fraction of the remaining distance covered per frame (frame-rate dependent by design: about 30 % a second at 60 fps).</summary>
    public const float PositionFollow = 0.006f;

    /// <summary>Fraction of each remaining Euler angle covered per frame.</summary>
    public const float AngleFollow = 0.005f;

    /// <summary>Seconds of real time the finish view stays up.</summary>
    public const float FinishViewSeconds = 3f;

    /// <summary>The finish particle holder; its first child is shown at the finish. Looked up by tag when unset.</summary>
    public GameObject? FinishParticals;

    /// <summary>Where the camera is heading: the stunt mark of the player car.</summary>
    public Vector3 targetPosition;

    /// <summary>The camera's Euler angles, degrees, as last set.</summary>
    public Vector3 currentangel;

    public Coroutine? StopCourtine;

    protected override void OnEnable()
    {
        if (FinishParticals is null)
        {
            FinishParticals = GameObject.FindWithTag("FinishParticals");
        }
        if (!playercontroller.isFinish)
        {
            return;
        }
        FirstChild()?.SetActive(true);
        StopCourtine = StartCoroutine(CloseFinishView());
    }

    protected override void Update()
    {
        if (!playercontroller.canCameraMove || playercontroller.instance is not { } car)
        {
            return;
        }
        targetPosition = car.targetPosition;
        transform.position = Vector3.Lerp(transform.position, targetPosition, PositionFollow);
        var from = transform.eulerAngles;
        var to = MathUtil.ToEulerDegrees(car.targetRotation);
        currentangel = new Vector3(LerpAngle(from.X, to.X, AngleFollow), LerpAngle(from.Y, to.Y, AngleFollow), LerpAngle(from.Z, to.Z, AngleFollow));
        transform.rotation = MathUtil.FromEulerDegrees(currentangel);
    }

    protected override void OnDisable() => FirstChild()?.SetActive(false);

    /// <summary>Moves <paramref name="t"/> of the way from one angle to another (degrees), the shorter way round.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }
        return from + (delta * t);
    }

    private GameObject? FirstChild()
        => FinishParticals is { } holder && !holder.IsDestroyed && holder.transform.childCount > 0 ? holder.transform.GetChild(0).gameObject : null;

    private IEnumerator CloseFinishView()
    {
        // Real time: the finish view closes even if the game is frozen behind it.
        yield return new WaitForSecondsRealtime(FinishViewSeconds);
        gameObject.SetActive(false);
    }
}
