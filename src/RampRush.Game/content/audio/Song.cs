using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>A stereo arrangement on a beat grid. The recipe only writes down what plays when; the
/// notes are rendered (each distinct note once, in parallel) and mixed when the song renders. As a
/// loop, the buffer is exactly the loop length and anything that rings past the end (note tails,
/// reverb, echoes) wraps round into the start, so the last sample leads straight into the first. As a
/// one-shot, the buffer is the length given and what rings past it is cut. A loop is finished to
/// 16-bit samples (half the memory of floats), a one-shot to floats like the effects.</summary>
internal sealed class Song
{
    private readonly bool loop;
    private readonly float secondsPerBeat;
    private readonly int frames;
    private readonly List<(Instrument voice, int midi, int gate)> keys = [];
    private readonly Dictionary<(Instrument, int, int), int> keyIndex = [];
    private readonly List<float[]> hits = [];
    private readonly List<Event> events = [];
    private readonly List<object> partKeys = [];
    private readonly List<string> partNames = [];

    // RMS of the whole mix once rendered, and the number of events it had: a part rendered alone is
    // finished at the whole song's gain.
    private (int events, float rms) mixed = (-1, 0f);

    // Notes given a width so far.
    private int widened;

    // Where a sound starts (frame), which sound (a note key, or a drum hit when negative: ~index),
    // which part plays it (an index into the parts) and how it is mixed.
    private readonly record struct Event(long start, int sound, int part, float left, float right, float reverb);

    // Each echo repeat is this much quieter than the one before; repeats alternate far left and far right.
    private const float EchoFeedback = 0.38f;
    private const int EchoRepeats = 4;
    private const float EchoPan = 0.9f;

    public Song(float bpm, float lengthBeats, int sampleRate, bool loop)
    {
        this.sampleRate = sampleRate;
        this.loop = loop;
        secondsPerBeat = 60f / bpm;
        frames = (int)Math.Round(lengthBeats * secondsPerBeat * sampleRate);
    }

    public int sampleRate { get; }

    /// <summary>Beats between echo repeats.</summary>
    public double echoBeats { get; init; } = 0.75;

    /// <summary>Level of the first echo repeat for a note sent fully to the echo.</summary>
    public float echoLevel { get; init; } = 0.5f;

    /// <summary>Room size of the reverb (1 a small room; scales its delay lines).</summary>
    public float reverbSize { get; init; } = 1f;

    /// <summary>Level of the reverb return in the mix.</summary>
    public float reverbLevel { get; init; } = 0.5f;

    /// <summary>What plays in the song, in the order first written: an instrument's name for notes,
    /// "drum 1", "drum 2"... for drum hits. <see cref="Render"/> can play one alone.</summary>
    public IReadOnlyList<string> parts => partNames;

    /// <summary>Delay of the copy that <c>width</c> adds to a note, in seconds: long enough to widen,
    /// short enough not to be heard as an echo.</summary>
    public double widthSeconds { get; init; } = 0.013;

    /// <summary>Plays one note. <paramref name="pan"/> is -1 (left) to 1 (right); the sends are the
    /// share of the note that goes to the reverb and the echo. <paramref name="width"/> (0..1) spreads
    /// the note round its pan: a copy <see cref="widthSeconds"/> later is added to the left and taken
    /// from the right at that level, so the copy cancels in the mono sum and the note itself stays.</summary>
    public void Note(Instrument voice, int midi, double beat, double beats, float gain,
        float pan = 0f, float reverb = 0f, float echo = 0f, float width = 0f)
    {
        var key = (voice, midi, (int)(beats * secondsPerBeat * sampleRate));
        if (!keyIndex.TryGetValue(key, out var index))
        {
            index = keys.Count;
            keys.Add(key);
            keyIndex[key] = index;
        }
        var part = Part(voice);
        Add(index, part, beat, gain, pan, reverb);
        if (width > 0f)
        {
            // The copy's comb sends some partials of a note left and others right; flipping its sign
            // from one widened note to the next keeps a melody from leaning to one side.
            var w = gain * Math.Clamp(width, 0f, 1f) * ((widened++ & 1) == 0 ? 1f : -1f);
            AddAt(Start(beat) + (long)Math.Round(widthSeconds * sampleRate), index, part, w, -w, 0f);
        }
        // Echoes are played as quieter copies of the note, ping-ponging across the stereo field, the
        // first on the side away from the note.
        var level = gain * echo * echoLevel;
        var side = pan > 0f ? -EchoPan : EchoPan;
        for (var k = 1; k <= EchoRepeats && level > 0f; k++, level *= EchoFeedback, side = -side)
        {
            Add(index, part, beat + k * echoBeats, level, side, 0f);
        }
    }

