/*
 * Converts note names to MIDI numbers for the pattern parser and instrument defaults, and MIDI
 * numbers, fractional ones included, to hertz for the music renderer.
 */
using System.Globalization;

namespace Grimvale.Engine.Audio.Music;

/// <summary>Note names such as "C2", "F#3" or "Bb1" as MIDI numbers (C4 = 60, A4 = 440 Hz).</summary>
public static class NoteNames
{
    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        int pitchClass = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (pitchClass < 0) return false;
        int i = 1;
        if (text[i] == '#') { pitchClass++; i++; }
        else if (text[i] == 'b') { pitchClass--; i++; }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9) return false;
        // Octave -1 starts at 0, hence the + 1: "Bb1" gives (1 + 1) * 12 + 10 = 34. An accidental
        // may cross the octave: "Cb4" gives 59.
        midi = (octave + 1) * 12 + pitchClass;
        return true;
    }

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);
}
