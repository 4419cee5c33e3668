/*
 * Checks the finished clips of the sound library: length, loudness, clean loop seams, silent ends,
 * repeatable building and the stereo image of the music. The fixture builds the whole library once
 * and xUnit hands that instance to the tests, which only read from it. Most checks work on
 * interleaved floats, so they step by the channel count to follow one channel. The solo-part test
 * renders the songs again from their recipes, because the finished clips hold only the mix.
 */
using RampRush.Engine.Audio;
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

public sealed class SoundLibraryFixture
{
    /// <summary>
    /// The initialiser runs once per fixture. An expression body here would rebuild the library at
    /// each access.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> clips { get; } = SoundLibrary.BuildAll();
}

public sealed class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    /// <summary>
    /// Decibels become an amplitude through 10^(dB / 20), so this is about 0.891.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    // Side/mid energy of the music loops. The bass and kick stay in the middle (half or more of the
    // power in the gameplay loop), so the whole mix is measured against a low bar and what lies above
    // 200 Hz, where the field is heard, against a higher one. The narrow 22 kHz mixes measured
    // 0.009-0.031 whole; these measure 0.07-0.16 whole and about 0.21 above 200 Hz
    // (side 7 dB under mid, left-right correlation about 0.65).
    private const double MinWidth = 0.05;
    private const double MinWidthAbove200Hz = 0.15;

    // Share of the music's power above 11 kHz, in dB.
    private const double HighBandFloorDb = -45;

    /// <summary>
    /// Shortest and longest allowed length in seconds for each name. A sound added to the library
    /// needs a row here, or the coverage test below fails.
    /// </summary>
    public static TheoryData<string, float, float> Durations => new()
    {
        { "Click", 0.03f, 0.15f },
        { "Click2", 0.08f, 0.25f },
        { "Stars", 0.5f, 2f },
        { "Stunt", 0.5f, 1.5f },
        { "LevelComplete", 2f, 3f },
        { "Landing", 0.2f, 0.8f },
        { "Tyre", 0.5f, 2f },
        { "Engine", 0.8f, 1.5f },
        { "Nitro", 0.4f, 1.5f },
        { "MenuMusic", 30f, 60f },
        { "GameplayMusic", 30f, 60f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Every_clip_is_audible_in_range_and_inside_minus_one_dbfs(string name, float minSeconds, float maxSeconds)
    {
        var clip = fixture.clips[name];
        var samples = clip.ToFloats();
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= MinusOneDb, $"{name}: sample {s}"));
        // An RMS of 0.01 is -40 dBFS.
        Assert.True(Rms(samples) > 0.01f, $"{name} is (nearly) silent");
        for (var c = 0; c < clip.channels; c++)
        {
            // The mean is taken per channel, because opposite offsets in left and right would
            // cancel in a joint one.
            Assert.InRange(Mean(samples, clip.channels, c), -0.002, 0.002);
        }
    }

    [Fact]
    public void The_table_covers_every_name_and_build_all_builds_each_once()
    {
        // Sorting makes the order irrelevant, but a missing, extra or repeated name still breaks
        // the equality.
        Assert.Equal(SoundLibrary.names.Order(), Durations.Select(row => (string)row[0]).Order());
        Assert.Equal(SoundLibrary.names.Order(), fixture.clips.Keys.Order());
        Assert.Subset(SoundLibrary.names.ToHashSet(), SoundLibrary.loops.ToHashSet());
    }

    [Fact]
    public void Loops_run_from_their_end_into_their_start_without_a_jump()
    {
        foreach (var name in SoundLibrary.loops)
        {
            var clip = fixture.clips[name];
            var s = clip.ToFloats();
            var ch = clip.channels;
            for (var c = 0; c < ch; c++)
            {
                var steps = new List<float>();
                // Starts at the second frame, since the first has no earlier sample of its channel
                // to compare with.
                for (var i = c + ch; i < s.Length; i += ch)
                {
                    steps.Add(MathF.Abs(s[i] - s[i - ch]));
                }
                steps.Sort();
                var typical = steps[(int)(steps.Count * 0.99)];
                // First and last sample of the same channel: with 10 stereo samples and channel 1
                // these are s[1] and s[10 - 2 + 1], that is s[9].
                var seam = MathF.Abs(s[c] - s[s.Length - ch + c]);
                Assert.True(seam <= typical, $"{name} channel {c}: seam {seam} > 99th-percentile step {typical}");
            }
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var name in SoundLibrary.names.Except(SoundLibrary.loops))
        {
            var s = fixture.clips[name].ToFloats();
            // The end has the tighter limit: playback drops to silence after the last sample, so
            // anything left there is heard as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.001f, $"{name} starts {s[0]}, ends {s[^1]}");
        }
    }

    [Fact]
    public void Music_sits_under_every_effect()
    {
        string[] music = ["MenuMusic", "GameplayMusic"];
        // The louder of the two loops sets the bar, so the effects have to beat both.
        var loudestMusic = music.Max(n => Rms(fixture.clips[n].ToFloats()));
        foreach (var name in SoundLibrary.names.Except(music))
        {
            var loud = Rms(fixture.clips[name].ToFloats());
            Assert.True(loud > loudestMusic, $"{name} ({loud}) is quieter than the music ({loudestMusic})");
        }
    }

    [Fact]
    public void Effects_are_levelled_within_a_few_db_of_each_other()
    {
        foreach (var name in SoundLibrary.names.Where(n => !n.EndsWith("Music", StringComparison.Ordinal)))
        {
            // The limits correspond to an RMS of about 0.084 and 0.2. A silent clip gives minus
            // infinity and fails too.
            var db = 20f * MathF.Log10(Rms(fixture.clips[name].ToFloats()));
            Assert.True(db is > -21.5f and < -14f, $"{name} RMS {db:0.0} dBFS");
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        foreach (var name in SoundLibrary.names)
        {
            // Compares sample by sample without tolerance. Since one clip comes from the full
            // build and the other is built by itself, a result that depends on unseeded noise or
            // on build order fails here.
            Assert.Equal(fixture.clips[name].ToFloats(), SoundLibrary.Build(name).ToFloats());
        }
    }

    public static TheoryData<string> MusicLoops => new() { "MenuMusic", "GameplayMusic" };

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void Music_is_16_bit_stereo_at_44_khz_with_air_above_11_khz_and_never_clips(string name)
    {
        var clip = fixture.clips[name];
        Assert.Equal((44100, 2), (clip.frequency, clip.channels));
        Assert.NotNull(clip.pcm16);
        // Two bytes per sample show that the clip is stored as 16-bit values and not as 4-byte
        // floats.
        Assert.Equal(clip.sampleCount * sizeof(short), clip.sampleBytes);
        // The small allowance over the ceiling covers rounding to 16 bits, whose step is about
        // 3e-5.
        var peak = ClipMeter.Peak(clip.ToFloats());
        Assert.True(peak <= Dsp.Ceiling + 1e-4f, $"{name} peaks at {peak}");
        // Hats and shakers reach up to 20 kHz; a 22 kHz render has nothing up there at all.
        var high = 10 * Math.Log10(ClipMeter.ShareAbove(clip, 11000f));
        // The share is a power ratio, hence 10 times the logarithm: -45 dB is about 0.00003 of the
        // whole. No power at all gives minus infinity, which fails.
        Assert.True(high > HighBandFloorDb, $"{name}: power above 11 kHz at {high:0.0} dB of the whole");
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void Music_fills_a_wide_balanced_stereo_field(string name)
    {
        var samples = fixture.clips[name].ToFloats();
        var whole = ClipMeter.Measure(samples);
        var above = ClipMeter.Measure(samples, 44100, 200f);
        Assert.True(whole.width >= MinWidth, $"{name}: side/mid energy {whole.width:0.000}");
        Assert.True(above.width >= MinWidthAbove200Hz, $"{name}: side/mid energy above 200 Hz {above.width:0.000}");
        Assert.True(above.width <= 0.6, $"{name}: side/mid energy above 200 Hz {above.width:0.000}: the sides swamp the centre");
        Assert.InRange(whole.balanceDb, -1, 1);
        // Balance is checked again without the low end, because strong centred bass can hide a mix
        // that leans to one side higher up.
        Assert.InRange(above.balanceDb, -1, 1);
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void No_part_of_the_music_vanishes_when_left_and_right_are_summed(string name)
    {
        // Any name other than MenuMusic gets the gameplay song, so a further entry in MusicLoops
        // needs its own case here. Each song is paired with its own level.
        var (song, db) = name == "MenuMusic" ? (MusicRecipes.MenuSong(), MusicRecipes.MenuDb) : (MusicRecipes.GameplaySong(), MusicRecipes.GameplayDb);
        // With no parts the loop below would check nothing and the test would pass.
        Assert.NotEmpty(song.parts);
        foreach (var part in song.parts)
        {
            var stereo = ClipMeter.Measure(song.Render(name, db, solo: part).ToFloats());
            // A part panned hard to one side keeps -3 dB in the mono sum; anything lower cancels.
            Assert.True(stereo.monoDb > -3.5, $"{name} {part}: mono sum at {stereo.monoDb:0.0} dB");
            // A part without sound says nothing about cancelling, so each must also carry some
            // power in the middle.
            Assert.True(stereo.mid > 1e-7, $"{name} {part} is silent");
        }
    }

    [Fact]
    public void Unknown_names_are_refused_with_the_known_ones_listed()
    {
        // The message must name both the refused sound and the known ones, so that a typing
        // mistake can be corrected from the error alone.
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Build("Horn"));
        Assert.Contains("Horn", e.Message, StringComparison.Ordinal);
        Assert.Contains("GameplayMusic", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes all channels together. LINQ sums floats in a double, which keeps precision over the
    /// millions of samples in a music loop.
    /// </summary>
    private static float Rms(float[] x) => MathF.Sqrt(x.Sum(v => v * v) / x.Length);

    /// <summary>
    /// Steps through one channel of the interleaved samples and divides by the number of frames,
    /// not of samples. The channel must be below the channel count.
    /// </summary>
    private static double Mean(float[] samples, int channels, int channel)
    {
        double sum = 0;
        for (var i = channel; i < samples.Length; i += channels)
        {
            sum += samples[i];
        }
        return sum / (samples.Length / channels);
    }
}
