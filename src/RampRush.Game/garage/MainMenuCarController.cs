using System.Numerics;
using RampRush.CarKit;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Game.level.behaviours;

namespace RampRush.Game.garage;

/// <summary>
/// On the showcase car: the car drives in under the car kit until it meets the trigger tagged "CarStoper",
/// then stops, levels itself to its heading and, half a second later, turns on the spot. Switched off and on
/// again, the car gets its marker back, stops turning and returns to the rotation it had when it was shown.
/// </summary>
public class MainMenuCarController : MonoBehaviour
{
    /// <summary>The level pose, degrees: the heading at activation with pitch and roll 0.</summary>
    public float tmp_x, tmp_y, tmp_z;

    /// <summary>The full local Euler angles at activation, degrees.</summary>
    public float tmp2_x, tmp2_y, tmp2_z;

    /// <summary>The stop marker met; null until then.</summary>
    public GameObject? cubeTrigger;

    /// <summary>The turntable of the car, disabled until the car has stopped; the car's <see cref="Rotator"/> when not set.</summary>
    public Behaviour? turntable;

    protected override void Awake() => turntable ??= GetComponent<Rotator>();

    protected override void OnEnable()
    {
        var e = transform.localEulerAngles;
        (tmp2_x, tmp2_y, tmp2_z) = (e.X, e.Y, e.Z);
        (tmp_x, tmp_y, tmp_z) = (0f, e.Y, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var marker = other.gameObject;
        if (!marker.CompareTag("CarStoper"))
        {
            return;
        }
        marker.SetActive(false);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        if (GetComponent<CarController>() is { } kit)
        {
            kit.enabled = false;
        }
        transform.localEulerAngles = new Vector3(tmp_x, tmp_y, tmp_z);
        cubeTrigger = marker;
        Invoke("Rotate_Enable", 0.5f);
    }

    public void Rotate_Enable()
    {
        if (turntable is not null)
        {
            turntable.enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (cubeTrigger is not null && cubeTrigger != null)
        {
            cubeTrigger.SetActive(true);
        }
        if (turntable is not null)
        {
            turntable.enabled = false;
        }
        transform.localEulerAngles = new Vector3(tmp2_x, tmp2_y, tmp2_z);
    }
}
