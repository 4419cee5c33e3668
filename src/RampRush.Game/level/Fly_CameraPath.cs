/*
 * Carries the selected camera through the intro and then hands play over to the level. Start picks
 * the camera and the easing curves and may call PlayPath, which replaces a run in progress with a
 * new coroutine. Each unpaused frame the coroutine advances the segment index and progress, and
 * Place turns them into a pose through PositionOn and RotationOn. StopPath ends the run through
 * GameMaster, whose skip handler calls back into this class.
 */
using System.Collections;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Rendering;
using RampRush.Engine.Timing;

namespace RampRush.Game.level;

/// <summary>
/// The intro fly-through: moves a camera along cubic Bézier segments through <see cref="points"/>, then
/// hands over to the kit's chase camera and tells the level set-up that the level begins. Progress counts
/// game time.
/// </summary>
public class Fly_CameraPath : MonoBehaviour
{
    /// <summary>The path of the current level scene.</summary>
    public static Fly_CameraPath? instance;

    public bool useMainCamera;
    public Camera? selectedCamera;
    public bool lookAtTarget;
    public Transform? target;
    public bool playOnAwake;

    /// <summary>Seconds for the whole run started at start-up.</summary>
    public float playOnAwakeTime = 10f;

    public List<Fly_Point> points = new();
    public Fly_Visual visual = new();
    public bool looped;
    /// <summary>
    /// Matters for a looped path only; an open one ends before this is read.
    /// </summary>
    public Fly_EAfterLoop afterLoop = Fly_EAfterLoop.Continue;
    public int currentWaypointIndex;

    /// <summary>Progress within the current segment, 0 to 1.</summary>
    public float currentTimeInWaypoint;

    /// <summary>Seconds per segment.</summary>
    public float timePerSegment;

    public bool paused;
    public bool playing;
    public Transform? pathParent;
    public GameObject? DrvCamera;

    /// <summary>
    /// Handle of the current flight, kept so that a new PlayPath can stop it.
    /// </summary>
    private Coroutine? run;

    protected override void OnDestroy()
    {
        // A second path being destroyed must not clear the reference to the one in use.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        // GameMaster sets its instance in Awake, so it can be read here; without it the handover
        // activates no chase camera.
        DrvCamera = GameMaster.instance?.drv_Camera?.gameObject;
        if (instance == null)
        {
            instance = this;
        }
        var main = Camera.main;
        if (main == null)
        {
            Debug.LogError("There is no main camera in the scene!");
        }
        if (useMainCamera)
        {
            selectedCamera = main;
        }
        else if (selectedCamera == null)
        {
            selectedCamera = main;
            Debug.LogError("No camera selected for following path, defaulting to main camera");
        }
        if (selectedCamera != null)
        {
            selectedCamera.enabled = false;
        }
        if (lookAtTarget && target == null)
        {
            lookAtTarget = false;
            Debug.LogError("No target selected to look at, defaulting to normal rotation");
        }
        foreach (var p in points)
        {
            // The two preset types overwrite the point's curve, while Custom keeps it; a type
            // changed after this has no effect.
            p.rotationCurve = CurveFor(p.curveTypeRotation, p.rotationCurve);
            p.positionCurve = CurveFor(p.curveTypePosition, p.positionCurve);
        }
        if (playOnAwake)
        {
            PlayPath(playOnAwakeTime);
        }
    }

    /// <summary>Flies the whole path in <paramref name="time"/> seconds of game time.</summary>
    public void PlayPath(float time)
    {
        paused = false;
        playing = true;
        // Two flights at once would both advance the same progress fields and move the same
        // camera.
        StopPathRoutine();
        if (time <= 0f)
        {
            // Keeps timePerSegment above zero, as progress is divided by it.
            time = 0.001f;
        }
        run = StartCoroutine(FlyTheWholePath(time));
    }

    /// <summary>Ends the intro and hands over to the chase camera and the level.</summary>
    public void StopPath()
    {
        paused = false;
        playing = false;
        DrvCamera?.SetActive(true);
        selectedCamera?.gameObject.SetActive(false);
        // Starts the clock, controls and car. It calls this path's SkipBtn_Click in turn, which
        // only activates the chase camera, so there is no endless recursion. After an earlier
        // skip, IntroPlaying is already false and the car is left alone.
        GameMaster.instance?.SkipBtn_Click();
        gameObject.SetActive(false);
        StopAllCoroutines();
        run = null;
    }

