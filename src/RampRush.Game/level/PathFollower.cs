using System.Globalization;
using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Device;
using RampRush.Engine.Timing;

namespace RampRush.Game.level;

/// <summary>
/// A simpler intro a scene may use instead of <see cref="Fly_CameraPath"/>: its object flies from
/// waypoint to waypoint (the children of "WayPointParent", in order) and shows the chase camera after
/// the last one.
/// </summary>
public class PathFollower : MonoBehaviour
{
    public static PathFollower? instance;

    /// <summary>Metres per second.</summary>
    public float speed = 12f;

    public Transform? pathParent;
    public GameObject? DrvCamera;
    public Transform? targetPoint;
    public int index;
    public int TotoalChild;

    /// <summary>Radians per second the facing turns towards the next waypoint.</summary>
    private const float TurnRate = 0.5f;

    protected override void Start()
    {
        pathParent = GameObject.Find("WayPointParent")?.transform;
        DrvCamera = GameObject.FindWithTag(ChaseCamera.CameraTag);
        if (pathParent is not null)
        {
            transform.position = pathParent.position;
        }
        DrvCamera?.SetActive(false);
        index = 0;
        TotoalChild = pathParent?.childCount ?? 0;
        targetPoint = TotoalChild > 0 ? pathParent!.GetChild(0) : null;
    }

    protected override void Update()
    {
        if (targetPoint is null || TotoalChild == 0)
        {
            return;
        }
        var dt = Time.deltaTime;
        var to = targetPoint.position - transform.position;
        var distance = to.Length();
        transform.position = distance <= speed * dt ? targetPoint.position : transform.position + (to / distance * speed * dt);
        if (distance > 1e-4f)
        {
            transform.rotation = MathUtil.LookRotation(TurnTowards(transform.forward, to / distance, TurnRate * dt), Vector3.UnitY);
        }
        if (Vector3.Distance(transform.position, targetPoint.position) >= 0.1f)
        {
            return;
        }
        if (index == TotoalChild - 1)
        {
            DrvCamera?.SetActive(true);
            GameMaster.instance?.skipTutorialHUD?.SetActive(false);
            gameObject.SetActive(false);
        }
        index = (index + 1) % TotoalChild;
        Debug.Log("Current Index= " + index.ToString(CultureInfo.InvariantCulture));
        targetPoint = pathParent!.GetChild(index);
    }

    /// <summary>The skip button: straight to the chase camera.</summary>
    public void SkipBtn_Click()
    {
        DrvCamera?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Rotates unit vector <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxRadians"/>.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-5f)
        {
            return to;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.UnitY;
        }
        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }
}
