/*
 * Checks how a song turns notes into samples: ringing that wraps round a loop's seam, the cut at
 * the end of a one-shot, stereo widening, solo parts and the sample format. The tests build short
 * songs at a low sample rate, render them and compare the interleaved stereo floats by loudness,
 * by sample steps or by correlation. Correlation is used where the render's finishing gain would
 * make a direct comparison of samples fail.
 */
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

public sealed class SongTests
{
    /// <summary>
    /// At 120 BPM a beat lasts 0.5 s, which is 4000 frames at this rate, so the 4-beat songs have
    /// 16000 frames.
    /// </summary>
    private const int Rate = 8000;

    // A 4-beat loop at 120 BPM (2 s) with one bass note held from beat 3 to beat 5: it crosses the seam.
    private static float[] LeftOfLoopWithNoteAcrossSeam(bool loop, float reverb)
    {
        var song = new Song(120f, 4, Rate, loop) { reverbLevel = 1f };
        song.Note(Instruments.Bass, 45, 3, 2, 1f, reverb: reverb);
        var s = song.Render("test", -20f).ToFloats();
        // Samples are interleaved left, right, left, right, so the even indexes are the left
        // channel.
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
        // The note sounds on both sides of the seam, so a tenth of a second at either end must be
        // about equally loud. If the part past the end were dropped, the head would be near
        // silence and the ratio near 0.
        Assert.InRange(head / tail, 0.8f, 1.25f);

        // Skip shifts the index by one, so s[i] is the sample just before v. Sorting the steps
        // lets the jump from last to first sample be held against the 99th percentile of the
        // ordinary ones, which a click at the seam would exceed.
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
        // The expected loop is built by hand: the bell rings for 1 s over a 0.5 s loop of 4000
        // frames, so its sample 4000 is added onto sample 0 and sample 4001 onto sample 1.
        var folded = new float[Rate / 2];
        for (var i = 0; i < once.Length; i++)
        {
            folded[i % folded.Length] += once[i];
        }
        // Same shape up to the finishing gain: compare normalised correlation.
        var left = looped.Where((_, i) => i % 2 == 0).ToArray();
        // Dividing the dot product by both magnitudes cancels any constant factor, so only the
        // shape of the two signals counts.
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
        // The note starts at beat 3, which is 1.5 s, so sound in the first tenth of a second could
        // only have wrapped round.
        Assert.True(Rms(s.AsSpan(0, Rate / 10)) < 1e-4f);
        // This window runs from 0.25 s to 0.15 s before the end. It proves that the note did
        // sound, without measuring the cut itself.
        Assert.True(Rms(s.AsSpan(s.Length - Rate / 4, Rate / 10)) > 0.01f);
    }

    [Fact]
    public void A_widened_note_spreads_across_the_field_and_its_mono_sum_is_the_note_alone()
    {
        float[] Render(float width)
        {
            var song = new Song(120f, 4, Rate, loop: true) { reverbLevel = 0f };
            song.Line(Instruments.Lead, "A4 - C5 - E5 - A5 -", 0, 0.5, 1f, width: width);
            return song.Render("test", -20f).ToFloats();
        }
        var dry = Render(0f);
        var wide = Render(0.6f);
        Assert.True(ClipMeter.Measure(dry).width < 1e-6);
        Assert.InRange(ClipMeter.Measure(wide).width, 0.2, 0.5);
        // Left plus right of the widened note is the plain note, up to the finishing gain.
        double dot = 0, a = 0, b = 0;
        for (var i = 0; i < dry.Length; i += 2)
        {
            // What widening adds to one side it must take from the other, so the sum of a frame's
            // two channels loses the spread and keeps the note.
            double x = dry[i] + dry[i + 1], y = wide[i] + wide[i + 1];
            dot += x * y;
            a += x * x;
            b += y * y;
        }
        Assert.True(dot / Math.Sqrt(a * b) > 0.9999, $"correlation {dot / Math.Sqrt(a * b)}");
    }

    [Fact]
    public void A_part_alone_is_what_it_adds_to_the_whole_song()
    {
        var song = new Song(120f, 4, Rate, loop: true) { reverbLevel = 0.5f };
        song.Chord(Instruments.Pad, "C4 E4 G4", 0, 4, 0.5f, 1f, reverb: 0.5f);
        song.Note(Instruments.Bass, 36, 0, 2, 0.8f);
        song.Beat(Drums.Kick(Rate), "x...x...", 0, 0.5, 0.6f);
        // Parts are listed in the order they were added, and these names are what solo accepts.
        Assert.Equal(["Pad", "Bass", "drum 1"], song.parts);
        var whole = song.Render("test", -20f).ToFloats();
        // Loops are rounded to 16 bits, in steps of about 3e-5. Three solo renders and the whole
        // can each be half a step off, about 6e-5 together, which stays well inside the tolerance
        // below.
        var sum = new float[whole.Length];
        foreach (var part in song.parts)
        {
            var alone = song.Render("test", -20f, solo: part).ToFloats();
            for (var i = 0; i < sum.Length; i++)
            {
                sum[i] += alone[i];
            }
        }
        // Each part is finished at the whole song's gain, so the parts add up to the song (rounding apart).
        Assert.All(sum.Zip(whole), p => Assert.InRange(p.First - p.Second, -3e-4f, 3e-4f));
        Assert.Throws<ArgumentException>(() => song.Render("test", -20f, solo: "Flute"));
    }

    [Fact]
    public void A_loop_renders_to_16_bit_samples_and_a_one_shot_to_floats()
    {
        var loop = new Song(120f, 1, Rate, loop: true);
        loop.Note(Instruments.Bass, 45, 0, 1, 1f);
        var oneShot = new Song(120f, 1, Rate, loop: false);
        oneShot.Note(Instruments.Bass, 45, 0, 1, 1f);
        Assert.NotNull(loop.Render("loop", -20f).pcm16);
        Assert.Null(oneShot.Render("jingle", -20f).pcm16);
        // The part exists, so the refusal comes from asking for a solo of a one-shot.
        Assert.Throws<InvalidOperationException>(() => oneShot.Render("jingle", -20f, solo: "Bass"));
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        // An empty span would give 0 / 0, which is NaN, and the checks above would then fail.
        var sum = 0f;
        foreach (var v in x)
        {
            sum += v * v;
        }
        return MathF.Sqrt(sum / x.Length);
    }
}
