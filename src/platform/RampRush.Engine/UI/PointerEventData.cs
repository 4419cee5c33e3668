using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>The pointer as UI handlers see it. Positions and deltas are window pixels, origin top left, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel steps this frame, positive away from the player.</summary>
    public float scrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler), until release or until a drag elsewhere takes over.</summary>
    public GameObject? pointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Cleared when a drag starts on another object, so releasing does not click.</summary>
    public bool eligibleForClick { get; internal set; }
}
