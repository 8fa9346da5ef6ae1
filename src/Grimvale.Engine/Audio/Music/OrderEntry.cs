using System.Globalization;

namespace Grimvale.Engine.Audio.Music;

/// <summary>One entry of a track's order: a pattern name with an optional transposition ("A", "B+3", "A-2").</summary>
public readonly record struct OrderEntry(string Pattern, int Transpose)
{
    public static OrderEntry Parse(string text)
    {
        int sign = text.IndexOfAny(['+', '-'], 1);
        if (sign < 0) return new OrderEntry(text.Trim(), 0);
        if (!int.TryParse(text.AsSpan(sign), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int semitones))
        {
            throw new FormatException($"'{text}' is not a pattern name with a transposition such as \"B+3\"");
        }
        return new OrderEntry(text[..sign].Trim(), semitones);
    }
}
