namespace RampRush.Engine.Physics;

/// <summary>How a force or torque handed to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres) acting for the next fixed step; mass matters.</summary>
    Force,

    /// <summary>Newton-seconds applied at once; mass matters.</summary>
    Impulse,

    /// <summary>m/s (rad/s) added at once, whatever the mass.</summary>
    VelocityChange,

    /// <summary>m/s² (rad/s²) acting for the next fixed step, whatever the mass.</summary>
    Acceleration,
}
