/*
 * Holds the game's generated sounds to shared limits on length, peak, loudness, offset and clean
 * edges. Most checks read one set of clips built by the fixture, while the repeatability check
 * builds every sound again and compares. Sounds listed as loops are judged on the seam between end
 * and start, and all others on starting and ending near silence. Samples are interleaved by
 * channel, so per-channel checks step by the channel count.
 */
using RampRush.Engine.Audio;
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

/// <summary>
/// xUnit creates one instance for the whole test class, so the full set is built once and shared.
/// Tests must leave the clips unchanged.
/// </summary>
public sealed class SoundLibraryFixture
{
    public IReadOnlyDictionary<string, AudioClip> clips { get; } = SoundLibrary.BuildAll();
}

public sealed class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    /// <summary>
    /// Decibels to amplitude: 10^(-1/20) is about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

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
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= MinusOneDb, $"{name}: sample {s}"));
        Assert.True(Rms(clip.samples) > 0.01f, $"{name} is (nearly) silent");
        for (var c = 0; c < clip.channels; c++)
        {
            // A mean away from zero is a constant offset, which uses up headroom and can click
            // when a clip starts or stops.
            Assert.InRange(Mean(clip, c), -0.002, 0.002);
        }
    }

    [Fact]
    public void The_table_covers_every_name_and_build_all_builds_each_once()
    {
        // A sound added to the library without a row in the table fails here, so it can't slip
        // past the duration and level checks.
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
            var s = clip.samples;
            var ch = clip.channels;
            for (var c = 0; c < ch; c++)
            {
                var steps = new List<float>();
                // Starts at the channel's second sample, so that i - ch is the sample before it in
                // the same channel.
                for (var i = c + ch; i < s.Length; i += ch)
                {
                    steps.Add(MathF.Abs(s[i] - s[i - ch]));
                }
                steps.Sort();
                // The 99th percentile keeps a few sharp attacks from raising the limit for the
                // seam.
                var typical = steps[(int)(steps.Count * 0.99)];
                // With 8 stereo samples and c = 1, this compares index 1 with index 7, the right
                // channel's first and last.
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
            var s = fixture.clips[name].samples;
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.001f, $"{name} starts {s[0]}, ends {s[^1]}");
        }
    }

    [Fact]
    public void Music_sits_under_every_effect()
    {
        string[] music = ["MenuMusic", "GameplayMusic"];
        var loudestMusic = music.Max(n => Rms(fixture.clips[n].samples));
        foreach (var name in SoundLibrary.names.Except(music))
        {
            var loud = Rms(fixture.clips[name].samples);
            // Each effect must beat the louder of the two music tracks, so raising either track
            // can fail any effect.
            Assert.True(loud > loudestMusic, $"{name} ({loud}) is quieter than the music ({loudestMusic})");
        }
    }

    [Fact]
    public void Effects_are_levelled_within_a_few_db_of_each_other()
    {
        foreach (var name in SoundLibrary.names.Where(n => !n.EndsWith("Music", StringComparison.Ordinal)))
        {
            var db = 20f * MathF.Log10(Rms(fixture.clips[name].samples));
            // The band spans 7.5 dB, from an RMS of about 0.084 to 0.2.
            Assert.True(db is > -21.5f and < -14f, $"{name} RMS {db:0.0} dBFS");
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        foreach (var name in SoundLibrary.names)
        {
            // Comparing with the fixture also shows that building one sound alone gives the same
            // result as building it among the rest.
            Assert.Equal(fixture.clips[name].samples, SoundLibrary.Build(name).samples);
        }
    }

    [Fact]
    public void Unknown_names_are_refused_with_the_known_ones_listed()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Build("Horn"));
        Assert.Contains("Horn", e.Message, StringComparison.Ordinal);
        Assert.Contains("GameplayMusic", e.Message, StringComparison.Ordinal);
    }

    private static float Rms(float[] x) => MathF.Sqrt(x.Sum(v => v * v) / x.Length);

    private static double Mean(AudioClip clip, int channel)
    {
        // A double keeps rounding small while summing the many samples of a long music clip.
        double sum = 0;
        for (var i = channel; i < clip.samples.Length; i += clip.channels)
        {
            sum += clip.samples[i];
        }
        return sum / clip.samplesPerChannel;
    }
}
