namespace RampRush.Engine.Rendering;

/// <summary>What a curve or an animation does past its last key.</summary>
public enum WrapMode
{
    /// <summary>Holds the first and last values.</summary>
    Clamp,

    /// <summary>Starts again from the first key.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>An animation stops at its end; a curve holds its ends as with Clamp.</summary>
    Once,
}
