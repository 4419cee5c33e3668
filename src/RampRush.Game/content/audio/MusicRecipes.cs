using System.Runtime.CompilerServices;
using RampRush.Engine.Audio;

namespace RampRush.Game.content.audio;

/// <summary>The two music loops and the level-complete jingle, written as chord charts, step
/// melodies and drum patterns. The loops are stereo at 44.1 kHz, held as 16-bit samples, with the
/// instruments placed across the field (bass and kick in the middle); they sit well under the effects.</summary>
internal static class MusicRecipes
{
    public const int Rate = 44100;

    /// <summary>Loop levels, RMS in dBFS.</summary>
    public const float MenuDb = -23f;
    public const float GameplayDb = -22f;

    /// <summary>Relaxed menu loop: 90 BPM, 16 bars (42.7 s) in C, electric piano and pad under a
    /// soft flute, brushed-feel kick, rim and shaker.</summary>
    public static AudioClip Menu() => MenuSong().Render("MenuMusic", MenuDb);

    /// <summary>The menu loop, arranged but not yet rendered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Song MenuSong()
    {
        var song = new Song(90f, 16 * 4, Rate, loop: true) { echoBeats = 0.75, echoLevel = 0.5f, reverbSize = 1.1f, reverbLevel = 0.5f };
        string[] chords =
        [
            "G3 B3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 E4", "G3 B3 D4 E4",
            "G3 B3 C4 E4", "G3 A3 C4 E4", "F3 A3 C4 D4", "F3 G3 C4 D4",
            "F3 A3 C4 E4", "G3 B3 D4 E4", "G3 A3 C4 E4", "G3 A3 C4 E4",
            "F3 A3 C4 D4", "G3 B3 D4 E4", "F3 A3 C4 E4", "F3 G3 C4 D4",
        ];
        string[] roots = ["C2", "A1", "F1", "G1", "C2", "A1", "D2", "G1", "F1", "E2", "A1", "G1", "D2", "E2", "F1", "G1"];
        for (var bar = 0; bar < 16; bar++)
        {
            double b = bar * 4;
            var root = Pitch.Midi(roots[bar]);
            song.Chord(Instruments.Pad, chords[bar], b, 4, 0.16f, 1f, reverb: 0.5f);
            song.Chord(Instruments.EPiano, chords[bar], b, 1.4, 0.42f, 0.7f, reverb: 0.35f, pan: -0.25f);
            song.Chord(Instruments.EPiano, chords[bar], b + 1.5, 0.9, 0.3f, 0.7f, reverb: 0.35f, pan: -0.25f);
            song.Chord(Instruments.EPiano, chords[bar], b + 3, 0.9, 0.22f, 0.7f, reverb: 0.35f, pan: -0.25f);
            song.Note(Instruments.Bass, root, b, 1.4, 0.5f);
            song.Note(Instruments.Bass, root, b + 1.5, 1.0, 0.4f);
            song.Note(Instruments.Bass, root + 7, b + 3, 0.9, 0.35f);
        }
        song.Line(Instruments.Flute,
            "E5 - - - G5 - E5 D5 | C5 - - - - - . . | A4 - C5 - E5 - D5 C5 | D5 - - - - - . . |" +
            "E5 - - - G5 - A5 G5 | E5 - - - C5 - D5 E5 | F5 - E5 - D5 - C5 - | D5 - - - - - . . |" +
            "A5 - - - G5 - E5 - | G5 - - - E5 - D5 - | C5 - - - E5 - A5 - | G5 - - - - - . . |" +
            "F5 - - - A5 - G5 F5 | E5 - - - D5 - B4 - | C5 - - - A4 - C5 - | D5 - - - - - . .",
            0, 0.5, 0.3f, pan: 0.1f, reverb: 0.45f, echo: 0.25f, width: 0.45f);
        // A few glockenspiel answers at the ends of phrases.
        foreach (var bar in new[] { 3, 7, 11, 15 })
        {
            song.Line(Instruments.Glock, "G6 E6 D6 C6", bar * 4 + 2, 0.5, 0.1f, pan: -0.6f, reverb: 0.6f, echo: 0.4f);
        }
        // A noise drum's level depends on the rate (its band holds a smaller share of the noise's power
        // at a higher rate), so these gains, like the gameplay loop's, hold for 44.1 kHz.
        var kick = Drums.Kick(Rate);
        var rim = Drums.Clap(Rate);
        var shaker = Drums.Shaker(Rate);
        for (var bar = 0; bar < 16; bar++)
        {
            song.Beat(kick, "x.......x.o.....", bar * 4, 0.25, 0.45f);
            song.Beat(rim, "....x.......x...", bar * 4, 0.25, 0.2f, pan: -0.45f, reverb: 0.3f);
            song.Beat(shaker, "o.x.o.x.o.x.o.xo", bar * 4, 0.25, 0.35f, pan: 0.6f);
        }
        return song;
    }

