using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Timing;
using RampRush.Engine.UI;

namespace RampRush.CarKit;

/// <summary>
/// The draggable on-screen steering wheel: turning it round its centre steers, up to
/// <see cref="maxAngle"/> degrees each way for full lock; let go, it springs back to the middle.
/// </summary>
public sealed class SteeringWheelControl : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Degrees of wheel turn for full lock.</summary>
    public float maxAngle = 110f;

    /// <summary>Degrees per second the released wheel turns back.</summary>
    public float returnSpeed = 400f;

    private float angle;
    private float grabAngle;
    private float grabWheel;
    private bool held;
    private RectTransform? rect;
    private CarInput? input;

    /// <summary>Wheel turn in degrees, positive clockwise (steering right).</summary>
    public float wheelAngle => angle;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        grabAngle = PointerAngle(eventData.position);
        grabWheel = angle;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held)
        {
            return;
        }
        var delta = PointerAngle(eventData.position) - grabAngle;
        // Keep the turn continuous across the ±180° seam.
        delta = ((delta + 540f) % 360f) - 180f;
        angle = Math.Clamp(grabWheel + delta, -maxAngle, maxAngle);
        Publish();
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable() => input = CarInput.Of(World.Current);

    protected override void OnDisable()
    {
        held = false;
        angle = 0f;
        Apply();
        input!.steeringWheel = null;
    }

    protected override void Update()
    {
        if (held || angle == 0f)
        {
            return;
        }
        angle = MathUtil.MoveTowards(angle, 0f, returnSpeed * Time.unscaledDeltaTime);
        Publish();
        if (angle == 0f)
        {
            input!.steeringWheel = null;
        }
    }

    /// <summary>Degrees of the pointer round the wheel's centre, clockwise on screen (window y grows down).</summary>
    private float PointerAngle(Vector2 position)
    {
        var center = rect?.screenRect.center ?? position;
        var d = position - center;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    private void Publish()
    {
        Apply();
        input!.steeringWheel = angle / maxAngle;
    }

    private void Apply() => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathUtil.Deg2Rad);
}
