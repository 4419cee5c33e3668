using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>Fades a UI subtree (alpha multiplies down the hierarchy) and can make it ignore the pointer, for panels sliding or fading in.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    /// <summary>0..1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and sliders below do not respond.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below to what lies behind.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