    /// <summary>Plays a melody written one token per step: a note name starts a note, "-" holds it,
    /// "." is a rest, "|" only marks bars for the reader. Notes are held for <paramref name="legato"/>
    /// of their written length.</summary>
    public void Line(Instrument voice, string steps, double beat, double stepBeats, float gain,
        float pan = 0f, float reverb = 0f, float echo = 0f, double legato = 0.9, float width = 0f)
    {
        foreach (var (step, length, midi) in Pitch.ParseLine(steps))
        {
            Note(voice, midi, beat + step * stepBeats, length * stepBeats * legato, gain, pan, reverb, echo, width);
        }
    }

    /// <summary>Plays every note of a chord ("F3 A3 C4 E4"), spread across the stereo field from
    /// <paramref name="pan"/> - <paramref name="spread"/> (lowest note) to pan + spread (highest).</summary>
    public void Chord(Instrument voice, string chord, double beat, double beats, float gain,
        float spread = 0.5f, float reverb = 0f, float echo = 0f, float pan = 0f)
    {
        var midis = Pitch.ParseChord(chord);
        for (var i = 0; i < midis.Length; i++)
        {
            var at = pan + (midis.Length == 1 ? 0f : spread * (2f * i / (midis.Length - 1) - 1f));
            Note(voice, midis[i], beat, beats, gain / MathF.Sqrt(midis.Length), Math.Clamp(at, -1f, 1f), reverb, echo);
        }
    }

    /// <summary>Plays a drum hit on a step pattern: "x" full, "o" soft, "." nothing; spaces and "|"
    /// are only for the reader.</summary>
    public void Beat(float[] hit, string pattern, double beat, double stepBeats, float gain,
        float pan = 0f, float reverb = 0f)
    {
        var index = hits.IndexOf(hit);
        if (index < 0)
        {
            index = hits.Count;
            hits.Add(hit);
        }
        var part = Part(hit);
        var step = 0;
        foreach (var c in pattern)
        {
            if (c is ' ' or '|')
            {
                continue;
            }
            if (c is 'x' or 'o')
            {
                Add(~index, part, beat + step * stepBeats, c == 'x' ? gain : gain * 0.5f, pan, reverb);
            }
            step++;
        }
    }

    /// <summary>Renders the notes, mixes, adds the reverb return and finishes the clip at the given
    /// level. For a loop, <paramref name="solo"/> (one of <see cref="parts"/>) plays that part alone,
    /// through the same pans, echoes and reverb and at the gain the whole song is finished with, so
    /// each part can be heard and measured as it sits in the mix.</summary>
    public AudioClip Render(string name, float targetDb, string? solo = null)
    {
        if (!loop)
        {
            if (solo is not null)
            {
                throw new InvalidOperationException("Only a loop renders a part alone.");
            }
            var (l, r) = Mix(-1);
            var interleaved = new float[frames * 2];
            for (var i = 0; i < frames; i++)
            {
                interleaved[2 * i] = l[i];
                interleaved[2 * i + 1] = r[i];
            }
            return new AudioClip(name, Dsp.FinishOneShot(interleaved, sampleRate, 2, targetDb), sampleRate, 2);
        }
        var only = -1;
        if (solo is not null)
        {
            only = partNames.IndexOf(solo);
            if (only < 0)
            {
                throw new ArgumentException($"No part named '{solo}'. Parts: {string.Join(", ", partNames)}.", nameof(solo));
            }
        }
        if (only < 0 || mixed.events != events.Count)
        {
            var (fullL, fullR) = Mix(-1);
            mixed = (events.Count, Dsp.LoopRms(fullL, fullR));
            if (only < 0)
            {
                return new AudioClip(name, Dsp.FinishLoop16(fullL, fullR, Dsp.DbToGain(targetDb) / MathF.Max(mixed.rms, 1e-6f)), sampleRate, 2);
            }
        }
        var (left, right) = Mix(only);
        return new AudioClip(name, Dsp.FinishLoop16(left, right, Dsp.DbToGain(targetDb) / MathF.Max(mixed.rms, 1e-6f)), sampleRate, 2);
    }

    private (float[] left, float[] right) Mix(int only)
    {
        var sounds = new float[keys.Count][];
        var lengths = new int[keys.Count];
        Parallel.For(0, keys.Count, i =>
        {
            if (only >= 0 && !partKeys[only].Equals(keys[i].voice))
            {
                sounds[i] = [];
                return;
            }
            sounds[i] = keys[i].voice(keys[i].midi, (float)keys[i].gate / sampleRate, sampleRate);
            lengths[i] = Dsp.FadeTail(sounds[i]);
        });

        var left = new float[frames];
        var right = new float[frames];
        var reverbSend = new float[frames];
        // Mixed in time slices across the cores; within a slice events add in the order the recipe
        // wrote them, so the result does not depend on the number of cores.
        const int slice = 16384;
        Parallel.For(0, (frames + slice - 1) / slice,
            s => MixSlice(sounds, lengths, only, s * slice, Math.Min(frames, s * slice + slice), left, right, reverbSend));

        // Two rooms of slightly different sizes hear the same send: their returns are uncorrelated,
        // so the reverb fills the whole width and still sums to mono without cancelling.
        var roomL = new Reverb(sampleRate, reverbSize, 0);
        var roomR = new Reverb(sampleRate, reverbSize, 23);
        // In a loop the room first settles on the loop's last seconds, so the start hears the end's tail.
        var warm = loop ? Math.Max(0, frames - 6 * sampleRate) : frames;
        Parallel.Invoke(
            () => roomL.Run(reverbSend, warm, left, reverbLevel),
            () => roomR.Run(reverbSend, warm, right, reverbLevel));
        return (left, right);
    }

