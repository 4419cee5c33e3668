using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Base of the controls the pointer works (buttons, sliders): interactable flag, hover and press state, state tints.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? target;
    private bool targetResolved;

    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>How far the control and its children move down while pressed, in reference pixels.</summary>
    public float pressOffset { get; set; } = 2f;

    /// <summary>The graphic the state tints; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetResolved && gameObjectOrNull is not null)
            {
                targetResolved = true;
                target ??= GetComponent<Graphic>();
                if (target is not null)
                {
                    target.TintSource = this;
                }
            }
            return target;
        }
        set
        {
            if (target is not null && ReferenceEquals(target.TintSource, this))
            {
                target.TintSource = null;
            }
            target = value;
            targetResolved = true;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    /// <summary>Interactable, live, and no CanvasGroup above turns interaction off.</summary>
    public bool IsInteractable() => interactable && UiComponents.IsLive(this) && UiComponents.GroupsAllowInteraction(gameObject);

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (isPointerDown && isPointerInside)
            {
                return SelectionState.Pressed;
            }
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The graphic's colour under the current state tint.</summary>
    public Color ApplyTint(Color baseColor)
    {
        var block = colors;
        switch (currentState)
        {
            case SelectionState.Disabled:
                var grey = (baseColor.r * 0.3f) + (baseColor.g * 0.59f) + (baseColor.b * 0.11f);
                return Color.Lerp(baseColor, new Color(grey, grey, grey, baseColor.a), block.disabledDesaturate) * block.disabledColor;
            case SelectionState.Pressed:
                return baseColor * block.pressedColor;
            case SelectionState.Highlighted:
                return baseColor * block.highlightedColor;
            default:
                return baseColor * block.normalColor;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRect(owner);
    }

    internal override void OnBecameLive() => _ = targetGraphic;

    internal override void OnStoppedLive()
    {
        // A control hidden mid-press must not come back pressed.
        isPointerDown = false;
        isPointerInside = false;
    }
}
