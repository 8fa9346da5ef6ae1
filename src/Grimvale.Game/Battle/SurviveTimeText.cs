using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The survived-time clock as the battle screen writes it: the shared clock text with each "1"
/// padded with spaces. Labels showing it draw digits in fixed cells and leave those pads out.</summary>
public static class SurviveTimeText
{
    public static string Format(float seconds)
    {
        Span<char> clock = stackalloc char[ClockText.MaxLength];
        clock = clock[..ClockText.Write(seconds, clock)];
        int ones = clock.Count('1');
        if (ones == 0) return new string(clock);
        Span<char> padded = stackalloc char[clock.Length + 2 * ones];
        int n = 0;
        foreach (char c in clock)
        {
            if (c != '1')
            {
                padded[n++] = c;
                continue;
            }
            padded[n++] = ' ';
            padded[n++] = '1';
            padded[n++] = ' ';
        }
        return new string(padded);
    }
}
