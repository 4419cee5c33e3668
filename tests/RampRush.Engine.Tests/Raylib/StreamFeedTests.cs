/*
 * Tests the filling of sound buffers from a clip, in float and 16-bit samples. Each call copies
 * from the cursor, which counts frames and not samples, moves it on through the ref parameter and
 * returns the number of frames taken from the clip.
 */
using RampRush.Engine.Raylib;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>What the sound device is fed: loops join without a gap, one-shots end in silence.</summary>
public sealed class StreamFeedTests
{
    // Stereo frames numbered 1..5: left = n, right = -n.
    private static readonly float[] Clip = { 1, -1, 2, -2, 3, -3, 4, -4, 5, -5 };

    /// <summary>
    /// Eight samples are four stereo frames. From cursor 3 the first buffer takes frames 4, 5, 1, 2
    /// and the second 3, 4, 5, 1, which leaves the cursor at 1.
    /// </summary>
    [Fact]
    public void ALoopWrapsStraightBackToTheFirstFrameAcrossBuffers()
    {
        long cursor = 3;
        var first = new float[8];
        var second = new float[8];
        Assert.Equal(4, StreamFeed.Fill(Clip, 2, ref cursor, true, first));
        Assert.Equal(4, StreamFeed.Fill(Clip, 2, ref cursor, true, second));
        Assert.Equal(new float[] { 4, -4, 5, -5, 1, -1, 2, -2 }, first);
        Assert.Equal(new float[] { 3, -3, 4, -4, 5, -5, 1, -1 }, second);
        Assert.Equal(1, cursor);
    }

    [Fact]
    public void AOneShotEndsInSilenceAndStaysSilent()
    {
        long cursor = 3;
        // Filled with 9 so that samples left unwritten after the clip's end would show.
        var buffer = new float[] { 9, 9, 9, 9, 9, 9, 9, 9 };
        Assert.Equal(2, StreamFeed.Fill(Clip, 2, ref cursor, false, buffer));
        Assert.Equal(new float[] { 4, -4, 5, -5, 0, 0, 0, 0 }, buffer);
        Assert.Equal(0, StreamFeed.Fill(Clip, 2, ref cursor, false, buffer));
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AClipShorterThanTheBufferLoopsSeveralTimesInIt()
    {
        long cursor = 0;
        var buffer = new float[12];
        StreamFeed.Fill(new float[] { 1, 2 }, 1, ref cursor, true, buffer);
        Assert.Equal(new float[] { 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2 }, buffer);
    }

    [Fact]
    public void SixteenBitSamplesAreFedAsTheyAreAndWrapTheSameWay()
    {
        long cursor = 1;
        var buffer = new short[6];
        Assert.Equal(3, StreamFeed.Fill(new short[] { 1, -1, 2, -2 }, 2, ref cursor, true, buffer));
        Assert.Equal(new short[] { 2, -2, 1, -1, 2, -2 }, buffer);
        // The cursor goes 1 → 2, wraps to 0 and ends at 2, the clip's length: it wraps only when
        // more frames are needed.
        Assert.Equal(2, cursor);
    }
}
