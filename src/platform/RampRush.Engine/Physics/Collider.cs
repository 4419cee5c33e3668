using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>Base of the collision shapes. A trigger reports contacts and does not collide.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    public bool enabled { get; set; } = true;
}
