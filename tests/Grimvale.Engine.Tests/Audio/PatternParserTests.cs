/*
 * Covers the small text formats of the music files: pattern lines, note names and order entries.
 * Pattern lines are checked against complete NoteEvent lists, so order, step, length, pitch and
 * accent must all match.
 */
using Grimvale.Engine.Audio.Music;

namespace Grimvale.Engine.Tests.Audio;

public sealed class PatternParserTests
{
    [Fact]
    public void TokensBecomeNotesWithTheirStepsLengthsAndAccents()
    {
        // Bars are not counted, which leaves seven steps numbered from 16. C2 is 36, raised by 2
        // to 38, and its tie makes it two steps long. The rest at 18 yields no event, x and X have
        // no pitch to transpose, and the chord gives two events that share the step, the length
        // and the accent.
        var notes = PatternParser.Parse("C2 - . | x X C3+E3! -", 7, firstStep: 16, transpose: 2);

        Assert.Equal(
            [
                new NoteEvent(16, 2, 38, PatternParser.NormalVelocity),
                new NoteEvent(19, 1, null, PatternParser.NormalVelocity),
                new NoteEvent(20, 1, null, PatternParser.AccentVelocity),
                new NoteEvent(21, 2, 50, PatternParser.AccentVelocity),
                new NoteEvent(21, 2, 54, PatternParser.AccentVelocity),
            ],
            notes);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone: F#3 is 48 + 6 = 54 and Bb1 is 24 + 10 =
    /// 34.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb1", 34)]
    [InlineData("C-1", 0)]
    public void NoteNamesMapToMidiNumbers(string name, int midi)
    {
        Assert.True(NoteNames.TryParse(name, out int parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// C10 would come to 132, beyond the MIDI limit of 127.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("c#x")]
    public void OtherTextIsNoNote(string name) => Assert.False(NoteNames.TryParse(name, out _));

    [Theory]
    [InlineData("A", "A", 0)]
    [InlineData("B+3", "B", 3)]
    [InlineData("intro-2", "intro", -2)]
    public void OrderEntriesNameAPatternAndATransposition(string text, string pattern, int transpose) =>
        Assert.Equal(new OrderEntry(pattern, transpose), OrderEntry.Parse(text));
}
