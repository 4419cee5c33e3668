namespace RampRush.Engine.Rendering;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) that
/// leave it towards the previous key and towards the next one.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