    /// <summary>Upbeat gameplay loop: 128 BPM, 24 bars (45 s) in D, four-on-the-floor drums, pumping
    /// bass, off-beat chord plucks and a lead in three sections; the last bar's fill runs into bar one.</summary>
    public static AudioClip Gameplay() => GameplaySong().Render("GameplayMusic", GameplayDb);

    /// <summary>The gameplay loop, arranged but not yet rendered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Song GameplaySong()
    {
        var song = new Song(128f, 24 * 4, Rate, loop: true) { echoBeats = 0.75, echoLevel = 0.45f, reverbSize = 1f, reverbLevel = 0.45f };
        string[] chords =
        [
            "D4 F#4 A4", "C#4 E4 A4", "D4 F#4 B4", "D4 G4 B4", "D4 F#4 A4", "C#4 E4 A4", "D4 G4 B4", "C#4 E4 A4",
            "D4 F#4 B4", "D4 G4 B4", "D4 F#4 A4", "C#4 E4 A4", "D4 F#4 B4", "D4 G4 B4", "E4 G4 B4", "C#4 E4 A4",
            "D4 G4 B4", "C#4 E4 A4", "C#4 F#4 A4", "D4 F#4 B4", "D4 G4 B4", "C#4 E4 A4", "D4 F#4 A4", "C#4 E4 A4",
        ];
        string[] roots =
        [
            "D2", "A1", "B1", "G1", "D2", "A1", "G1", "A1",
            "B1", "G1", "D2", "A1", "B1", "G1", "E2", "A1",
            "G1", "A1", "F#1", "B1", "G1", "A1", "D2", "A1",
        ];
        for (var bar = 0; bar < 24; bar++)
        {
            double b = bar * 4;
            var root = Pitch.Midi(roots[bar]);
            for (var e = 0; e < 8; e++)
            {
                var up = e is 3 or 7 ? 12 : 0;
                song.Note(Instruments.Bass, root + up, b + e * 0.5, 0.4, e % 2 == 0 ? 0.42f : 0.32f);
                if (e % 2 == 1)
                {
                    // Each off-beat chord leans the other way from the one before.
                    song.Chord(Instruments.Pluck, chords[bar], b + e * 0.5, 0.3, 0.3f, 0.75f, reverb: 0.25f, echo: 0.15f,
                        pan: e % 4 == 1 ? -0.25f : 0.25f);
                }
            }
            if (bar >= 8)
            {
                song.Chord(Instruments.Pad, chords[bar], b, 4, 0.1f, 1f, reverb: 0.4f);
            }
        }
        song.Line(Instruments.Lead,
            "A5 - F#5 - A5 - B5 A5 | E5 - - - C#5 - E5 - | F#5 - D5 - F#5 - A5 F#5 | G5 - - - . . D5 E5 |" +
            "F#5 - A5 - D6 - C#6 B5 | A5 - - - E5 - F#5 G5 | B5 - A5 - G5 - F#5 E5 | E5 - - - - - . . |" +
            "D6 - - - B5 - F#5 - | G5 - - - B5 - D6 - | A5 - - - F#5 - D5 - | E5 - - - A5 - C#6 - |" +
            "D6 - C#6 - B5 - F#5 - | G5 - A5 - B5 - D6 - | E6 - D6 - B5 - G5 - | A5 - - - - - . . |" +
            "B5 . B5 . D6 - B5 - | C#6 . C#6 . E6 - C#6 - | A5 . A5 . C#6 - A5 - | B5 - - - F#5 - - - |" +
            "D6 - B5 - G5 - B5 - | C#6 - A5 - E5 - A5 - | D6 - A5 - F#5 - A5 - | E5 - - - - - . .",
            0, 0.5, 0.26f, pan: -0.05f, reverb: 0.3f, echo: 0.3f, legato: 0.85, width: 0.45f);
        // Sparkling arpeggio over the last section.
        for (var bar = 16; bar < 24; bar++)
        {
            var tones = Pitch.ParseChord(chords[bar]);
            for (var s = 0; s < 16; s++)
            {
                var midi = tones[s % tones.Length] + 12 * (1 + s / 8 % 2);
                song.Note(Instruments.Glock, midi, bar * 4 + s * 0.25, 0.2, 0.035f, pan: s % 2 == 0 ? 0.6f : -0.6f, reverb: 0.3f, echo: 0.3f);
            }
        }
        var kick = Drums.Kick(Rate);
        var snare = Drums.Snare(Rate);
        var clap = Drums.Clap(Rate);
        var hat = Drums.Hat(Rate, 0.03f);
        var open = Drums.Hat(Rate, 0.12f);
        for (var bar = 0; bar < 24; bar++)
        {
            var last = bar % 8 == 7;
            song.Beat(kick, "x...x...x...x...", bar * 4, 0.25, 0.5f);
            song.Beat(snare, last ? "....x.......x.oo" : "....x.......x...", bar * 4, 0.25, 0.275f, reverb: 0.2f);
            song.Beat(clap, "....x.......x...", bar * 4, 0.25, 0.18f, pan: 0.35f, reverb: 0.3f);
            song.Beat(hat, "o.x.o.x.o.x.o.xo", bar * 4, 0.25, 0.2f, pan: 0.55f);
            song.Beat(open, "..............x.", bar * 4, 0.25, 0.08f, pan: -0.55f);
        }
        return song;
    }

