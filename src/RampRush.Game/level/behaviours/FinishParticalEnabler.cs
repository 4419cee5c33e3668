using System.Collections;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;

namespace RampRush.Game.level.behaviours;

/// <summary>
/// On the finish camera: at the finish it bursts the finish confetti around the player's car, where this
/// camera looks, and closes itself 3 s of real time later; during a stunt it glides, frame by frame, towards
/// the stunt zone's camera mark.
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

    /// <summary>Metres from the car's middle to either side where the confetti bursts (about its own width
    /// either side, so it frames the car), and the height of the bursts above the car's origin.</summary>
    public const float BurstSide = 2.2f;

    public const float BurstHeight = 0.6f;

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
        if (FirstChild() is { } confetti)
        {
            AroundTheCar(confetti.transform);
            confetti.SetActive(true);
        }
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

    /// <summary>
    /// Moves the confetti emitters (the first child's children, left then right) to either side of the car, so
    /// the burst rises and falls inside this camera's view of it instead of from the top of the finish arch.
    /// Without a car they stay where the track put them.
    /// </summary>
    private static void AroundTheCar(Transform confetti)
    {
        if (playercontroller.instance is not { } car || car.IsDestroyed)
        {
            return;
        }
        var middle = car.transform.position + new Vector3(0f, BurstHeight, 0f);
        var across = car.transform.right;
        across = new Vector3(across.X, 0f, across.Z);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        for (var i = 0; i < confetti.childCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            confetti.GetChild(i).position = middle + (across * (side * BurstSide));
        }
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
