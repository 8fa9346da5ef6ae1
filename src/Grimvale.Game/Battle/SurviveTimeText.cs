using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The survived-time clock as the battle screen writes it: the shared clock text with each "1"
/// padded with spaces. Labels showing it draw digits in fixed cells and leave those pads out.</summary>
public static class SurviveTimeText
{
    public static string Format(float seconds)
    {
        string text = ClockText.Format(seconds);
        return text.Contains('1') ? text.Replace("1", " 1 ") : text;
    }
}
