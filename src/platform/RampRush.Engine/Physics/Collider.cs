using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider under a <see cref="Rigidbody"/> (on its own object or a parent's)
/// is part of that body; one with no body is static. A trigger reports contacts and does not collide.
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;
    private bool enabledFlag = true;
    private float frictionValue = 0.6f;
    private float bouncinessValue;

    /// <summary>A trigger is a zone: it sends OnTriggerEnter/Stay/Exit and nothing bounces off it.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>A disabled collider leaves the physics world: it neither collides nor triggers.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            if (IsLive)
            {
                if (value)
                {
                    Physics.WorldOf(this)?.AddCollider(this);
                }
                else
                {
                    Physics.WorldOf(this)?.RemoveCollider(this);
                }
            }
        }
    }

    /// <summary>Sliding friction coefficient, 0 (ice) and up. A body uses its first solid collider's value.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = float.IsFinite(value) ? Math.Max(0f, value) : 0.6f;
            ShapeChanged();
        }
    }

    /// <summary>Restitution 0 (no bounce) to 1.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Entry is { } entry ? entry.Body.Owner : gameObjectOrNull?.GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider as the physics world sees it (empty when not in the world).</summary>
    public Bounds bounds => Physics.WorldOf(this)?.BoundsOf(this) ?? default;

    /// <summary>The physics-side record while the collider is in the world.</summary>
    internal ColliderEntry? Entry { get; set; }

    internal BodyEntry? Body => Entry?.Body;

    /// <summary>Builds the collision shapes in the collider's own space, scaled by <paramref name="scale"/>;
    /// the owner places them on its body.</summary>
    internal abstract void AddShapes(ShapeSink sink, Vector3 scale);

    internal override void OnBecameLive()
    {
        if (enabledFlag)
        {
            Physics.WorldFor(this).AddCollider(this);
        }
    }

    internal override void OnStoppedLive() => Physics.WorldOf(this)?.RemoveCollider(this);

    internal override void OnRemoved() => Physics.WorldOf(this)?.RemoveCollider(this);

    /// <summary>Called after a size, centre, mesh or trigger change: the shapes are rebuilt before the next step.</summary>
    protected void ShapeChanged()
    {
        if (Entry is { } entry)
        {
            entry.World.MarkShapesChanged(this);
        }
    }
}
