using System.Globalization;

namespace Grimvale.Game.Core;

/// <summary>A time as minutes, seconds and hundredths ("02:05:57"), the one way the battle clock, the
/// results and the menu's best time all write it.</summary>
public static class ClockText
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        // Rounded to hundredths once, so 239.998 s reads 04:00:00 and never 03:60:00.
        long hundredths = (long)Math.Round(seconds * 100.0);
        long minutes = hundredths / 6000;
        long rest = hundredths % 6000;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
            (rest / 100).ToString("00", CultureInfo.InvariantCulture) + ":" + (rest % 100).ToString("00", CultureInfo.InvariantCulture);
    }
}
