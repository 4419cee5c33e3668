/*
 * Turns note text into MIDI numbers and step timings for Song to schedule; chords and melody lines
 * both pass their note tokens through Midi, so one malformed token throws and the whole parse
 * fails.
 */
namespace RampRush.Game.content.audio;

/// <summary>Reads note names ("C4" is middle C, MIDI 60; "F#3", "Bb2") and the step strings the
/// recipes write their melodies in.</summary>
internal static class Pitch
{
    public static int Midi(string name)
    {
        // Semitones above C, indexed from A, because octave numbers change at C rather than at A.
        ReadOnlySpan<int> steps = [9, 11, 0, 2, 4, 5, 7];
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"Not a note name: '{name}'");
        }
        var pc = steps[letter - 'A'];
        var i = 1;
        if (i < name.Length && name[i] is '#' or 'b')
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"Not a note name: '{name}'");
        }
        // An accidental may cross the octave: "Cb4" gives 12 * 5 - 1 = 59, the same as "B3".
        return 12 * (octave + 1) + pc;
    }

    public static int[] ParseChord(string chord) =>
        chord.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();

    /// <summary>Notes of a step string as (first step, steps held, MIDI note).</summary>
    public static List<(int step, int length, int midi)> ParseLine(string steps)
    {
        var result = new List<(int, int, int)>();
        var step = 0;
        foreach (var token in steps.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "-":
                    // A hold only extends a note that reaches this step, so in "C4 - . -" the note
                    // stays two steps long and the last "-" acts as a rest.
                    if (result.Count > 0 && result[^1].Item1 + result[^1].Item2 == step)
                    {
                        result[^1] = (result[^1].Item1, result[^1].Item2 + 1, result[^1].Item3);
                    }
                    break;
                case ".":
                    break;
                default:
                    result.Add((step, 1, Midi(token)));
                    break;
            }
            // Rests and holds advance the step too, while bars were already dropped by the split
            // and take no time.
            step++;
        }
        return result;
    }
}
