using System.Globalization;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>How the menu writes numbers and looks up its texts.</summary>
public static class MenuFormat
{
    public static string Count(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>Decimal digits of a whole number; 0 has one.</summary>
    public static int Digits(int value)
    {
        long v = Math.Abs((long)value);
        int digits = 1;
        while (v >= 10) { v /= 10; digits++; }
        return digits;
    }

    /// <summary>Entry index of a translation table, or the empty text when the tables lack it.</summary>
    public static string Tr(int table, int index) => GameText.Tr(table, index);

    public static string Ui(int index) => GameText.Ui(index);

    /// <summary>A best time as "mm:ss:hh" (125.57 seconds give 02:05:57), rounded as the battle clock rounds.</summary>
    public static string BestTime(float seconds) => ClockText.Format(seconds);
}