    /// <summary>Level complete (2.7 s, 44.1 kHz like the effects): a rising arpeggio into a held major
    /// chord with a bell on top and a cymbal-ish shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip LevelComplete()
    {
        var song = new Song(150f, 6.75f, EffectRecipes.Rate, loop: false) { reverbSize = 1f, reverbLevel = 0.5f };
        song.Line(Instruments.Pluck, "C5 E5 G5 C6", 0, 0.5, 0.4f, pan: 0.1f, reverb: 0.3f, legato: 0.8);
        song.Line(Instruments.Bell, "C6 E6 G6 C7", 0, 0.5, 0.22f, pan: -0.2f, reverb: 0.4f);
        song.Chord(Instruments.Pad, "C4 E4 G4 C5", 2, 2.5, 0.55f, 0.7f, reverb: 0.4f);
        song.Chord(Instruments.EPiano, "E4 G4 C5 E5", 2, 2.5, 0.5f, 0.5f, reverb: 0.4f);
        song.Note(Instruments.Bell, Pitch.Midi("E7"), 2, 1, 0.12f, pan: 0.3f, reverb: 0.5f);
        song.Note(Instruments.Bass, Pitch.Midi("C2"), 2, 2.3, 0.5f);
        song.Beat(Drums.Kick(EffectRecipes.Rate), "x...", 2, 0.25, 0.45f);
        song.Beat(Drums.Hat(EffectRecipes.Rate, 0.25f), "x", 2, 0.25, 0.1f, reverb: 0.3f);
        return song.Render("LevelComplete", -16f);
    }
}