    // A part is an instrument (named after its recipe) or a drum hit (numbered in order of first use).
    private int Part(object key)
    {
        var index = partKeys.IndexOf(key);
        if (index < 0)
        {
            index = partKeys.Count;
            partKeys.Add(key);
            partNames.Add(key is Instrument voice
                ? voice.Method.Name
                : "drum " + (hits.IndexOf((float[])key) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return index;
    }

    private long Start(double beat) => (long)Math.Round(beat * secondsPerBeat * sampleRate);

    // Constant-power pan, 1 in each channel at the centre.
    private void Add(int sound, int part, double beat, float gain, float pan, float reverb)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        AddAt(Start(beat), sound, part, gain * MathF.Cos(angle) * MathF.Sqrt(2f),
            gain * MathF.Sin(angle) * MathF.Sqrt(2f), gain * reverb);
    }

    private void AddAt(long start, int sound, int part, float left, float right, float reverb)
    {
        if (loop)
        {
            start = ((start % frames) + frames) % frames;
        }
        events.Add(new Event(start, sound, part, left, right, reverb));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixSlice(float[][] sounds, int[] lengths, int only, int from, int to, float[] left, float[] right, float[] reverbSend)
    {
        foreach (var e in events)
        {
            if (only >= 0 && e.part != only)
            {
                continue;
            }
            var sound = e.sound >= 0 ? sounds[e.sound] : hits[~e.sound];
            var length = e.sound >= 0 ? lengths[e.sound] : sound.Length;
            // In a loop, what rings past the end comes round again from the start (more than once
            // for a sound longer than the loop).
            for (var shift = 0L; shift == 0 || (loop && e.start + length > shift); shift += frames)
            {
                MixInto(sound, length, e, shift, from, to, left, right, reverbSend);
            }
        }
    }

    // Adds the first <length> samples of a sound (started at e.start - shift) that fall in frames
    // from..to, to the three buses in one pass so each source sample is read once. Plain multiplies
    // and adds, a vector at a time: the sum is the same bit for bit whatever the vector width.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixInto(float[] sound, int length, Event e, long shift, int from, int to,
        float[] left, float[] right, float[] reverbSend)
    {
        var start = e.start - shift;
        var a = (int)Math.Max(from, start);
        var b = (int)Math.Min(to, start + length);
        if (b <= a)
        {
            return;
        }
        var n = b - a;
        var src = sound.AsSpan((int)(a - start), n);
        Span<float> l = left.AsSpan(a, n), r = right.AsSpan(a, n), v = reverbSend.AsSpan(a, n);
        var i = 0;
        if (e.reverb == 0f)
        {
            // Echo repeats, widening copies and dry parts: nothing to add to the reverb send.
            MixDry(src, l, r, e.left, e.right);
            return;
        }
        if (Vector.IsHardwareAccelerated)
        {
            var vs = MemoryMarshal.Cast<float, Vector<float>>(src);
            var vl = MemoryMarshal.Cast<float, Vector<float>>(l);
            var vr = MemoryMarshal.Cast<float, Vector<float>>(r);
            var vv = MemoryMarshal.Cast<float, Vector<float>>(v);
            Vector<float> gl = new(e.left), gr = new(e.right), gv = new(e.reverb);
            for (var k = 0; k < vs.Length; k++)
            {
                var x = vs[k];
                vl[k] += x * gl;
                vr[k] += x * gr;
                vv[k] += x * gv;
            }
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < n; i++)
        {
            var x = src[i];
            l[i] += x * e.left;
            r[i] += x * e.right;
            v[i] += x * e.reverb;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixDry(ReadOnlySpan<float> src, Span<float> l, Span<float> r, float left, float right)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vs = MemoryMarshal.Cast<float, Vector<float>>(src);
            var vl = MemoryMarshal.Cast<float, Vector<float>>(l);
            var vr = MemoryMarshal.Cast<float, Vector<float>>(r);
            Vector<float> gl = new(left), gr = new(right);
            for (var k = 0; k < vs.Length; k++)
            {
                var x = vs[k];
                vl[k] += x * gl;
                vr[k] += x * gr;
            }
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < src.Length; i++)
        {
            var x = src[i];
            l[i] += x * left;
            r[i] += x * right;
        }
    }
}
