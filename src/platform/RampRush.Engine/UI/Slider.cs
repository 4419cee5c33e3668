using System.Numerics;

namespace RampRush.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging sets the value from the pointer's place along the slider's
/// own rect. The fill rect's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minimum;
    private float maximum = 1f;
    private float current;

    public Slider()
    {
        // The handle follows the pointer; sinking the whole slider while dragging would only shake it.
        pressOffset = 0f;
    }

    public float minValue
    {
        get => minimum;
        set
        {
            minimum = value;
            SetValue(current, notify: true);
        }
    }

    public float maxValue
    {
        get => maximum;
        set
        {
            maximum = value;
            SetValue(current, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get; set; }

    /// <summary>Clamped to min..max; a change calls <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => current;
        set => SetValue(value, notify: true);
    }

    /// <summary>0..1 between min and max.</summary>
    public float normalizedValue
    {
        get => maximum > minimum ? (current - minimum) / (maximum - minimum) : 0f;
        set => this.value = minimum + (Math.Clamp(value, 0f, 1f) * (maximum - minimum));
    }

    public UiValueEvent<float> onValueChanged { get; } = new();

    /// <summary>Stretched from the left up to the value (its anchorMax.x follows).</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Centred on the value (both x anchors follow).</summary>
    public RectTransform? handleRect { get; set; }

    /// <summary>Sets the value without calling the listeners (loading a saved setting into the UI).</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || rect.LayoutStamp < 0)
        {
            return;
        }
        normalizedValue = Math.Clamp(rect.ScreenPointToNormalized(screenPoint).X, 0f, 1f);
    }

    private void SetValue(float newValue, bool notify)
    {
        var lo = Math.Min(minimum, maximum);
        var hi = Math.Max(minimum, maximum);
        if (float.IsNaN(newValue))
        {
            newValue = lo;
        }
        var clamped = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        var changed = clamped != current;
        current = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(current, "slider " + (gameObjectOrNull?.name ?? "Slider"));
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
