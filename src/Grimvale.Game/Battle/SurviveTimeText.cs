using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The survived-time clock as the battle screen writes it: the shared clock text with each "1"
/// padded with spaces. Labels showing it draw digits in fixed cells and leave those pads out.</summary>
public static class SurviveTimeText
{
    /// <summary>Room for any clock <see cref="Write"/> writes: every character a padded "1" at worst.</summary>
    public const int MaxLength = 3 * ClockText.MaxLength;

    public static string Format(float seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(seconds, text)]);
    }

    /// <summary>Writes the padded clock into text (at least <see cref="MaxLength"/> long) and returns its length, so
    /// the battle's clock, which changes every frame, is written without a new string.</summary>
    public static int Write(float seconds, Span<char> text)
    {
        Span<char> clock = stackalloc char[ClockText.MaxLength];
        clock = clock[..ClockText.Write(seconds, clock)];
        int n = 0;
        foreach (char c in clock)
        {
            if (c != '1')
            {
                text[n++] = c;
                continue;
            }
            text[n++] = ' ';
            text[n++] = '1';
            text[n++] = ' ';
        }
        return n;
    }
}
