using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.CarKit;

/// <summary>An on-screen driving button (throttle, brake, left, right, nitro): held while the pointer is down on it.</summary>
public sealed class CarControlButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public CarControl control;

    /// <summary>Drawn pressed while held; may be null.</summary>
    public Image? image;

    private bool held;

    public bool isHeld => held;

    public void OnPointerDown(PointerEventData eventData) => Set(true);

    public void OnPointerUp(PointerEventData eventData) => Set(false);

    // A button hidden or switched off mid-press must not leave the car accelerating.
    protected override void OnDisable() => Set(false);

    private void Set(bool value)
    {
        held = value;
        CarInput.Of(World.Current).SetOnScreen(control, value);
        if (image is not null)
        {
            transform.localScale = value ? new System.Numerics.Vector3(0.94f, 0.94f, 1f) : System.Numerics.Vector3.One;
        }
    }
}
