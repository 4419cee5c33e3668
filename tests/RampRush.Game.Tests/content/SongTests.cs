using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

public sealed class SongTests
{
    private const int Rate = 8000;

    // A 4-beat loop at 120 BPM (2 s) with one bass note held from beat 3 to beat 5: it crosses the seam.
    private static float[] LeftOfLoopWithNoteAcrossSeam(bool loop, float reverb)
    {
        var song = new Song(120f, 4, Rate, loop) { reverbLevel = 1f };
        song.Note(Instruments.Bass, 45, 3, 2, 1f, reverb: reverb);
        var s = song.Render("test", -20f).ToFloats();
        return [.. s.Where((_, i) => i % 2 == 0)];
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_note_ringing_past_the_loop_end_carries_on_at_its_start(float reverb)
    {
        var s = LeftOfLoopWithNoteAcrossSeam(loop: true, reverb);
        var tenth = Rate / 10;
        var head = Rms(s.AsSpan(0, tenth));
        var tail = Rms(s.AsSpan(s.Length - tenth));
        Assert.InRange(head / tail, 0.8f, 1.25f);

        var steps = s.Skip(1).Select((v, i) => MathF.Abs(v - s[i])).Order().ToArray();
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.99)]);
    }

    [Fact]
    public void A_note_longer_than_the_loop_wraps_round_more_than_once()
    {
        // A 1-beat (0.5 s) loop with a 2-beat bell: every pass of the loop hears the whole ring.
        var song = new Song(120f, 1, Rate, loop: true) { reverbLevel = 0f };
        song.Note(Instruments.Bell, 69, 0, 2, 1f);
        var looped = song.Render("test", -20f).ToFloats();
        var once = Instruments.Bell(69, 1f, Rate);
        var folded = new float[Rate / 2];
        for (var i = 0; i < once.Length; i++)
        {
            folded[i % folded.Length] += once[i];
        }
        // Same shape up to the finishing gain: compare normalised correlation.
        var left = looped.Where((_, i) => i % 2 == 0).ToArray();
        double dot = 0, a = 0, b = 0;
        for (var i = 0; i < folded.Length; i++)
        {
            dot += left[i] * folded[i];
            a += left[i] * left[i];
            b += folded[i] * folded[i];
        }
        Assert.True(dot / Math.Sqrt(a * b) > 0.999);
    }

    [Fact]
    public void A_one_shot_cuts_what_rings_past_its_end_instead_of_wrapping()
    {
        var s = LeftOfLoopWithNoteAcrossSeam(loop: false, 0f);
        Assert.True(Rms(s.AsSpan(0, Rate / 10)) < 1e-4f);
        Assert.True(Rms(s.AsSpan(s.Length - Rate / 4, Rate / 10)) > 0.01f);
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        var sum = 0f;
        foreach (var v in x)
        {
            sum += v * v;
        }
        return MathF.Sqrt(sum / x.Length);
    }
}
