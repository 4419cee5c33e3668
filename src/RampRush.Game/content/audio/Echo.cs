using System.Runtime.CompilerServices;
namespace RampRush.Game.content.audio;

/// <summary>Ping-pong delay: each repeat crosses to the other side, a little darker and quieter.</summary>
internal sealed class Echo
{
    private readonly float[] left, right;
    private int at;
    private float toneL, toneR;
    private const float Feedback = 0.38f;

    public Echo(int delaySamples)
    {
        left = new float[Math.Max(1, delaySamples)];
        right = new float[Math.Max(1, delaySamples)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public void Process(float input, out float outL, out float outR)
    {
        outL = left[at];
        outR = right[at];
        toneL += 0.5f * (outL - toneL);
        toneR += 0.5f * (outR - toneR);
        left[at] = input + toneR * Feedback;
        right[at] = toneL * Feedback;
        at = at + 1 == left.Length ? 0 : at + 1;
    }
}