    /// <summary>Shows the chase camera; the path flies on, unseen, until it ends.</summary>
    public void SkipBtn_Click() => DrvCamera?.SetActive(true);

    public void PausePath() => paused = true;

    public void ResumePath() => paused = false;

    public bool IsPaused() => paused;

    /// <summary>
    /// Stays true while paused and after a skip, until StopPath.
    /// </summary>
    public bool IsPlaying() => playing;

    public int GetCurrentWayPoint() => currentWaypointIndex;

    public float GetCurrentTimeInWaypoint() => currentTimeInWaypoint;

    /// <summary>The point on segment <paramref name="segment"/> at progress <paramref name="t"/> (0–1, before easing).</summary>
    public Vector3 PositionOn(int segment, float t)
    {
        var from = points[segment];
        var to = points[NextIndex(segment)];
        // The starting point's curve eases the whole segment: with smoothstep, t = 0.25 gives u =
        // 0.15625.
        var u = from.positionCurve.Evaluate(t);
        return Bezier(from.position, from.position + from.handlenext, to.position + to.handleprev, to.position, u);
    }

    /// <summary>Cubic Bézier by repeated linear interpolation.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // On one axis with 0, 0, 8, 8 and t = 0.25: a, b, c are 0, 2, 8, then d, e are 0.5, 3.5,
        // and the result is 1.25.
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        var c = Vector3.Lerp(p2, p3, t);
        var d = Vector3.Lerp(a, b, t);
        var e = Vector3.Lerp(b, c, t);
        return Vector3.Lerp(d, e, t);
    }

    public Quaternion RotationOn(int segment, float t, Vector3 at)
    {
        if (lookAtTarget && target != null)
        {
            var look = target.position - at;
            // Closer than 0.0001 to the target there is no usable direction to look in.
            return look.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(look, Vector3.UnitY);
        }
        var from = points[segment];
        var to = points[NextIndex(segment)];
        return Quaternion.Lerp(from.rotation, to.rotation, from.rotationCurve.Evaluate(t));
    }

    /// <summary>
    /// The last point leads back to the first, which closes a looped path.
    /// </summary>
    private int NextIndex(int segment) => segment + 1 < points.Count ? segment + 1 : 0;

    private IEnumerator FlyTheWholePath(float time)
    {
        var count = points.Count;
        if (count < 2)
        {
            StopPath();
            yield break;
        }
        // Five points in 10 seconds: an open path has four segments of 2.5 seconds, a looped one
        // five of 2 seconds.
        timePerSegment = time / (looped ? count : count - 1);
        currentWaypointIndex = 0;
        while (currentWaypointIndex < count)
        {
            currentTimeInWaypoint = 0f;
            while (currentTimeInWaypoint < 1f)
            {
                if (!paused)
                {
                    currentTimeInWaypoint += Time.deltaTime / timePerSegment;
                    // Progress may step past 1, say to 1.02; the cap lands the camera exactly on
                    // the segment's end. The excess is dropped, so a run lasts slightly longer
                    // than asked.
                    Place(currentWaypointIndex, MathF.Min(1f, currentTimeInWaypoint));
                }
                yield return null;
            }
            currentWaypointIndex++;
            // With five points, segments 0 to 3 are flown; index 4 would start the closing
            // segment, which only a looped path has.
            if (currentWaypointIndex == count - 1 && !looped)
            {
                break;
            }
            if (currentWaypointIndex == count && afterLoop == Fly_EAfterLoop.Continue)
            {
                // Such a path repeats until StopPath is called; with Stop, the index stays at
                // count and the outer loop ends.
                currentWaypointIndex = 0;
            }
        }
        StopPath();
    }

    private void Place(int segment, float t)
    {
        if (selectedCamera == null)
        {
            // Without a camera the run still keeps time and reaches the handover.
            return;
        }
        var camera = selectedCamera.transform;
        var position = PositionOn(segment, t);
        // The new position is passed on so that the look direction starts from where the camera
        // now is.
        camera.SetPositionAndRotation(position, RotationOn(segment, t, position));
    }

    private void StopPathRoutine()
    {
        if (run is not null)
        {
            StopCoroutine(run);
            run = null;
        }
    }

    private static Fly_Curve CurveFor(Fly_ECurveType type, Fly_Curve current) => type switch
    {
        Fly_ECurveType.EaseInAndOut => Fly_Curve.EaseInOut(),
        Fly_ECurveType.Linear => Fly_Curve.Linear(),
        _ => current,
    };
}
