using System.Globalization;

namespace Grimvale.Game.Core;

/// <summary>A time as minutes, seconds and hundredths ("02:05:57"), the one way the battle clock, the
/// results and the menu's best time all write it.</summary>
public static class ClockText
{
    /// <summary>Room for any clock <see cref="TryFormat"/> writes: minutes of up to 19 digits and the rest.</summary>
    public const int MaxLength = 19 + 6;

    public static string Format(float seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(seconds, text)]);
    }

    /// <summary>Writes the clock into text (at least <see cref="MaxLength"/> long) and returns its length: the
    /// battle's clock changes every frame, and only its finished text becomes a string.</summary>
    public static int Write(float seconds, Span<char> text)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        // Rounded to hundredths once, so 239.998 s reads 04:00:00 and never 03:60:00.
        long hundredths = (long)Math.Round(seconds * 100.0);
        long minutes = hundredths / 6000;
        long rest = hundredths % 6000;
        minutes.TryFormat(text, out int n, "00", CultureInfo.InvariantCulture);
        text[n++] = ':';
        (rest / 100).TryFormat(text[n..], out int s, "00", CultureInfo.InvariantCulture);
        n += s;
        text[n++] = ':';
        (rest % 100).TryFormat(text[n..], out int h, "00", CultureInfo.InvariantCulture);
        return n + h;
    }
}
