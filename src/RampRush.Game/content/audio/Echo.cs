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

    /// <summary>Echoes a send buffer in place: afterwards it holds the left output, and
    /// <paramref name="right"/> the right. For a loop the echo first hears the send from frame
    /// <paramref name="warmFrom"/> to the end, so repeats of the loop's end sound at its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(float[] send, int warmFrom, float[] right)
    {
        for (var i = warmFrom; i < send.Length; i++)
        {
            Process(send[i], out _, out _);
        }
        for (var i = 0; i < send.Length; i++)
        {
            Process(send[i], out send[i], out right[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Process(float input, out float outL, out float outR)
    {
        outL = left[at];
        outR = right[at];
        // The tiny offset keeps dying repeats out of denormal floats, which are very slow on x86.
        toneL += 0.5f * (outL - toneL) + 1e-12f;
        toneR += 0.5f * (outR - toneR);
        left[at] = input + toneR * Feedback;
        right[at] = toneL * Feedback;
        at = at + 1 == left.Length ? 0 : at + 1;
    }
}
