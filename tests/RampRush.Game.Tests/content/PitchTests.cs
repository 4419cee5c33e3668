/*
 * Checks how note names become MIDI numbers and how a line of steps becomes (start, length, note)
 * entries.
 */
using RampRush.Game.content.audio;

namespace RampRush.Game.Tests.content;

public sealed class PitchTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("e5", 76)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void Step_lines_hold_with_dashes_rest_with_dots_and_ignore_bar_marks()
    {
        // Bar marks take no step. G4 sits on step 6, and the dash on step 8 doesn't lengthen it,
        // because the rest came between.
        var notes = Pitch.ParseLine("C4 - - . | E4 -|G4 . - C5");
        Assert.Equal([(0, 3, 60), (4, 2, 64), (6, 1, 67), (9, 1, 72)], notes);
    }
}
